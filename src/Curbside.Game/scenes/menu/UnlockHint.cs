using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Ui;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// The unlock text of a locked card, made to speak up when the player presses what it locks: it swells and lights
/// in the accent for a moment, then settles back. On real time, like every menu.
/// </summary>
public sealed class UnlockHint : Behaviour
{
    public float swell = 1.22f;
    public float swellSeconds = 0.16f;
    public float settleSeconds = 0.45f;
    public float litSeconds = 1.2f;

    private Text? text;
    private Color restColor;
    private bool lit;

    /// <summary>How many times the text has spoken up.</summary>
    public int Explained { get; private set; }

    protected override void Awake() => text = GetComponent<Text>();

    public void Explain()
    {
        if (text is null)
            return;
        Explained++;
        World.Tweens.Cancel(SceneObject);
        if (!lit)
            restColor = text.Color;
        lit = true;
        text.Color = ScreenStyle.Accent;
        Transform.LocalScale = Vector3.One;
        World.Tweens.Scale(SceneObject, new Vector3(swell, swell, 1f), swellSeconds).SetEase(Ease.OutQuint).SetUnscaled()
            .OnComplete(() => World.Tweens.Scale(SceneObject, Vector3.One, settleSeconds).SetEase(Ease.OutQuint).SetUnscaled());
        World.Tweens.DelayedCall(SceneObject, litSeconds, Settle).SetUnscaled();
    }

    protected override void OnDisable()
    {
        if (!SceneObject.IsAlive)
            return;
        World.Tweens.Cancel(SceneObject);
        Settle();
    }

    private void Settle()
    {
        Transform.LocalScale = Vector3.One;
        if (lit && text is not null)
            text.Color = restColor;
        lit = false;
    }
}
