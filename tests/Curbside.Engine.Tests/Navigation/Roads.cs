using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Navigation;

namespace Curbside.Engine.Tests.Navigation;

/// <summary>Small road layouts for the navigation tests.</summary>
internal static class Roads
{
    /// <summary>Start of the L: the south end of its first leg.</summary>
    public static readonly Vector3 LStart = new(0f, 0f, 2f);

    /// <summary>End of the L: the east end of its second leg.</summary>
    public static readonly Vector3 LEnd = new(48f, 0f, 46f);

    /// <summary>
    /// An L of two 8 m wide roads: north along x = 0 from z = 0 to 50, then east along z = 46 from x = 0 to
    /// 50. The second road is given as a north-south rectangle turned by 90 degrees.
    /// </summary>
    public static NavigationWorld BuildL(World world)
    {
        var nav = NavigationWorld.Of(world);
        nav.Surface.AddRectangle(new Vector3(0f, 0f, 25f), new Vector2(8f, 50f));
        nav.Surface.AddRectangle(new Vector3(25f, 0f, 46f), new Vector2(8f, 50f), yawDegrees: 90f);
        return nav;
    }

    /// <summary>An agent standing at <paramref name="position"/> (its object is not moved by the agent).</summary>
    public static NavAgent AgentAt(TestWorld tw, Vector3 position)
    {
        var o = tw.Create("Navigator");
        o.Transform.Position = position;
        return o.AddComponent<NavAgent>();
    }

    /// <summary>Asserts that every leg of the path lies on the surface, checked every 25 cm.</summary>
    public static void AssertOnSurface(NavigationWorld nav, IReadOnlyList<Vector3> corners)
    {
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            var steps = (int)MathF.Ceiling(Vector3.Distance(corners[i], corners[i + 1]) / 0.25f);
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(corners[i], corners[i + 1], steps == 0 ? 0f : s / (float)steps);
                Assert.True(nav.IsOnSurface(p), $"leg {i} leaves the road at {p}");
            }
        }
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        var sum = 0f;
        for (var i = 0; i + 1 < corners.Count; i++)
            sum += Vector3.Distance(corners[i], corners[i + 1]);
        return sum;
    }

    public static Vector3 Direction(Vector3 v) => v == Vector3.Zero ? v : Vector3.Normalize(v);
}
