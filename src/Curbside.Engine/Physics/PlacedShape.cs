using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// A shape moved and turned on its body (a collider with a centre, or turned on its object). A ray meets a placed box
/// by the box's own exact test, taken into the box's frame, where the library would search the wrapper's outline
/// step by step; the city's kerbs, buildings and cars' bodies are such boxes, and every wheel and look-ahead ray
/// tries some.
/// </summary>
internal class PlacedShape : TransformedShape
{
    private readonly BoxShape? box;

    public PlacedShape(RigidBodyShape shape, in JVector translation, in JMatrix orientation)
        : base(shape, translation, orientation)
    {
        box = shape is BoxShape b && MathHelper.IsRotationMatrix(in orientation) ? b : null;
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (box is null)
            return base.LocalRayCast(in origin, in direction, out normal, out lambda);
        var turn = Transformation;
        var from = JVector.TransposedTransform(origin - Translation, in turn);
        var along = JVector.TransposedTransform(in direction, in turn);
        var hit = box.LocalRayCast(in from, in along, out var local, out lambda);
        normal = JVector.Transform(in local, in turn);
        return hit;
    }
}
