using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Vehicles.Effects;

/// <summary>
/// A fixed pool of small low-poly blobs (smoke puffs, sparks) drawn as one mesh: each flies on its velocity under the
/// cloud's gravity and drag, grows from its start to its end size and fades out over its life. A new one takes the
/// place of the oldest when the pool is full. The mesh's arrays never change size, so stepping allocates nothing.
/// </summary>
public sealed class ParticleCloud
{
    private static readonly Vector3[] shape = Icosahedron.Corners;
    private static readonly int[] faces = Icosahedron.Faces;

    private readonly Particle[] particles;
    private readonly float[] age;
    private readonly Quaternion[] spin;
    private readonly Vector3[] position;
    private readonly Vector3[] velocity;
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private int next;
    private int alive;

    public ParticleCloud(int capacity, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        particles = new Particle[capacity];
        age = new float[capacity];
        Array.Fill(age, float.PositiveInfinity);
        spin = new Quaternion[capacity];
        position = new Vector3[capacity];
        velocity = new Vector3[capacity];
        vertices = new Vector3[capacity * shape.Length];
        normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        colors = new Color[vertices.Length];
        var indices = new int[capacity * faces.Length];
        for (var p = 0; p < capacity; p++)
            for (var k = 0; k < faces.Length; k++)
                indices[p * faces.Length + k] = p * shape.Length + faces[k];
        Mesh = new Mesh { Name = name, Vertices = vertices, Normals = normals, Colors = colors, Indices = indices };
    }

    public int Capacity { get; }

    public Mesh Mesh { get; }

    /// <summary>Downward pull in m/s² (sparks fall; smoke rises on its own velocity against none).</summary>
    public float Gravity { get; init; }

    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag { get; init; }

    /// <summary>Particles in flight after the last <see cref="Step"/> or <see cref="Emit"/>.</summary>
    public int Alive => alive;

    /// <summary>Lets one particle go, turned by <paramref name="turn"/> so that neighbours do not look alike.</summary>
    public void Emit(in Particle particle, Quaternion turn)
    {
        if (!Finite.Is(particle.Position) || !Finite.Is(particle.Velocity) || !(particle.Life > 0f))
            return;
        var p = next;
        next = (next + 1) % Capacity;
        if (!(age[p] < particles[p].Life))
            alive++;
        particles[p] = particle;
        age[p] = 0f;
        spin[p] = turn;
        position[p] = particle.Position;
        velocity[p] = particle.Velocity;
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> and writes the mesh; call, then mark the mesh changed.</summary>
    public void Step(float dt)
    {
        var keep = Mathf.Clamp01(1f - Drag * dt);
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        var count = 0;
        var anchor = Vector3.Zero;
        var anchored = false;
        for (var p = 0; p < Capacity; p++)
        {
            ref readonly var particle = ref particles[p];
            if (!(age[p] < particle.Life))
                continue;
            age[p] += dt;
            if (!(age[p] < particle.Life))
                continue;
            velocity[p] = velocity[p] * keep + fall;
            position[p] += velocity[p] * dt;
            var t = age[p] / particle.Life;
            var size = particle.StartSize + (particle.EndSize - particle.StartSize) * t;
            var color = particle.Color with { A = particle.Color.A * (1f - t) };
            Write(p, position[p], size, spin[p], color);
            if (!anchored)
                (anchor, anchored) = (position[p], true);
            count++;
        }
        alive = count;
        // The spent ones shrink to a point on a live one: nothing to draw, and the bounds stay round the cloud.
        for (var p = 0; p < Capacity; p++)
            if (!(age[p] < particles[p].Life))
                Write(p, anchor, 0f, Quaternion.Identity, default);
    }

    private void Write(int p, Vector3 at, float size, Quaternion turn, Color color)
    {
        var v = p * shape.Length;
        for (var k = 0; k < shape.Length; k++)
        {
            var n = Vector3.Transform(shape[k], turn);
            vertices[v + k] = at + n * size;
            normals[v + k] = n;
            colors[v + k] = color;
        }
    }
}
