using System.Globalization;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Roads;

namespace Curbside.Game.Vehicles;

/// <summary>
/// Gives a car its role, marks the car the player drives, lets the player switch to an empty car next to it,
/// counts hits, busts a stolen car and puts far cars to sleep.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>The role is read from this many leading characters of the car object's name.</summary>
    public const int RolePrefixLength = 9;

    public const string PlayerCarPrefix = "PlayerCar";
    public const string PoliceCarPrefix = "PoliceCar";
    public const string WheelCollidersName = VehicleController.WheelHolderName;

    /// <summary>The tag on car body colliders that sensors react to.</summary>
    public const string CarTag = "Car";

    /// <summary>A parked police car stays in the city in two runs out of this many.</summary>
    public const int PoliceRemovalOdds = 3;

    /// <summary>Minimap marker kind of an empty police car.</summary>
    public const int EmptyPoliceMarkerKind = 1;

    /// <summary>The sign's variant drops in from this local height, bouncing, over <see cref="SignDropSeconds"/>.</summary>
    public const float SignDropHeight = 0.5f;
    public const float SignDropSeconds = 0.5f;

    public const string ChangeCameraButtonName = GameController.ChangeCameraViewButton;

    public SceneObject? hoodCamera;
    public SceneObject? cameraPoint;
    public SceneObject? sign;
    public SceneObject? signSteal;
    public SceneObject? signEnter;
    public SceneObject? carInterior;
    public SceneObject? carGlass;
    public SceneObject? policeLights;
    public bool isEmpty;
    public Renderer? lod0;
    public Renderer? lod1;
    public Renderer? lod2;
    public CarType carType = CarType.Car;
    public bool isCurrentPlayer;
    public int hits;
    public bool isAi;
    public VehicleController? cc;

    private bool isStolen;
    private int indexPlayerCar;
    private SceneObject? wheelColider;
    private GameController.cameraTypes cameraType;
    private CarController? foundCar;
    private SceneObject? foundCarGo;
    private MapMarker? marker;

    /// <summary>The game's additions on the same car's vehicle controller (touch inputs, button handler).</summary>
    public VehicleAdditions? Additions { get; private set; }

    /// <summary>The player drives this car and it is not one of the player's unlocked cars.</summary>
    public bool IsStolen => isStolen;

    /// <summary>For a player car, the number after "PlayerCar" in its name; 0 when there is none.</summary>
    public int IndexPlayerCar => indexPlayerCar;

    /// <summary>The one car this car's sensor holds at the moment, or null.</summary>
    public CarController? FoundCar => foundCar;

    /// <summary>The car is simulated: it is driven, or one of its two near detail levels is drawn.</summary>
    public bool IsNear => isCurrentPlayer || (!Seen(lod2) && (Seen(lod0) || Seen(lod1)));

    /// <summary>Some camera draws one of the car's detail levels.</summary>
    public bool AnyDetailLevelVisible => Seen(lod0) || Seen(lod1) || Seen(lod2);

    /// <summary>The hits a driven car may take: the controller's limit, doubled in free roam.</summary>
    public static int HitLimit(GameController? gc)
    {
        if (gc is null)
            return GameController.MaxHits;
        return gc.currentLevel == gc.totalLevels ? gc.maxHits * 2 : gc.maxHits;
    }

    /// <summary>The role a car object's name gives it, and the player-car number (0 when the name carries none).</summary>
    public static (CarType Type, int Index) RoleFromName(string name)
    {
        if (name.Length < RolePrefixLength)
            return (CarType.Car, 0);
        var prefix = name[..RolePrefixLength];
        if (prefix == PlayerCarPrefix)
        {
            var digits = name.Replace(PlayerCarPrefix, "", StringComparison.Ordinal);
            return (CarType.Player, int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0);
        }
        return prefix == PoliceCarPrefix ? (CarType.Police, 0) : (CarType.Car, 0);
    }

    private SceneObject? WheelHolder => wheelColider ??= SceneObject.FindChild(WheelCollidersName);

    protected override void Awake()
    {
        cc = GetComponent<VehicleController>();
        Additions = GetComponent<VehicleAdditions>();
        // The additions may have woken before this controller was added to the car.
        if (Additions is { cc: null } additions)
            additions.cc = this;
        marker = GetComponent<MapMarker>();
        isAi = GetComponent<TrafficCarDriver>() is { Enabled: true };
        if (isAi)
            isEmpty = false;

        (carType, indexPlayerCar) = RoleFromName(SceneObject.Name);
        if (carType == CarType.Police && !isAi && World.Random.Range(0, PoliceRemovalOdds) == 0)
            SceneObject.SetActive(false);

        if (SceneObject.ActiveSelf && carType == CarType.Police)
        {
            if (isEmpty)
            {
                marker?.SetKind(EmptyPoliceMarkerKind);
            }
            else
            {
                policeLights?.SetActive(true);
                marker?.SetOn(true);
            }
        }

        HideChangeCarSign();
        hits = 0;
    }

    protected override void Start() => wheelColider = SceneObject.FindChild(WheelCollidersName);

    protected override void Update()
    {
        var gc = GameController.instance;
        if (isCurrentPlayer)
            HandleDriverKeys(gc);
        if (!isAi)
            ApplySleepRule();
        if (sign is { ActiveSelf: true } shown && gc?.gameCamera is { IsAlive: true } camera)
            shown.Transform.LookAt(camera.Transform.Position);
    }

    private void HandleDriverKeys(GameController? gc)
    {
        var settings = VehicleSettings.Of(World);
        if (settings.ControllerType == VehicleControllerType.Keyboard)
        {
            if (World.Input.GetActionDown(InputAction.TakeCar))
                EnterCar();
            if (World.Input.GetActionDown(InputAction.Camera))
                gc?.OnClickBtnName(ChangeCameraButtonName);
        }
        // Entering a car hands the view over to it.
        if (isCurrentPlayer && gc is not null && gc.cameraType != cameraType)
        {
            cameraType = gc.cameraType;
            SetView(cameraType);
        }
    }

    private void ApplySleepRule()
    {
        if (cc?.Rigidbody is not { IsAlive: true } body)
            return;
        var near = IsNear;
        if (near && body.IsKinematic)
            Wake(body);
        else if (!near && !body.IsKinematic)
            Sleep(body);
    }

    private void Wake(Rigidbody body)
    {
        body.IsKinematic = false;
        body.DetectCollisions = true;
        WheelHolder?.SetActive(true);
    }

    private void Sleep(Rigidbody body)
    {
        body.IsKinematic = true;
        body.DetectCollisions = false;
        WheelHolder?.SetActive(false);
    }

    private static bool Seen(Renderer? renderer) => renderer is { IsAlive: true, IsVisible: true };

    private static Screens.GameScreen? Hud => GameController.instance?.gameScreen;

    public void SetAsPlayerCar()
    {
        var gc = GameController.instance;
        var view = gc?.cameraType ?? GameController.cameraTypes.Back;
        isStolen = carType != CarType.Player || SelectableCars(gc) < indexPlayerCar;
        cameraType = view;
        HideChangeCarSign();

        isCurrentPlayer = true;
        if (cc is not null)
        {
            cc.CanControl = true;
            if (!cc.EngineRunning)
                cc.StartEngine();
        }
        SetView(view);

        if (gc?.gameCamera?.GetComponent<CarCamera>() is { } camera)
        {
            camera.SetTarget(cameraPoint);
            camera.SetMode(view switch
            {
                GameController.cameraTypes.Back => CarCamera.ChaseMode,
                GameController.cameraTypes.Interior => CarCamera.FirstPersonMode,
                _ => CarCamera.TopMode,
            });
        }

        Hud?.SetHits(hits);
        marker?.SetOn(true);
        Hud?.map?.SetTarget(SceneObject);
        if (gc is not null)
            gc.currentCarController = this;
        if (carType == CarType.Police)
            policeLights?.SetActive(true);
        if (cc?.Rigidbody is { IsAlive: true, IsKinematic: true } body)
            Wake(body);
    }

    public void ExitCar(bool reset)
    {
        var wasDriven = isCurrentPlayer;
        isStolen = false;
        isCurrentPlayer = false;
        if (cc is not null)
        {
            cc.CanControl = false;
            cc.EngineRunning = false;
        }
        // A pedal held while leaving would otherwise still be held when the car is taken again.
        Additions?.ReleaseTouchInputs();
        SetView(GameController.cameraTypes.Back);

        if (reset)
        {
            // The sign of a candidate left behind would float over that car until it is offered again.
            if (wasDriven && foundCar is { IsAlive: true } left)
                left.sign?.SetActive(false);
            foundCar = null;
            foundCarGo = null;
            marker?.SetOn(false);
        }
        if (carType == CarType.Police)
            policeLights?.SetActive(false);
    }

    public void EnterCar()
    {
        if (foundCar is not { } candidate)
            return;
        if (candidate.carType == CarType.Police && !candidate.isEmpty)
        {
            Hud?.ShowBusted();
            return;
        }
        if (candidate.hits >= HitLimit(GameController.instance) || !candidate.isEmpty)
            return;

        ExitCar(false);
        candidate.SetAsPlayerCar();
        foundCar = null;
        foundCarGo = null;
        marker?.SetOn(false);
    }

    public void SetView(GameController.cameraTypes type)
    {
        var interior = type == GameController.cameraTypes.Interior;
        carInterior?.SetActive(interior);
        carGlass?.SetActive(!interior);
    }

    public void ShowChangeCarSign()
    {
        sign?.SetActive(true);
        var steal = carType != CarType.Player || SelectableCars(GameController.instance) < indexPlayerCar;
        var chosen = steal ? signSteal : signEnter;
        var other = steal ? signEnter : signSteal;
        other?.SetActive(false);
        if (chosen is not null)
        {
            chosen.SetActive(true);
            World.Tweens.Cancel(chosen);
            chosen.Transform.LocalPosition = new Vector3(0f, SignDropHeight, 0f);
            World.Tweens.MoveY(chosen, 0f, SignDropSeconds).SetEase(Ease.OutBounce);
        }
        Hud?.ShowStealButton();
    }

    public void HideChangeCarSign()
    {
        sign?.SetActive(false);
        Hud?.HideStealButton();
    }

    public void TriggerStay(Collider other)
    {
        // A held car that has since gone from the city never reports its leaving.
        if (foundCar is { } held && (!held.IsAlive || !held.SceneObject.ActiveInHierarchy))
        {
            foundCar = null;
            foundCarGo = null;
        }
        if (foundCar is not null)
            return;

        foundCarGo = other.SceneObject;
        var candidate = foundCarGo.GetComponentInParent<CarController>();
        if (candidate is null || candidate == this)
            return;
        foundCar = candidate;

        if (isCurrentPlayer)
        {
            if (candidate.isAi)
            {
                foundCar = null;
                foundCarGo = null;
                return;
            }
            candidate.ShowChangeCarSign();
        }
        else if (carType == CarType.Police && !isEmpty)
        {
            if (candidate.isCurrentPlayer && candidate.isStolen && candidate.carType != CarType.Police)
                Hud?.ShowBusted();
        }
    }

    public void TriggerExit(Collider other)
    {
        if (foundCar is null || other.SceneObject != foundCarGo)
            return;
        if (isCurrentPlayer)
            foundCar.HideChangeCarSign();
        foundCar = null;
        foundCarGo = null;
    }

    private static int SelectableCars(GameController? gc) => gc?.selectableCars ?? 0;
}
