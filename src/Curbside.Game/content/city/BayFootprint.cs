using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>The ground a car or bay covers. The city's headings are whole quarter turns, so footprints stay axis-aligned.</summary>
public static class BayFootprint
{
    /// <summary><paramref name="size"/> is width (across the heading) and length (along it).</summary>
    public static GroundRect Of(Vector3 center, float yaw, Vector2 size)
    {
        var turns = (int)MathF.Round(yaw / 90f);
        var sideways = (turns % 2 + 2) % 2 == 1;
        return GroundRect.Around(new Vector2(center.X, center.Z), sideways ? new Vector2(size.Y, size.X) : size);
    }

    /// <summary>Whether a heading is a whole quarter turn, the only headings the city uses.</summary>
    public static bool IsQuarterTurn(float yaw) => MathF.Abs(yaw / 90f - MathF.Round(yaw / 90f)) < 1e-3f;
}
