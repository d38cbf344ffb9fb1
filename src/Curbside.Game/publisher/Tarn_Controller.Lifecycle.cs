using Curbside.Engine.Platform;

namespace Curbside.Game.Publisher;

// Creation, the first frame and the per-frame rotation.
public sealed partial class Tarn_Controller
{
    public const int TargetFrameRate = 30;

    /// <summary>A second copy from a later scene removes itself and must not act in between.</summary>
    private bool duplicate;

    protected override void Awake()
    {
        var live = instance;
        if (live is not null && live != this)
        {
            duplicate = true;
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad();
        isOnMobile = isMobile();
        isZorbel = WebSite == WebSiteEnum.ZorbelGames;
        World.Platform.TargetFrameRate = TargetFrameRate;
    }

    protected override void Start()
    {
        if (duplicate || initialized)
            return;
        initialized = true;
        StartRoutine(CheckUrl());
    }

    protected override void OnDestroy()
    {
        if (!duplicate)
            googleAds.Destroy();
    }

    /// <summary>The probe's last steps, besides starting "mobile-ads": the game is played in landscape.</summary>
    private void ForceLandscape()
    {
        if (World.Platform.Orientation != ScreenOrientation.LandscapeLeft)
            World.Platform.Orientation = ScreenOrientation.LandscapeLeft;
    }

    // Runs after the frame's updates and routines, so a picture that arrived this frame counts at once.
    protected override void LateUpdate()
    {
        if (duplicate)
            return;
        var now = World.Time.GameTime;
        if (isOnMobile)
        {
            if (googleAds.noAds)
                return;
            var big = adsImageBigMobile;
            if (big is not null && big.delay > 0f && Step(big, now))
                OnAdsBigMobileChange.Raise();
            var small = adsImageSmallMobile;
            if (small is not null && Step(small, now))
                OnAdsSmallMobileChange.Raise();
            return;
        }
        RotateWeb(now);
    }

    /// <summary>
    /// One rotation step when due. The time moves on only when the new entry has its picture, so the index walks
    /// one entry a frame over entries still loading. True when it landed on a loaded picture.
    /// </summary>
    private static bool Step(ObjectsWWW record, float now)
    {
        if (record.sprites.Length == 0 || !(now > record.time))
            return false;
        record.current = (record.current + 1) % record.sprites.Length;
        if (record.sprites[record.current] is null)
            return false;
        record.time = now + record.delay;
        return true;
    }

    private void RotateWeb(float now)
    {
        change = false;
        var text = adsTextWeb;
        if (text is not null && text.texts.Length > 0 && now > text.time)
        {
            text.current = (text.current + 1) % text.texts.Length;
            text.time = now + text.delay;
            change = true;
        }
        var images = adsImageWeb;
        if (images is not null)
        {
            for (var i = 0; i < images.sprites.Length; i++)
            {
                var group = images.sprites[i];
                if (group.Length == 0 || !(now > images.time[i]))
                    continue;
                images.current[i] = (images.current[i] + 1) % group.Length;
                if (group[images.current[i]] is null)
                    continue;
                images.time[i] = now + images.delay[i];
                change = true;
            }
        }
        if (change)
            OnAdsWebChange.Raise();
    }
}
