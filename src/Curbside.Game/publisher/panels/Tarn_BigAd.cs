using System.Collections;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Publisher;

/// <summary>
/// The large cross-promotion panel: it slides in from the left edge on its open tab and out on its close tab,
/// and shows the controller's current large promotion. The picture's object name holds the shown index, which
/// spares needless re-assignment and tells a click which link to open.
/// </summary>
public sealed class Tarn_BigAd : Behaviour
{
    public const float SlideSeconds = 1.5f;

    /// <summary>The sliding panel: hidden until it holds a picture. Its rectangle spans its parent's width.</summary>
    public SceneObject? panel;

    /// <summary>Backdrop shown while the panel is open or opening.</summary>
    public SceneObject? background;

    public Image? image;
    public SceneObject? buttonOpen;
    public SceneObject? buttonClose;

    public Routine? animationOpenClose;
    public RectTransform? panelRectTransform;

    /// <summary>Minus the panel's width: the horizontal offset of the closed panel.</summary>
    public float panelWidth;

    public bool isOpen;

    /// <summary>The last seen answer of "ads allowed", so that a purchase removing them hides the panel.</summary>
    public bool hasAds;

    /// <summary>Set at the first frame; until then the ads check of the late update waits.</summary>
    public bool isOnMobile;

    protected override void Awake()
    {
        buttonClose?.SetActive(false);
        background?.SetActive(false);
        panel?.SetActive(false);
    }

    protected override void Start()
    {
        if (panel is not null)
        {
            panelRectTransform = RectTransform.Of(panel);
            panelWidth = -panelRectTransform.Rect.Width;
            SetOffsetX(panelWidth);
        }
        hasAds = AdsAllowed;
        isOnMobile = true;
    }

    protected override void OnEnable()
    {
        if (!Tarn_Controller.isMobile())
            return;
        Tarn_Controller.OnAdsBigMobileChange.Subscribe(UpdateAdsMobile);
        UpdateAdsMobile();
    }

    protected override void OnDisable()
    {
        if (Tarn_Controller.isMobile())
            Tarn_Controller.OnAdsBigMobileChange.Unsubscribe(UpdateAdsMobile);
    }

    protected override void LateUpdate()
    {
        if (!isOnMobile || hasAds == AdsAllowed)
            return;
        hasAds = AdsAllowed;
        if (hasAds)
        {
            UpdateAdsMobile();
            panel?.SetActive(true);
        }
        else
        {
            panel?.SetActive(false);
        }
    }

    private static bool AdsAllowed => Tarn_Controller.instance?.googleAds.hasAds ?? false;

    /// <summary>Shows the current large promotion once its picture has arrived.</summary>
    public void UpdateAdsMobile()
    {
        var record = Tarn_Controller.adsImageBigMobile;
        if (panel is null || image is null || record is null || record.sprites.Length == 0)
            return;
        // While the timed rotation runs, a closed panel that already shows a picture keeps it.
        if (record.delay > 0f && !isOpen && panel.ActiveSelf)
            return;
        if (!PictureTag.InRange(record.sprites, record.current) || record.sprites[record.current] is not { } picture)
            return;
        var tag = PictureTag.Index(record.current);
        if (image.SceneObject.Name == tag)
            return;
        image.OverrideSprite = picture;
        image.SceneObject.Name = tag;
        panel.SetActive(true);
    }

    /// <summary>Bound to the open tab (true) and the close tab (false).</summary>
    public void OnClickOpenCloseButton(bool open)
    {
        StopRoutine(animationOpenClose);
        buttonOpen?.SetActive(!open);
        buttonClose?.SetActive(open);
        isOpen = open;
        if (open)
            UpdateAdsMobile();
        else
            AdvanceUntimed();
        animationOpenClose = StartRoutine(Slide(open));
    }

    /// <summary>
    /// Without a timed rotation each closing moves on to the next promotion whose picture is loaded, so the next
    /// opening shows another one; after one full round without any picture the index is back where it was.
    /// </summary>
    private static void AdvanceUntimed()
    {
        var record = Tarn_Controller.adsImageBigMobile;
        if (record is null || record.delay > 0f)
            return;
        var count = record.sprites.Length;
        for (var step = 0; step < count; step++)
        {
            record.current = (record.current + 1) % count;
            if (record.sprites[record.current] is not null)
                return;
        }
    }

    /// <summary>
    /// Each frame moves a share of the remaining way that grows with the time spent, so the panel starts slowly
    /// and closes in on its target faster. A slide always begins at its fixed start, not where a stopped one was.
    /// </summary>
    private IEnumerator Slide(bool open)
    {
        if (open)
            background?.SetActive(true);
        var value = open ? panelWidth : 0f;
        var target = open ? 0f : panelWidth;
        var elapsed = 0f;
        while (elapsed < SlideSeconds)
        {
            value += (target - value) * Math.Clamp(elapsed / SlideSeconds, 0f, 1f);
            SetOffsetX(value);
            elapsed += World.Time.DeltaTime;
            yield return null;
        }
        SetOffsetX(target);
        if (!open)
            background?.SetActive(false);
    }

    private void SetOffsetX(float x)
    {
        if (panelRectTransform is not { } rect)
            return;
        rect.OffsetMin = new Vector2(x, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(x, rect.OffsetMax.Y);
    }

    /// <summary>Bound to the picture: opens the shown promotion's link as it stands, without a campaign suffix.</summary>
    public void OnClickButton(SceneObject button)
    {
        var record = Tarn_Controller.adsImageBigMobile;
        if (PictureTag.TryIndex(button.Name, out var i) && PictureTag.InRange(record?.links, i))
            Tarn_Controller.instance?.OpenLink(record!.links[i]);
    }
}
