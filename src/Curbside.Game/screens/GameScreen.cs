/*
 * Runs the level clock and writes the state of play onto the labels, banners and touch controls of
 * the HUD. OnEnable puts everything back to the state before a start, StartGame sets the
 * controller running and starts the clock, and FixedUpdate then advances it through UpdateTimer
 * while the controller reports a running game. The time limit, the hit limit and a bust end the
 * level through GameController.GameOver, each with its own delay. SetHits, ShowHit, ShowBusted and
 * ShowOwnInfo do nothing once the level is over, passed or abandoned. Banners and the message line
 * are timed by tweens tied to their objects, so cancelling an object's tweens drops whatever is
 * still pending for it.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Sound;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Screens;

/// <summary>The head-up display of a level: title, clock, hit counter, busted banner, new-car notice, steal button.</summary>
public sealed class GameScreen : Behaviour
{
    public const string FreeRoamTitle = "Free  Roam";
    public const string LevelTitlePrefix = "Level  ";
    public const string TimeAtStartPrefix = "Time  ";
    public const string TimeRunningPrefix = "Time ";
    public const string HitsPrefix = "Hit  ";
    public const string TimeModeFormat = "{0:D2}:{1:D2}:{2:D1}";
    /// <summary>
    /// Minutes and seconds, so 125 s reads 02:05. The minutes are the part within the hour, which
    /// is enough for an untimed level because it ends just past 30 minutes.
    /// </summary>
    public const string ClockFormat = "{0:D2}:{1:D2}";
    public const string TooMuchDamageMessage = "You  got  too  much  damage";
    public const string TimeUpMessage = "Time's up!\nYou  were  too  slow";
    public const string BustedMessage = "You  got  busted\nWatch  out  for  the  cops";

    /// <summary>Free Roam forgives twice the hits of a mission.</summary>
    public const int FreeRoamHitFactor = 2;

    /// <summary>A level without a duration counts up; past this many seconds it is given up.</summary>
    public const float UntimedLimitSeconds = 1800f;

    public const float TimeOutResultDelay = 0.5f;
    public const float DamageResultDelay = 1.5f;
    /// <summary>
    /// Equals BustedBannerDelay plus BustedBannerSeconds (1 + 1.5), so the result is due as the
    /// banner goes; change the three together.
    /// </summary>
    public const float BustedResultDelay = 2.5f;

    /// <summary>The banner comes up this long after the bust and stays for <see cref="BustedBannerSeconds"/>.</summary>
    public const float BustedBannerDelay = 1f;
    public const float BustedBannerSeconds = 1.5f;

    public const float OwnNoticeDelay = 1f;
    public const float OwnNoticeSeconds = 3.5f;

    public const float BustedSoundVolume = 1f;
    public const int BustedSoundIndex = 1;

    public static readonly Vector2 FreeRoamHitsPosition = new(310f, -20f);

    /// <summary>Where the message line rests, out of sight; it drops in to <see cref="TrickDropFrom"/> and settles at <see cref="TrickShownY"/>.</summary>
    public static readonly Vector2 TrickRestPosition = new(0f, 20f);
    public static readonly Vector2 TrickDropFrom = new(0f, -130f);
    public const float TrickShownY = -150f;
    public const float TrickDropSeconds = 0.4f;
    /// <summary>
    /// Counted alongside the drop, not after it: it has to stay above TrickDropSeconds, or the line
    /// would start leaving before it has settled.
    /// </summary>
    public const float TrickHoldSeconds = 0.5f;
    public const float TrickLeaveSeconds = 0.15f;

    public Text? levelTxt;
    public Text? timeTxt;
    public Text? objectsTxt;
    public Text? trickTxt;
    public SceneObject? busted;
    public SceneObject? own;
    public Minimap? map;
    public MobileControls? mobileControls;

    /// <summary>Authored: the red edge glow and counter pulse of a hit.</summary>
    public HitFeedback? hitFeedback;
    public TimeSpan timeSpan;
    public float startTime;
    /// <summary>
    /// Seconds left in a level with a duration, seconds elapsed in one without.
    /// </summary>
    public float gameTime;
    public float startPausedTime;
    /// <summary>
    /// The sum of all pauses since the timer started, which UpdateTimer takes off the elapsed time.
    /// </summary>
    public float pausedTime;
    public bool timerRunning;
    public int hits;

    // Where the hit counter sits in a timed level; Free Roam moves it into the clock's place.
    private Vector2? hitsHome;

    private float Now => World.Time.GameTime;

    protected override void Awake()
    {
        // Read here, before OnEnable can move the counter for Free Roam; read later it could pick
        // up the moved position as its home.
        if (objectsTxt is not null)
            hitsHome = objectsTxt.RectTransform.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        var gc = GameController.instance;
        // A message still sliding from an earlier run would go on moving the line after it is put
        // at rest below.
        if (trickTxt is not null)
            World.Tweens.Cancel(trickTxt.SceneObject);
        // The clock stands still until StartGame; until then the label shows the full time
        // allowed.
        timerRunning = false;
        pausedTime = 0f;
        startTime = Now;
        gameTime = 0f;

        if (gc is not null && IsFreeRoam(gc))
        {
            SetText(levelTxt, FreeRoamTitle);
            timeTxt?.SceneObject.SetActive(false);
            if (objectsTxt is not null)
                objectsTxt.RectTransform.AnchoredPosition = FreeRoamHitsPosition;
        }
        else if (gc is not null)
        {
            SetText(levelTxt, LevelTitlePrefix + gc.currentLevel.ToString(CultureInfo.InvariantCulture));
            // A timed level after Free Roam in the same run gets its clock and counter back.
            timeTxt?.SceneObject.SetActive(true);
            if (objectsTxt is not null && hitsHome is { } home)
                objectsTxt.RectTransform.AnchoredPosition = home;
            var duration = Duration(gc);
            // A duration of 90 shows as 01:30 outside the Time mode; an untimed level starts from
            // zero and counts up.
            var span = duration > 0f ? SpanOf(duration) : TimeSpan.Zero;
            SetText(timeTxt, TimeAtStartPrefix + Format(span, gc.gameMode));
        }

        if (trickTxt is not null)
            trickTxt.RectTransform.AnchoredPosition = TrickRestPosition;
        Hide(busted);
        Hide(own);
    }

    protected override void OnDisable()
    {
        if (Tarn_Controller.isMobile() && mobileControls is { IsAlive: true })
            mobileControls.SceneObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (GameController.instance?.isGameRunning() == true)
            UpdateTimer();
    }

    public void StartGame()
    {
        // Set in Free Roam as well, where StartTimer returns at once and leaves the clock stopped.
        if (GameController.instance is { } gc)
            gc.gameRunning = true;
        StartTimer();
    }

    public void StartTimer()
    {
        if (InFreeRoam())
            return;
        timerRunning = true;
        pausedTime = 0f;
        startTime = Now;
        gameTime = 0f;
    }

    public void PauseTimer()
    {
        // A second pause in a row is ignored, so it can't move startPausedTime forward and lose
        // part of the pause.
        if (InFreeRoam() || !timerRunning)
            return;
        timerRunning = false;
        startPausedTime = Now;
        // Takes the value of the last UpdateTimer, so in a timed level this is the time left.
        if (GameController.instance is { } gc)
            gc.runTime = gameTime;
    }

    public void ResumeTimer()
    {
        if (InFreeRoam() || timerRunning)
            return;
        timerRunning = true;
        // Started at 10, paused at 30 and resumed at 45, this adds 15; at 50 the elapsed time is
        // 50 - 10 - 15 = 25. Only PauseTimer sets startPausedTime, so a resume has to follow a
        // pause.
        pausedTime += Now - startPausedTime;
    }

    public void ResetTimer()
    {
        timerRunning = false;
        pausedTime = 0f;
        startTime = Now;
        gameTime = 0f;
    }

    /// <summary>Advances the level clock one physics step and ends the level when its time is out.</summary>
    public void UpdateTimer()
    {
        var gc = GameController.instance;
        if (gc is null || IsFreeRoam(gc) || !timerRunning)
            return;
        gameTime = Now - startTime - pausedTime;
        var duration = Duration(gc);
        // From here on gameTime counts down: with a duration of 60 and 25 s elapsed it is 35.
        if (duration > 0f)
            gameTime = duration - gameTime;
        // Checked before the label is written, because an untimed level's gameTime stays positive
        // and would return below without ever ending.
        if (duration == 0f && gameTime > UntimedLimitSeconds)
        {
            gc.GameOver(TimeOutResultDelay);
            return;
        }
        if (gameTime > 0f)
        {
            timeSpan = SpanOf(gameTime);
            SetText(timeTxt, TimeRunningPrefix + Format(timeSpan, gc.gameMode));
            return;
        }
        // Only a countdown that has reached zero ends here; an untimed level on its very first
        // step also has gameTime 0 and must carry on.
        if (duration > 0f)
        {
            gameTime = 0f;
            gc.message = TimeUpMessage;
            gc.GameOver(TimeOutResultDelay);
        }
    }

    public void SetHits(int val)
    {
        var gc = GameController.instance;
        if (gc is null || gc.gameOver || gc.levelPass || gc.abandoned)
            return;
        // With maxHits 5 a mission ends at 5 hits and Free Roam at 10; the label shows the same
        // limit.
        var limit = gc.maxHits * (IsFreeRoam(gc) ? FreeRoamHitFactor : 1);
        SetText(objectsTxt, HitsPrefix + val.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture));
        hits = val;
        if (val == limit)
        {
            gc.message = TooMuchDamageMessage;
            gc.GameOver(DamageResultDelay);
        }
    }

    /// <summary>The player's car took a hit at <paramref name="impact"/> m/s: the screen says so, unless the level is over.</summary>
    public void ShowHit(float impact)
    {
        var gc = GameController.instance;
        if (gc is null || gc.gameOver || gc.levelPass || gc.abandoned)
            return;
        hitFeedback?.Show(impact);
    }

    public void ShowBusted()
    {
        var gc = GameController.instance;
        if (gc is null || gc.gameOver || gc.levelPass || gc.abandoned || !gc.gameRunning || gc.pauseOn)
            return;
        // The sound is optional: a list with fewer than two entries, or an empty entry, just
        // leaves the bust silent.
        if (gc.sounds.Length > BustedSoundIndex && gc.sounds[BustedSoundIndex] is { } clip)
            SoundManagerTarn.instance?.PlaySound(clip, BustedSoundVolume, Vector3.Zero);
        if (busted is { } banner)
        {
            // Drops the calls of an earlier bust, so an old hide can't cut the new banner short.
            World.Tweens.Cancel(banner);
            World.Tweens.DelayedCall(banner, BustedBannerDelay, () =>
            {
                banner.SetActive(true);
                // Looked up again because this runs a second later, when the controller may no
                // longer be the one that was checked above.
                if (GameController.instance is { } live)
                {
                    live.gameRunning = false;
                    live.message = BustedMessage;
                }
                // Started from inside the first call, so the banner's time counts from when it
                // appears; it is tied to the banner too, so Hide cancels either stage.
                World.Tweens.DelayedCall(banner, BustedBannerSeconds, () => banner.SetActive(false));
            });
        }
        gc.GameOver(BustedResultDelay);
    }

    public void ShowOwnInfo()
    {
        var gc = GameController.instance;
        if (gc is null || gc.gameOver || gc.levelPass || gc.abandoned || !gc.showOwn)
            return;
        // Cleared before the notice is looked for, so the request is used up even when the HUD has
        // no notice object.
        gc.showOwn = false;
        if (own is not { } notice)
            return;
        World.Tweens.Cancel(notice);
        World.Tweens.DelayedCall(notice, OwnNoticeDelay, () =>
        {
            notice.SetActive(true);
            World.Tweens.DelayedCall(notice, OwnNoticeSeconds, () => notice.SetActive(false));
        });
    }

    public void ShowStealButton() => SetStealButton(true);

    public void HideStealButton() => SetStealButton(false);

    public void ShowTrickText(string val)
    {
        if (trickTxt is null)
            return;
        var tweens = World.Tweens;
        var rect = trickTxt.RectTransform;
        // Both moves of an earlier message must go first, or its pending exit would pull the new
        // text away.
        tweens.Cancel(trickTxt.SceneObject);
        trickTxt.Content = val;
        rect.AnchoredPosition = TrickDropFrom;
        tweens.MoveAnchoredY(rect, TrickShownY, TrickDropSeconds).SetEase(Ease.OutElastic);
        tweens.MoveAnchoredY(rect, TrickRestPosition.Y, TrickLeaveSeconds).SetDelay(TrickHoldSeconds);
    }

    /// <summary>
    /// The car's additions get the name of the button's object with 1 for pressed and 0 for
    /// released, so renaming a button object changes what they receive.
    /// </summary>
    public void OnButtonDown(Button val) => SendToCar(val, 1);

    public void OnButtonUp(Button val) => SendToCar(val, 0);

    /// <summary>The timer's text for a span: minutes and seconds, and in the Time mode tenths as well.</summary>
    public static string Format(TimeSpan span, GameController.gameModes mode) => mode == GameController.gameModes.Time
        ? string.Format(CultureInfo.InvariantCulture, TimeModeFormat, span.Minutes, span.Seconds, span.Milliseconds)
        : string.Format(CultureInfo.InvariantCulture, ClockFormat, span.Minutes, span.Seconds);

    /// <summary>A span of the given seconds, rounded to the millisecond.</summary>
    public static TimeSpan SpanOf(float seconds) =>
        TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero));

    private static void SendToCar(Button val, int pressed) =>
        GameController.instance?.currentCarController?.Additions?.OnClick(val.SceneObject.Name, pressed);

    private void SetStealButton(bool shown)
    {
        // Does nothing off mobile, or when the HUD has no touch controls or no steal button.
        if (Tarn_Controller.isMobile() && mobileControls?.stealButton is { } steal)
            steal.SetActive(shown);
    }

    /// <summary>
    /// Free Roam is the last level number: with 11 levels in total, level 11 is Free Roam.
    /// </summary>
    private static bool IsFreeRoam(GameController gc) => gc.currentLevel == gc.totalLevels;

    private static bool InFreeRoam() => GameController.instance is { } gc && IsFreeRoam(gc);

    /// <summary>The current level's time allowed; a level outside the table has none.</summary>
    private static float Duration(GameController gc)
    {
        // Levels count from 1 and the table from 0, so level 3 reads entry 2. A result of 0 makes
        // UpdateTimer count up.
        var index = gc.currentLevel - 1;
        return index >= 0 && index < gc.levelDuration.Length ? gc.levelDuration[index] : 0f;
    }

    private void Hide(SceneObject? obj)
    {
        if (obj is null)
            return;
        // Without the cancel, a delayed call from the previous run could show the object again
        // after it is hidden.
        World.Tweens.Cancel(obj);
        obj.SetActive(false);
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
            text.Content = content;
    }
}
