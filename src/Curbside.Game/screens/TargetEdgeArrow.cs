using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Missions;

namespace Curbside.Game.Screens;

/// <summary>
/// In the first-person view, where the arrow over the car cannot be seen, an arrow near the screen's edge points
/// the way to the target: at the top for straight ahead, at a side for a turn, at the bottom for behind.
/// </summary>
public sealed class TargetEdgeArrow : Behaviour
{
    /// <summary>Authored: the arrow picture, anchored at the screen's middle.</summary>
    public Image? image;

    /// <summary>Authored: the arrow turned clockwise from pointing up, in even steps round the circle.</summary>
    public IReadOnlyList<Sprite> turns = [];

    /// <summary>Half axes, in UI units from the middle, of the oval the arrow rides on near the screen's edge.</summary>
    public Vector2 reach = new(430f, 200f);

    /// <summary>The oval's middle sits this far above the screen's, and the arrow never rides further round it
    /// than this from the top: the bottom belongs to the pedals and the dashboard, so a target behind is shown
    /// low at the side of the shorter turn.</summary>
    public float lift = 40f;
    public float widestTurn = 120f;

    /// <summary>How far the target lies right of the car's nose, in degrees, as last shown.</summary>
    public float Relative { get; private set; }

    /// <summary>0 (hidden) to 1.</summary>
    public float Alpha { get; private set; }

    protected override void LateUpdate()
    {
        if (image is null)
            return;
        var gc = GameController.instance;
        if (TargetGuide.CameraMode(gc) != CarCamera.FirstPersonMode || !TargetGuide.TryGet(gc, out var car, out var target))
        {
            Hide();
            return;
        }
        Relative = TargetGuide.RelativeBearing(car.Transform, target);
        Alpha = TargetGuide.Fade(TargetGuide.GroundDistance(car.Transform.Position, target));
        if (Alpha <= 0f || turns.Count == 0)
        {
            Hide();
            return;
        }
        var step = 360f / turns.Count;
        var index = (int)MathF.Round(Mathf.Repeat(Relative, 360f) / step) % turns.Count;
        image.Sprite = turns[index];
        var (sin, cos) = MathF.SinCos(Mathf.Clamp(Relative, -widestTurn, widestTurn) * Mathf.Deg2Rad);
        image.RectTransform.AnchoredPosition = new Vector2(sin * reach.X, cos * reach.Y + lift);
        image.Color = image.Color.WithAlpha(Alpha);
        image.Enabled = true;
    }

    private void Hide()
    {
        Alpha = 0f;
        if (image is not null)
            image.Enabled = false;
    }
}
