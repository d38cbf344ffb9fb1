/*
 * Compares the engine's own box, ball and ray geometry with the physics library's answers over
 * seeded random cases. Each comparison draws shapes and poses, asks the library, leaves out cases
 * too near the boundary to have one right answer, and asserts that OrientedBox or PlacedShape
 * agrees. It also counts the outcomes on both sides, so a run whose cases nearly all fall on one
 * side fails instead of passing on little evidence. One further test builds a collider on a turned
 * body and checks the box read from its shape against the transforms.
 */
using System.Numerics;
using Curbside.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    private const int Cases = 4000;

    /// <summary>Pairs closer to touching than this share of their size are left out: there either answer is right.</summary>
    private const float Borderline = 0.01f;

    /// <summary>
    /// Four components between -1 and 1 are scaled to unit length, which gives a valid rotation
    /// about an arbitrary axis.
    /// </summary>
    private static Quaternion Turn(Random random) => Quaternion.Normalize(new Quaternion(
        random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f));

    /// <summary>
    /// Full edge lengths, from 0.05 up to 3.05, 1.55 and 5.05, so no box is flat. OrientedBox and
    /// the support primitives take half sizes, so those callers divide by two; BoxShape takes the
    /// full size as it is.
    /// </summary>
    private static Vector3 Size(Random random) =>
        new(0.05f + random.NextSingle() * 3f, 0.05f + random.NextSingle() * 1.5f, 0.05f + random.NextSingle() * 5f);

    /// <summary>
    /// The reference answer for two boxes given by half sizes and world poses. The converted values
    /// sit in locals because an argument written with "in" must be a variable.
    /// </summary>
    private static bool Library(Vector3 halfA, Quaternion turnA, Vector3 centreA, Vector3 halfB, Quaternion turnB, Vector3 centreB)
    {
        var a = SupportPrimitives.CreateBox(halfA.ToJ());
        var b = SupportPrimitives.CreateBox(halfB.ToJ());
        var qa = turnA.ToJ();
        var qb = turnB.ToJ();
        var pa = centreA.ToJ();
        var pb = centreB.ToJ();
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    [Fact]
    public void Two_turned_boxes_overlap_exactly_when_the_library_says_so()
    {
        // The fixed seed repeats the same cases on each run, so a failure can be found again. An
        // extra draw inside the loop shifts the cases after it.
        var random = new Random(7);
        int overlapping = 0, apart = 0;
        for (var n = 0; n < Cases; n++)
        {
            // Both turns are drawn even for the cases that replace them below.
            var (ha, hb) = (Size(random) / 2f, Size(random) / 2f);
            var (qa, qb) = (Turn(random), Turn(random));
            // Axis-aligned now and then, as upright boxes on flat ground mostly are.
            if (n % 4 == 0)
                (qa, qb) = (Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6f));
            // Only the first box is offset; the spread is close to the box sizes, which yields
            // both overlapping and separate pairs.
            var ca = new Vector3(random.NextSingle() * 6f - 3f, random.NextSingle() * 2f - 1f, random.NextSingle() * 6f - 3f);
            var cb = Vector3.Zero;
            // Overlap can only be gained by growing, so when the larger and the smaller pair
            // agree, the true size must agree too. Two upright boxes of half size 1 with centres
            // 2.01 apart meet when grown (1.01 + 1.01 = 2.02) but not when shrunk (1.98), and are
            // skipped; at 2.05 both say apart and the pair is compared.
            var grown = Library(ha * (1f + Borderline), qa, ca, hb * (1f + Borderline), qb, cb);
            var shrunk = Library(ha * (1f - Borderline), qa, ca, hb * (1f - Borderline), qb, cb);
            if (grown != shrunk)
                continue;
            var box = OrientedBox.At(ca, qa, ha);
            Assert.Equal(grown, box.Overlaps(OrientedBox.At(cb, qb, hb)));
            // Overlap is symmetric, so the answer must not depend on which box asks.
            Assert.Equal(grown, OrientedBox.At(cb, qb, hb).Overlaps(in box));
            if (grown)
                overlapping++;
            else
                apart++;
        }
        // With 4000 cases, each side needs more than 400 after the borderline ones are gone.
        Assert.True(overlapping > Cases / 10 && apart > Cases / 10, $"{overlapping} overlapping, {apart} apart: the cases miss the point");
    }

    [Fact]
    public void A_ball_meets_a_turned_box_exactly_when_the_library_says_so()
    {
        var random = new Random(11);
        int overlapping = 0, apart = 0;
        for (var n = 0; n < Cases; n++)
        {
            var half = Size(random) / 2f;
            var turn = Turn(random);
            var centre = new Vector3(random.NextSingle() * 4f - 2f, random.NextSingle() * 2f - 1f, random.NextSingle() * 4f - 2f);
            var radius = 0.05f + random.NextSingle() * 0.6f;
            // Asks the library about a ball of the given radius, with the drawn box fixed at the
            // origin. Only the radius varies between the two calls, so the margin lies wholly on
            // the ball.
            bool Meets(float r)
            {
                var ball = SupportPrimitives.CreateSphere(r);
                var box = SupportPrimitives.CreateBox(half.ToJ());
                var qBall = JQuaternion.Identity;
                var qBox = turn.ToJ();
                var pBall = centre.ToJ();
                var pBox = JVector.Zero;
                return NarrowPhase.Overlap(in ball, in box, in qBall, in qBox, in pBall, in pBox);
            }
            // One percent of a small radius is hardly a margin, so a fixed 0.001 is added on the
            // growing side: a radius of 0.05 is tried at 0.0515 and at 0.0495.
            var grown = Meets(radius * (1f + Borderline) + 1e-3f);
            if (grown != Meets(radius * (1f - Borderline)))
                continue;
            Assert.Equal(grown, OrientedBox.At(Vector3.Zero, turn, half).Overlaps(centre, radius));
            if (grown)
                overlapping++;
            else
                apart++;
        }
        Assert.True(overlapping > Cases / 10 && apart > Cases / 10, $"{overlapping} overlapping, {apart} apart: the cases miss the point");
    }

    [Fact]
    public void A_box_moved_and_turned_on_its_body_is_read_where_it_stands()
    {
        using var tw = PhysicsScene.NewWorld();
        var car = tw.Create("Car");
        car.Transform.Position = new Vector3(10f, 1f, -4f);
        car.Transform.Rotation = Mathf.Euler(0f, 40f, 0f);
        car.AddComponent(new Rigidbody { Mass = 100f, IsKinematic = true });
        var part = new SceneObject("Part", car);
        // The part has its own offset and turn on the car, and the collider's centre is offset
        // again within the part, so a box read without one of these poses lands in the wrong
        // place.
        part.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 1.5f);
        part.Transform.LocalRotation = Mathf.Euler(0f, 0f, 20f);
        var collider = part.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.1f, 0f), Size = new Vector3(2f, 0.5f, 1f) });
        tw.Step();

        Assert.True(OrientedBox.TryOf(collider.Shapes[0], out var box));
        // Half of the collider's size (2, 0.5, 1).
        Assert.Equal(new Vector3(1f, 0.25f, 0.5f), box.Half);
        Assert.True(Vector3.Distance(part.Transform.TransformPoint(new Vector3(0f, 0.1f, 0f)), box.Centre) < 1e-4f);
        // Two matching axes fix the rotation, so the third needs no check.
        Assert.True(Vector3.Distance(part.Transform.Right, box.AxisX) < 1e-4f);
        Assert.True(Vector3.Distance(part.Transform.Up, box.AxisY) < 1e-4f);
    }

    /// <summary>
    /// A ray against a box moved and turned on its body finds what the library's general search of the wrapped box
    /// finds: the same hits and misses, at the same distance, with the same face's normal.
    /// </summary>
    [Fact]
    public void A_ray_meets_a_placed_box_where_the_library_finds_it()
    {
        var random = new Random(13);
        int hits = 0, misses = 0;
        for (var n = 0; n < Cases; n++)
        {
            var inner = new BoxShape(Size(random).ToJ());
            var offset = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() - 0.5f, random.NextSingle() * 2f - 1f).ToJ();
            var turn = Turn(random).ToJMatrix();
            // Both shapes wrap the same inner box with the same offset and turn, so a difference
            // can come only from how they cast the ray.
            var placed = new PlacedShape(inner, offset, turn);
            var library = new TransformedShape(inner, offset, turn);
            var origin = new Vector3(random.NextSingle() * 8f - 4f, random.NextSingle() * 4f - 2f, random.NextSingle() * 8f - 4f).ToJ();
            // Aims at the origin, near which the box lies, with up to 1.5 of scatter on each axis,
            // so that some rays hit and some miss.
            var direction = Vector3.Normalize(-origin.ToNumerics() + new Vector3(random.NextSingle() * 3f - 1.5f,
                random.NextSingle() * 3f - 1.5f, random.NextSingle() * 3f - 1.5f)).ToJ();

            // Queries cut rays to their length: a hit the library's search puts far beyond the box is none.
            var expected = library.LocalRayCast(in origin, in direction, out var libraryNormal, out var libraryLambda) && libraryLambda < RayLength;
            // The direction has unit length, so lambda is a distance and can be held against
            // RayLength.
            var found = placed.LocalRayCast(in origin, in direction, out var normal, out var lambda) && lambda < RayLength;
            // Rays that start inside, or graze an edge, are left out: there either answer is right.
            if (expected && libraryLambda <= 0f)
                continue;
            // The outline is examined only after a disagreement; rays on which both agree are kept
            // even if they graze.
            if (expected != found && Grazes(library, origin, direction))
                continue;
            Assert.Equal(expected, found);
            if (!expected)
            {
                misses++;
                continue;
            }
            hits++;
            // Distances may differ by a thousandth. Neighbouring faces of a box have normals with
            // a dot product of 0, so 0.99, about eight degrees, tells the faces apart while
            // allowing for rounding.
            Assert.Equal(libraryLambda, lambda, 1e-3f);
            Assert.True(JVector.Dot(normal, libraryNormal) > 0.99f, $"normal {normal} where the library has {libraryNormal}");
        }
        Assert.True(hits > Cases / 10 && misses > Cases / 10, $"{hits} hits, {misses} misses: the cases miss the point");
    }

    /// <summary>
    /// Long enough for a real hit to fall inside it: an origin is at most 6 from the centre, a
    /// box's offset at most 1.5 and its half diagonal about 3.1, together under 11.
    /// </summary>
    private const float RayLength = 20f;

    /// <summary>Whether a ray passes so near the box's outline that moving it a hair changes the answer.</summary>
    private static bool Grazes(TransformedShape box, JVector origin, JVector direction)
    {
        // Side and up are unit vectors square to the ray and to each other; up needs no
        // normalising, being the cross product of two perpendicular unit vectors.
        var side = JVector.Normalize(JVector.Cross(direction, new JVector(0.3f, 1f, 0.2f)));
        var up = JVector.Cross(direction, side);
        const float Hair = 2e-3f;
        bool Hits(JVector from) => box.LocalRayCast(in from, in direction, out _, out var lambda) && lambda < RayLength;
        // Four parallel rays, each shifted by 0.002, are compared with the first. If one differs,
        // the outline runs between them and the original ray has no clear answer.
        var a = Hits(origin + side * Hair);
        return a != Hits(origin - side * Hair) || a != Hits(origin + up * Hair) || a != Hits(origin - up * Hair);
    }
}
