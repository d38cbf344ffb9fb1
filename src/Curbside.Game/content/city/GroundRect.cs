/*
 * Gives loader and validator one rectangle whose Contains counts the edges as inside, while
 * Overlaps ignores rectangles that merely touch.
 */
using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>An axis-aligned rectangle on the ground; points hold (x, z).</summary>
public readonly record struct GroundRect(Vector2 Min, Vector2 Max)
{
    public static GroundRect Around(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 p, float margin = 0f) =>
        p.X >= Min.X - margin && p.X <= Max.X + margin && p.Y >= Min.Y - margin && p.Y <= Max.Y + margin;

    public bool Overlaps(GroundRect o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    /// <summary>
    /// Moves all four sides inwards; taking more than half the size puts Min beyond Max.
    /// </summary>
    public GroundRect Inset(float by) => new(Min + new Vector2(by), Max - new Vector2(by));
}
