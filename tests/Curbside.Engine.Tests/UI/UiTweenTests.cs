/*
 * Runs interface tweens on a 0.1 second frame and reads the tweened properties at chosen moments.
 * One message rectangle carries several tweens at once, so the test also shows that they leave
 * each other's axis alone and that cancelling by object ends the one still running.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Ui_tweens_start_from_the_value_at_their_start_and_belong_to_their_object()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var canvas = tw.AddCanvas().SceneObject;
        var message = canvas.AddRect("message", Vector2.Zero, new Vector2(100, 20));
        var rect = RectTransform.Of(message);
        var text = message.AddComponent<Text>();
        var group = canvas.AddComponent<CanvasGroup>();
        var tweens = tw.World.Tweens;

        tweens.MoveAnchoredY(rect, -150f, 1f).SetDelay(0.5f);
        tweens.SizeDelta(rect, new Vector2(290, 20), 1f);
        tweens.Alpha(text, 0f, 1f);
        tweens.Alpha(group, 0.5f, 1f);
        rect.AnchoredPosition = new Vector2(7, -130); // before the delay ends: the move starts from here
        tw.RunFor(1f);
        // Half a second of the move is left after the delay, so Y is halfway from -130 to -150,
        // and X keeps its 7.
        Assert.Equal(new Vector2(7, -140), rect.AnchoredPosition);
        Assert.Equal(new Vector2(290, 20), rect.SizeDelta);
        Assert.Equal(0f, text.Color.A, 3);
        Assert.Equal(0.5f, group.Alpha, 3);

        tweens.MoveAnchoredX(rect, 100f, 1f);
        tw.RunFor(0.5f);
        tweens.Cancel(message); // stops the horizontal move halfway
        tw.RunFor(1f);
        // X stopped halfway from 7 to 100, at 53.5. Y had reached -150 before the cancel.
        Assert.Equal(new Vector2(53.5f, -150), rect.AnchoredPosition);
    }
}
