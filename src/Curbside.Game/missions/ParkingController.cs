using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Missions;

/// <summary>
/// A spot's visible state (ground marking, glow, floating sign) and the per-frame decision whether the current
/// car stands in it with all four wheels on their marks, which starts the 3-2-1 countdown.
/// </summary>
public sealed class ParkingController : Behaviour
{
    /// <summary>Each countdown figure shows this long; three figures, then the spot is done.</summary>
    public const float CountdownStep = 0.5f;

    /// <summary>A sign variant drops in from this height above its resting place.</summary>
    public const float SignDropHeight = 1f;
    public const float SignDropDuration = 0.2f;

    public SpriteRenderer? parkingSpot;
    public Color colorStock;
    public Color colorMatch;
    public Color colorWait;
    public Color colorDone;
    public SceneObject? sign;
    public SceneObject? signArrow;
    public SceneObject? signMatch;
    public SceneObject? signDone;
    public SceneObject? signWait;
    public SpriteRenderer? signWaitIcon;
    public Sprite[] signWaitCount = [];
    public Renderer? glow;
    public CarController? cc;
    public int wFL;
    public int wFR;
    public int wRL;
    public int wRR;
    private bool parked;
    private ParkingPoint? parent;
    private GameController.cameraTypes cameraType;
    public Color colorGStock;
    public Color colorGMatch;
    public Color colorGWait;
    public Color colorGDone;

    /// <summary>The spot has been completed and no longer reacts.</summary>
    public bool IsParked => parked;

    protected override void OnEnable()
    {
        ShowArrow();
        cameraType = GameController.instance?.cameraType ?? GameController.cameraTypes.Back;
        ApplyGlow();
    }

    protected override void Start() => parent = SceneObject.GetComponentInParent<ParkingPoint>();

    protected override void Update()
    {
        if (parked)
            return;
        var gc = GameController.instance;
        if (cc is null || cc != gc?.currentCarController)
            ClearCar();

        if (wFL + wFR + wRL + wRR > 3)
            ShowWait();
        else if (cc is not null)
            ShowMatch();
        else
            ShowArrow();

        if (sign is not null && gc?.gameCamera is { } camera)
            sign.Transform.LookAt(camera.Transform.Position);

        if (gc is not null && gc.cameraType != cameraType)
        {
            cameraType = gc.cameraType;
            ApplyGlow();
        }
    }

    public void ShowArrow()
    {
        if (signArrow is { ActiveSelf: true })
            return;
        Apply(colorStock, colorGStock, signArrow);
    }

    public void ShowMatch()
    {
        if (signMatch is { ActiveSelf: true })
            return;
        Apply(colorMatch, colorGMatch, signMatch);
        DropIn(signMatch);
    }

    public void ShowWait()
    {
        if (signWait is { ActiveSelf: true })
            return;
        Apply(colorWait, colorGWait, signWait);
        DropIn(signWait);
        if (signWaitIcon is null || signWaitCount.Length < 3)
            return;
        var icon = signWaitIcon;
        var figures = signWaitCount;
        var tweens = World.Tweens;
        icon.Sprite = figures[2];
        tweens.DelayedCall(icon.SceneObject, CountdownStep, () => icon.Sprite = figures[1]);
        tweens.DelayedCall(icon.SceneObject, 2 * CountdownStep, () => icon.Sprite = figures[0]);
        tweens.DelayedCall(icon.SceneObject, 3 * CountdownStep, ShowDone);
    }

    public void ShowDone()
    {
        if (signDone is { ActiveSelf: true })
            return;
        parked = true;
        Apply(colorDone, colorGDone, signDone);
        DropIn(signDone);
        (parent ?? SceneObject.GetComponentInParent<ParkingPoint>())?.NextParking();
    }

    /// <summary>A wheel of the current car entered or left the mark of the same name.</summary>
    internal void SetWheel(sensorType wheel, int value)
    {
        switch (wheel)
        {
            case sensorType.WheelFL: wFL = value; break;
            case sensorType.WheelFR: wFR = value; break;
            case sensorType.WheelRL: wRL = value; break;
            case sensorType.WheelRR: wRR = value; break;
        }
    }

    internal bool AllWheelsIn => wFL == 1 && wFR == 1 && wRL == 1 && wRR == 1;

    /// <summary>The current car's body entered the spot (or left it, with null): wheel marks start over.</summary>
    internal void SetCar(CarController? car)
    {
        wFL = wFR = wRL = wRR = 0;
        cc = car;
    }

    /// <summary>A spot offered again after it was done becomes completable: idle, no car, no countdown.</summary>
    internal void ResetForOffer()
    {
        if (!parked)
            return;
        parked = false;
        ClearCar();
        signDone?.SetActive(false);
        ShowArrow();
    }

    private void ClearCar() => SetCar(null);

    private void Apply(Color marking, Color glowColor, SceneObject? shown)
    {
        if (parkingSpot is not null)
            parkingSpot.Color = marking;
        GlowMaterial()?.SetColor(Material.TintColorProperty, glowColor);
        SetShown(signArrow, shown);
        SetShown(signMatch, shown);
        SetShown(signWait, shown);
        SetShown(signDone, shown);
        if (signWaitIcon is not null)
            World.Tweens.Cancel(signWaitIcon.SceneObject);
    }

    private static void SetShown(SceneObject? variant, SceneObject? shown) => variant?.SetActive(variant == shown);

    private void DropIn(SceneObject? variant)
    {
        if (variant is null)
            return;
        World.Tweens.Cancel(variant);
        variant.Transform.LocalPosition = new Vector3(0f, SignDropHeight, 0f);
        World.Tweens.MoveY(variant, 0f, SignDropDuration).SetEase(Ease.OutSine);
    }

    private void ApplyGlow() => glow?.SceneObject.SetActive(cameraType == GameController.cameraTypes.Interior);

    private Material? GlowMaterial() => glow switch
    {
        MeshRenderer mesh => mesh.Material,
        SpriteRenderer sprite => sprite.Material,
        _ => null,
    };
}
