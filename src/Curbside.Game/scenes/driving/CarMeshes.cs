using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.Driving;

/// <summary>
/// The low-poly look of a small hatchback, in the car's own axes (x right, y up, z forward, the root on the
/// ground between the axles), sized to the package's default <see cref="Engine.Vehicles.VehicleLayout"/>.
/// </summary>
public static class CarMeshes
{
    public static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    public static readonly Color Trim = new(0.16f, 0.16f, 0.17f);
    public static readonly Color Chrome = new(0.78f, 0.79f, 0.8f);
    public static readonly Color Tyre = new(0.09f, 0.09f, 0.1f);
    public static readonly Color HeadlampLens = new(0.95f, 0.93f, 0.82f);
    public static readonly Color TailLampLens = new(0.55f, 0.06f, 0.05f);
    public static readonly Color IndicatorLens = new(0.85f, 0.5f, 0.1f);

    /// <summary>The body: rounded lower body, bonnet, cabin with raked screens, glass band, bumpers, lamps, plates.</summary>
    public static Mesh Body(Color paint)
    {
        var b = new MeshBuilder();
        var darker = (paint * 0.8f) with { A = 1f };
        // Full width above the wheels (the wings), narrower below so the wheels show beside it.
        b.AddRoundedBox(new Vector3(0f, 0.77f, 0f), new Vector3(1.74f, 0.36f, 3.95f), 0.12f, paint, segments: 2);
        b.AddBox(new Vector3(0f, 0.48f, 0f), new Vector3(1.44f, 0.3f, 3.8f), darker);
        // Bonnet falling towards the nose, and a small lip over the tail.
        b.AddWedge(new Vector3(0f, 0.99f, 1.38f), new Vector3(1.6f, 0.12f, 1.1f), paint, frontHeight: 0.02f);
        b.AddBox(new Vector3(0f, 0.95f, -1.62f), new Vector3(1.62f, 0.08f, 0.55f), paint);

        // Cabin: the roof narrower and set back; the glass band sits just proud of its sides.
        b.AddTaperedBox(new Vector3(0f, 1.2f, -0.32f), new Vector3(1.56f, 0.44f, 2.0f), new Vector2(1.34f, 1.45f), paint,
            topOffset: new Vector2(0f, -0.22f));
        b.AddTaperedBox(new Vector3(0f, 1.19f, -0.32f), new Vector3(1.585f, 0.3f, 1.82f), new Vector2(1.43f, 1.5f), Glass,
            topOffset: new Vector2(0f, -0.18f));
        // Windscreen and rear screen: one-sided panes just proud of the cabin, so from the driver's seat (inside
        // every closed shape of the body, whose faces all turn away) the view out is clear.
        b.AddQuad(new Vector3(-0.74f, 0.99f, 0.7f), new Vector3(-0.63f, 1.41f, 0.205f), new Vector3(0.63f, 1.41f, 0.205f),
            new Vector3(0.74f, 0.99f, 0.7f), Glass);
        b.AddQuad(new Vector3(-0.72f, 1.0f, -1.34f), new Vector3(0.72f, 1.0f, -1.34f), new Vector3(0.63f, 1.4f, -1.285f),
            new Vector3(-0.63f, 1.4f, -1.285f), Glass);
        b.AddBox(new Vector3(0f, 1.435f, -0.54f), new Vector3(1.3f, 0.03f, 1.3f), darker);

        // Bumpers, sills, mirrors.
        b.AddRoundedBox(new Vector3(0f, 0.42f, 1.96f), new Vector3(1.76f, 0.22f, 0.16f), 0.06f, Trim);
        b.AddRoundedBox(new Vector3(0f, 0.42f, -1.96f), new Vector3(1.76f, 0.22f, 0.16f), 0.06f, Trim);
        b.AddBox(new Vector3(0f, 0.4f, 0f), new Vector3(1.5f, 0.1f, 1.7f), Trim);
        // Inside, seen from the driver's seat: the dashboard and the steering wheel.
        b.AddBox(new Vector3(0f, 0.99f, 0.48f), new Vector3(1.42f, 0.12f, 0.42f), Trim);
        b.AddCylinder(new Vector3(-0.36f, 0.97f, 0.3f), 0.15f, 0.03f, 12, Trim, Axis.Z);
        b.AddBox(new Vector3(-0.36f, 0.97f, 0.28f), new Vector3(0.07f, 0.07f, 0.03f), Chrome);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(side * 0.9f, 1.06f, 0.52f), new Vector3(0.14f, 0.1f, 0.18f), paint);
            // Lamp lenses; the glowing parts are separate objects the lights switch.
            b.AddBox(new Vector3(side * 0.6f, 0.78f, 1.975f), new Vector3(0.36f, 0.14f, 0.04f), HeadlampLens);
            b.AddBox(new Vector3(side * 0.64f, 0.82f, -1.975f), new Vector3(0.3f, 0.16f, 0.04f), TailLampLens);
            b.AddBox(new Vector3(side * 0.86f, 0.78f, 1.9f), new Vector3(0.04f, 0.08f, 0.12f), IndicatorLens);
        }
        b.AddBox(new Vector3(0f, 0.5f, 2.05f), new Vector3(0.5f, 0.12f, 0.02f), Chrome);
        b.AddBox(new Vector3(0f, 0.62f, -2.0f), new Vector3(0.5f, 0.12f, 0.02f), Chrome);
        // Grille.
        b.AddBox(new Vector3(0f, 0.66f, 1.975f), new Vector3(0.7f, 0.1f, 0.03f), Trim);
        return b.Build("Car body");
    }

    /// <summary>
    /// A wheel around its axle (x): tyre, rim and two crossed spokes, so its turning shows. It is drawn
    /// <paramref name="outward"/> metres out along the axle (negative for a left wheel), so it stands clear of
    /// the body as real wheels do under their wings.
    /// </summary>
    public static Mesh Wheel(float radius, float width, float outward)
    {
        var b = new MeshBuilder();
        var c = new Vector3(outward, 0f, 0f);
        b.AddCylinder(c, radius, width, 14, Tyre, Axis.X);
        b.AddCylinder(c, radius * 0.62f, width + 0.02f, 10, Chrome, Axis.X);
        b.AddBox(c, new Vector3(width + 0.04f, radius * 1.1f, 0.07f), Trim);
        b.AddBox(c, new Vector3(width + 0.04f, 0.07f, radius * 1.1f), Trim);
        return b.Build("Wheel");
    }

    /// <summary>A glowing lamp: a box in the lamp's colour, drawn unlit.</summary>
    public static Mesh Lamp(Vector3 size, Color color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).Build("Lamp");

    /// <summary>Sparks of a hit: a few bright chips flying off a point.</summary>
    public static Mesh Sparks()
    {
        var b = new MeshBuilder();
        var spark = new Color(1f, 0.86f, 0.35f);
        var hot = new Color(1f, 0.98f, 0.85f);
        for (var i = 0; i < 7; i++)
        {
            var angle = i * 137.5f * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Sin(angle) * 0.25f, MathF.Cos(angle * 1.7f) * 0.2f, 0.1f + i % 3 * 0.12f);
            b.AddBox(at, new Vector3(0.06f), i % 2 == 0 ? spark : hot, Quaternion.CreateFromYawPitchRoll(angle, angle * 0.5f, 0f));
        }
        return b.Build("Sparks");
    }
}
