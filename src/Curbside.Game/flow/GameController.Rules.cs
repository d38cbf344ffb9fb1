namespace Curbside.Game.Flow;

// The names and numbers the controller's rules are built on.
public sealed partial class GameController
{
    // ---- Screens, by their objects' names ----
    public const string TitleScreen = "TitleScreen";
    public const string InstructionScreen = "InstructionScreen";
    public const string GarageScreen = "GarageScreen";
    public const string GameModeScreen = "GameModeScreen";
    public const string LevelScreen = "LevelScreen";
    public const string GameScreenName = "GameScreen";
    public const string PauseScreen = "PauseScreen";
    public const string WinScreen = "WinScreen";
    public const string LostScreen = "LostScreen";
    public const string CongratulationsScreen = "CongratulationsScreen";

    /// <summary>The city scene: its car camera is the one the view button switches.</summary>
    public const string GameSceneName = "Game";

    // ---- Start-up defaults ----
    public const int TotalLevels = 11;
    public const int TotalCars = 3;
    public const int MaxHits = 5;
    public const int HighQuality = 2;
    public const int MediumQuality = 1;
    public const int LowQuality = 0;
    public const int QualityLevels = 3;
    public const float LevelDuration = 400f;
    public const int LevelDurationEntries = 12;

    /// <summary>Entry k: the number of unlocked levels at which car k + 1 unlocks.</summary>
    public static readonly IReadOnlyList<int> LevelUnlockCar = [1, 4, 7];

    // ---- Results ----

    /// <summary>Share of the level's duration (see the star table) above which a win earns 3, 2 or 1 stars.</summary>
    public const float ThreeStarShare = 0.4f;
    public const float TwoStarShare = 0.2f;
    public const float OneStarShare = 0.1f;
    public const int MaxStars = 3;

    /// <summary>A win with at most this many hits earns one star more (up to three).</summary>
    public const int BonusHitLimit = 1;

    /// <summary>Score points per second of the level's clock.</summary>
    public const int ScorePerSecond = 10;

    // ---- Music ----
    public const int MenuMusic = 0;
    public const int MenuTrack = 0;
    public const int GameMusic = 1;

    // ---- Screen changes, back key, fog ----

    /// <summary>The background mask fades out over this many real seconds on every screen change.</summary>
    public const float ScreenFadeSeconds = 0.3f;

    /// <summary>A second back-key press within this many seconds of game time quits.</summary>
    public const float ExitPressWindow = 2f;
    public const string ExitToast = "Tap again to exit";

    public const float NearFogEnd = 90f;
    public const float FarFogEnd = 128f;

    /// <summary>The host's focus message, with "1" for focus gained.</summary>
    public const string ApplicationFocusMessage = "ApplicationFocus";
    public const string FocusGained = "1";
}
