/*
 * Turns one CarShape into the full set of meshes for drawing that model. All the work happens in
 * the constructor and the properties have no setters, so CarMeshLibrary can hand one instance to
 * every car.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Game.Scenes.Driving;

namespace Curbside.Game.Content.Cars;

/// <summary>Every mesh of one model, built once and shared by all its cars whatever their paint.</summary>
public sealed class CarModelMeshes
{
    public CarModelMeshes(CarShape shape)
    {
        Shape = shape;
        // Paint is kept apart from detail because the paint material multiplies its mesh by the
        // car's colour, while detail shows its own vertex colours.
        Lod0Paint = CarBodyMeshes.Paint(shape, detailed: true);
        Lod0Detail = CarBodyMeshes.Detail(shape, detailed: true);
        Lod1Paint = CarBodyMeshes.Paint(shape, detailed: false);
        Lod1Detail = CarBodyMeshes.Detail(shape, detailed: false);
        Lod2 = CarBodyMeshes.Far(shape);
        Glass = CarBodyMeshes.Glass(shape);
        Interior = CarBodyMeshes.Interior(shape);
        // x points right, so the left wheel takes the negative outset and the right wheel the
        // positive one.
        LeftWheel = CarMeshes.Wheel(shape.WheelRadius, shape.TyreWidth, -CarBodyMeshes.WheelOutset);
        RightWheel = CarMeshes.Wheel(shape.WheelRadius, shape.TyreWidth, CarBodyMeshes.WheelOutset);
        Lamps = new CarLampMeshes(shape);
        // Without the LightBar flag both lenses stay null, so check before drawing them.
        if ((shape.Extras & CarExtras.LightBar) != 0)
        {
            RedLight = CarMeshes.Lamp(new Vector3(0.46f, 0.1f, 0.22f), CarPalette.LightRed);
            BlueLight = CarMeshes.Lamp(new Vector3(0.46f, 0.1f, 0.22f), CarPalette.LightBlue);
        }
    }

    public CarShape Shape { get; }
    public Mesh Lod0Paint { get; }
    public Mesh Lod0Detail { get; }
    public Mesh Lod1Paint { get; }
    public Mesh Lod1Detail { get; }
    public Mesh Lod2 { get; }
    public Mesh Glass { get; }
    public Mesh Interior { get; }
    public Mesh LeftWheel { get; }
    public Mesh RightWheel { get; }
    public CarLampMeshes Lamps { get; }

    /// <summary>The light bar's two lenses, on models that carry one.</summary>
    public Mesh? RedLight { get; }
    public Mesh? BlueLight { get; }
}
