using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Vehicles.Effects;

/// <summary>
/// The effects every car of a scene shares, each one mesh and one draw however many cars feed it: the tyre marks on
/// the road, the tyre smoke and the sparks and flash of hits. They are for medium and high quality only: low draws
/// none of them and its frame costs what it did.
/// </summary>
public sealed class CarEffects : Behaviour
{
    public const string ObjectName = "Car Effects";

    /// <summary>The lowest quality level that draws these effects (medium).</summary>
    public const int LeastQuality = 1;

    public const int MarkCapacity = 768;
    public const int SmokeCapacity = 72;
    public const int SparkCapacity = 64;

    /// <summary>How often fading marks are written again: often enough that the fade looks smooth.</summary>
    public const float FadeInterval = 0.25f;

    /// <summary>Smoke climbs on its own velocity and slows in the air; sparks fall and barely slow.</summary>
    public const float SmokeDrag = 1.6f;
    public const float SparkGravity = 9.8f;
    public const float SparkDrag = 0.6f;

    private MeshRenderer? marksRenderer;
    private MeshRenderer? smokeRenderer;
    private MeshRenderer? sparksRenderer;
    private float nextFade;
    private bool marksChanged;

    public TyreMarkRing Marks { get; } = new(MarkCapacity);

    public ParticleCloud Smoke { get; } = new(SmokeCapacity, "Tyre smoke") { Drag = SmokeDrag };

    public ParticleCloud Sparks { get; } = new(SparkCapacity, "Hit sparks") { Gravity = SparkGravity, Drag = SparkDrag };

    /// <summary>Whether the quality in force draws the effects.</summary>
    public bool IsOn => World.Quality.Level >= LeastQuality;

    /// <summary>The effects of <paramref name="scene"/>, made on first use.</summary>
    public static CarEffects In(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var root in scene.GetRootObjects())
            if (root.Name == ObjectName && root.IsAlive && root.GetComponent<CarEffects>() is { } found)
                return found;
        return new SceneObject(scene.World, ObjectName, scene).AddComponent<CarEffects>();
    }

    /// <summary>Lays a stretch of tyre mark (see <see cref="TyreMarkRing.Lay"/>).</summary>
    public void LayMark(Vector3 startLeft, Vector3 startRight, Vector3 endRight, Vector3 endLeft, Vector3 up, float strength)
    {
        if (!IsOn)
            return;
        Marks.Lay(startLeft, startRight, endRight, endLeft, up, strength, World.Time.GameTime);
        marksChanged = true;
    }

    public void EmitSmoke(in Particle puff) => Emit(Smoke, puff);

    public void EmitSpark(in Particle spark) => Emit(Sparks, spark);

    private void Emit(ParticleCloud cloud, in Particle particle)
    {
        if (!IsOn)
            return;
        var r = World.Random;
        var turn = Quaternion.CreateFromYawPitchRoll(r.Range(0f, MathF.Tau), r.Range(0f, MathF.Tau), 0f);
        cloud.Emit(particle, turn);
    }

    protected override void Awake()
    {
        marksRenderer = AddRenderer("Marks", Marks.Mesh, new Material(Color.White)
        {
            Name = "Tyre marks", Blend = BlendMode.Transparent, DoubleSided = true,
        });
        smokeRenderer = AddRenderer("Smoke", Smoke.Mesh, new Material(Color.White)
        {
            Name = "Tyre smoke", Blend = BlendMode.Transparent,
        });
        sparksRenderer = AddRenderer("Sparks", Sparks.Mesh, new Material(Color.White)
        {
            Name = "Hit sparks", Blend = BlendMode.Additive, Unlit = true,
        });
    }

    protected override void Update()
    {
        var on = IsOn;
        var now = World.Time.GameTime;
        var dt = World.Time.DeltaTime;
        var marksShown = on && Marks.AnyVisible(now);
        if (marksShown && (marksChanged || now >= nextFade))
        {
            Marks.Fade(now);
            Marks.Mesh.MarkChanged();
            nextFade = now + FadeInterval;
        }
        marksChanged = false;
        Show(marksRenderer, marksShown);
        Show(smokeRenderer, StepCloud(Smoke, on, dt));
        Show(sparksRenderer, StepCloud(Sparks, on, dt));
    }

    /// <summary>Steps a cloud with anything in flight; whether it has anything to draw.</summary>
    private static bool StepCloud(ParticleCloud cloud, bool on, float dt)
    {
        if (!on || cloud.Alive == 0)
            return false;
        cloud.Step(dt);
        cloud.Mesh.MarkChanged();
        return cloud.Alive > 0;
    }

    private MeshRenderer AddRenderer(string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, SceneObject);
        var renderer = obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
        renderer.Enabled = false;
        return renderer;
    }

    private static void Show(MeshRenderer? renderer, bool shown)
    {
        if (renderer is not null && renderer.Enabled != shown)
            renderer.Enabled = shown;
    }
}
