/*
 * Drives a ParticleCloud by hand through Emit and Step, then reads the result back from its mesh,
 * where each particle owns one consecutive run of icosahedron corners. Centre and Radius turn such
 * a run back into a position and a size. The tests cover a particle's life, the reuse of slots in
 * a full pool and the winding of the icosahedron's faces.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Vehicles.Effects;

namespace Curbside.Game.Tests.Vehicles.Effects;

public class ParticleCloudTests
{
    private static readonly Color White = new(1f, 1f, 1f, 0.8f);

    private static Vector3 Centre(ParticleCloud cloud, int particle)
    {
        // The corners lie evenly round the middle, so their mean is the particle's position.
        var corners = Icosahedron.Corners.Length;
        var sum = Vector3.Zero;
        for (var k = 0; k < corners; k++)
            sum += cloud.Mesh.Vertices[particle * corners + k];
        return sum / corners;
    }

    private static float Radius(ParticleCloud cloud, int particle) =>
        Vector3.Distance(cloud.Mesh.Vertices[particle * Icosahedron.Corners.Length], Centre(cloud, particle));

    [Fact]
    public void A_particle_flies_falls_grows_and_fades_over_its_life_then_is_drawn_as_nothing()
    {
        var cloud = new ParticleCloud(4, "Test") { Gravity = 10f };
        cloud.Emit(new Particle(new Vector3(0f, 5f, 0f), new Vector3(2f, 0f, 0f), 1f, 0.2f, 1.2f, White), Quaternion.Identity);
        Assert.Equal(1, cloud.Alive);

        cloud.Step(0.5f);
        var centre = Centre(cloud, 0);
        Assert.Equal(1f, centre.X, 3);
        Assert.True(centre.Y < 5f, "it falls under the cloud's gravity");
        // Half the life has passed: the radius is 0.2 + (1.2 - 0.2) * 0.5 = 0.7, and alpha has
        // dropped from 0.8 to 0.4.
        Assert.Equal(0.7f, Radius(cloud, 0), 3);
        Assert.Equal(0.4f, cloud.Mesh.Colors[0].A, 3);

        cloud.Step(0.6f);
        Assert.Equal(0, cloud.Alive);
        Assert.Equal(0f, Radius(cloud, 0), 5);
    }

    [Fact]
    public void A_full_pool_lets_its_oldest_go_and_spent_ones_shrink_onto_a_live_one()
    {
        var cloud = new ParticleCloud(2, "Test");
        // Three particles go into two slots; the second lives 1 s, the others 3 s.
        for (var i = 0; i < 3; i++)
            cloud.Emit(new Particle(new Vector3(i * 10f, 0f, 0f), Vector3.Zero, i == 1 ? 1f : 3f, 0.5f, 0.5f, White), Quaternion.Identity);
        Assert.Equal(2, cloud.Alive);

        cloud.Step(0.1f);
        // The third took the first one's slot.
        Assert.Equal(20f, Centre(cloud, 0).X, 3);
        Assert.Equal(10f, Centre(cloud, 1).X, 3);

        cloud.Step(1.5f);
        cloud.Mesh.MarkChanged();
        Assert.Equal(1, cloud.Alive);
        // After 1.6 s the second particle is spent, and its corners sit on the live one at x = 20.
        // Left at x = 10, they would still widen the bounds.
        Assert.Equal(20f, Centre(cloud, 1).X, 3);
        Assert.Equal(0f, Radius(cloud, 1), 5);
        Assert.True(cloud.Mesh.Bounds.Min.X > 19f, "the bounds hold the live particle only");
    }

    [Fact]
    public void Every_face_of_the_blob_faces_outwards()
    {
        var c = Icosahedron.Corners;
        var f = Icosahedron.Faces;
        Assert.Equal(60, f.Length);
        // The corner sum points from the origin through the face's middle, so a positive dot
        // product means the front faces out.
        for (var t = 0; t < f.Length; t += 3)
            Assert.True(Vector3.Dot(Engine.Rendering.MeshBuilder.FrontNormal(c[f[t]], c[f[t + 1]], c[f[t + 2]]), c[f[t]] + c[f[t + 1]] + c[f[t + 2]]) > 0f);
    }
}
