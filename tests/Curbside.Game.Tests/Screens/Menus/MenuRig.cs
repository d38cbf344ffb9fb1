using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Tests.Sound;
using Curbside.Game.Tests.Tools;

namespace Curbside.Game.Tests.Screens.Menus;

/// <summary>
/// A started game controller with a click sound and a sound manager, a canvas for the menu panels, and a
/// finger to press them with.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const float Frame = 0.05f;

    /// <summary>Long enough that every click played in a test is still around to be counted.</summary>
    private const float ClickSeconds = 30f;

    public MenuRig(bool mobile = true)
    {
        Tw = new TestWorld(frameLength: Frame);
        if (!mobile)
            Tarn_Controller.OverrideIsMobile(Tw.World, false);
        Tw.AddSoundManager();
        Click = SoundScene.Clip("click", ClickSeconds);
        var click = Click;
        SceneObject? canvas = null;
        Controller = new GameWorldBuilder(Tw).Controller(c => c.sounds = [click])
            .Then(scene => canvas = new SceneObject(scene.World, "Canvas", scene).AddComponent<Canvas>().SceneObject)
            .Build().Game;
        Canvas = canvas!;
    }

    public TestWorld Tw { get; }
    public GameController Controller { get; }
    public SceneObject Canvas { get; }
    public AudioClip Click { get; }

    /// <summary>Clicks played so far.</summary>
    public int Clicks => Tw.World.AllObjects().Count(o => o.GetComponent<AudioSource>()?.Clip == Click);

    /// <summary>Shows a panel as the controller does (activates it) and runs the frame that follows.</summary>
    public SceneObject Show(SceneObject panel)
    {
        panel.SetActive(true);
        Tw.Step();
        return panel;
    }

    public void Settle(float seconds = 1.1f) => Tw.RunFor(seconds);

    public void Finger(Vector2 screenPoint)
    {
        Tw.World.Input.SetFinger(0, screenPoint, true);
        Tw.Step();
    }

    public void Lift()
    {
        Tw.World.Input.SetFinger(0, default, false);
        Tw.Step();
    }

    public void Tap(SceneObject obj)
    {
        Finger(RectTransform.Of(obj).ScreenRect.Center);
        Lift();
    }

    public void Dispose() => Tw.Dispose();
}
