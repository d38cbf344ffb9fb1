using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Cars;

/// <summary>The materials of one world's cars: one per paint colour, and one each for trim, glow, glass and signs.</summary>
public sealed class CarMaterials
{
    private readonly Dictionary<Color, Material> paints = [];

    private CarMaterials()
    {
    }

    /// <summary>The world's car materials, made on first use.</summary>
    public static CarMaterials Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetInstance<CarMaterials>();
        if (existing is not null)
            return existing;
        var made = new CarMaterials();
        world.SetInstance(made);
        return made;
    }

    /// <summary>Lit, coloured by the meshes' own vertex colours.</summary>
    public Material Detail { get; } = new() { Name = "Car detail" };

    /// <summary>Unlit, for lamps, sparks and the light bar.</summary>
    public Material Glow { get; } = new() { Name = "Car glow", Unlit = true };

    /// <summary>Tinted see-through windows.</summary>
    public Material Glass { get; } = new(CarPalette.Glass) { Name = "Car glass", Blend = BlendMode.Transparent };

    /// <summary>Unlit, so the sign over a car to take stands out at any time of day.</summary>
    public Material Sign { get; } = new() { Name = "Car sign", Unlit = true };

    /// <summary>Lit, the paint colour multiplying the paint meshes' white and shaded vertices.</summary>
    public Material Paint(Color paint)
    {
        if (!paints.TryGetValue(paint, out var material))
            paints[paint] = material = new Material(paint) { Name = "Car paint" };
        return material;
    }
}
