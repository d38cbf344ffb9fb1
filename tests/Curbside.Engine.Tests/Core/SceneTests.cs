/*
 * Loads, stacks and unloads scenes through World.Scenes and checks which objects survive, which
 * scene is active and when an operation reports that it is done. WithScenes builds a world that
 * knows scenes A and B, each with a callback that creates one object named after its scene.
 * Synchronous loads show their result as soon as the call returns, while async operations move on
 * as the test steps frames. LoadWaiter waits for such an operation inside a routine, and Marker
 * gives the searches by type something to count.
 */
using System.Collections;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Core;

public class SceneTests
{
    private static TestWorld WithScenes(float loadSecondsOfB = 0f) => new(registerScenes: s =>
    {
        s.Register("A", _ => new SceneObject("in-A"));
        s.Register("B", _ => new SceneObject("in-B"), loadSecondsOfB);
    });

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_surviving_objects()
    {
        using var tw = WithScenes();
        var scenes = tw.World.Scenes;
        scenes.LoadScene("A");
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();
        // Looked up before B loads, because the reference is needed afterwards to ask whether the
        // object was destroyed.
        var inA = tw.World.Find("in-A")!;

        scenes.LoadScene("B");

        Assert.True(inA.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("B", scenes.ActiveScene!.Name);
        Assert.Equal(["B"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.NotNull(tw.World.Find("keeper"));
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_until_it_is_changed()
    {
        using var tw = WithScenes();
        var scenes = tw.World.Scenes;
        scenes.LoadScene("A");
        var b = scenes.LoadScene("B", LoadSceneMode.Additive);
        Assert.Equal("A", scenes.ActiveScene!.Name);
        Assert.True(scenes.SetActiveScene(b));
        Assert.Equal("B", scenes.ActiveScene!.Name);
        // A new object without a parent joins the active scene, so B here proves that the switch
        // took effect.
        Assert.Equal("B", new SceneObject("new").Scene.Name);
    }

    [Fact]
    public void Async_load_completes_on_a_later_frame_and_a_routine_can_wait_for_it()
    {
        using var tw = WithScenes(loadSecondsOfB: 1.0f);
        tw.World.Scenes.LoadScene("A");
        var keeper = tw.Create("keeper");
        // The waiting routine runs on this object, so it has to outlive the load that replaces A,
        // or Done would never be set.
        keeper.DontDestroyOnLoad();
        var waiter = keeper.AddComponent<LoadWaiter>();
        // Start runs in this frame and requests the load, so Operation is set from here on.
        tw.Step();

        Assert.False(waiter.Done);
        Assert.InRange(waiter.Operation!.Progress, 0f, 0.9f);
        // The 0.9 s fall short of B's 1.0 s load time, and the next 0.2 s carry the clock past it.
        tw.RunFor(0.9f);
        Assert.False(waiter.Done);
        tw.RunFor(0.2f);
        Assert.True(waiter.Done);
        Assert.Equal("B", tw.World.Scenes.ActiveScene!.Name);
        Assert.InRange(waiter.DoneAt, 1.0f, 1.1f);
    }

    private sealed class LoadWaiter : Behaviour
    {
        public SceneOperation? Operation;
        public bool Done;
        public float DoneAt;

        protected override void Start() => StartRoutine(Load());

        private IEnumerator Load()
        {
            Operation = World.Scenes.LoadSceneAsync("B");
            yield return Operation;
            Done = true;
            DoneAt = World.Time.UnscaledTime;
        }
    }

    [Theory]
    [InlineData(LoadingPriority.High, 1)]
    [InlineData(LoadingPriority.Low, 4)]
    public void Higher_loading_priority_finishes_in_fewer_frames(LoadingPriority priority, int frames)
    {
        using var tw = WithScenes();
        tw.World.Scenes.BackgroundLoadingPriority = priority;
        var op = tw.World.Scenes.LoadSceneAsync("A");
        // For High this is Step(0), which checks that even the fastest load is not done when the
        // call returns.
        tw.Step(frames - 1);
        Assert.False(op.IsDone);
        tw.Step();
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_and_reports_it()
    {
        using var tw = WithScenes();
        var scenes = tw.World.Scenes;
        scenes.LoadScene("A");
        scenes.LoadScene("B", LoadSceneMode.Additive);
        var unloaded = new List<string>();
        scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        var inA = tw.World.Find("in-A")!;

        // A is still the active scene here, since B was added beside it, so unloading A must also
        // hand the active role to B.
        var op = scenes.UnloadSceneAsync("A")!;
        tw.Step();

        Assert.True(op.IsDone);
        Assert.True(inA.IsDestroyed);
        Assert.Equal(["A"], unloaded);
        Assert.Equal("B", scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        using var tw = WithScenes();
        // The exception comes from the call itself, before there is an operation to wait for.
        Assert.Throws<ArgumentException>(() => tw.World.Scenes.LoadSceneAsync("Nope"));
        Assert.Throws<InvalidOperationException>(() => tw.World.Scenes.Register("A", _ => { }));
    }

    [Fact]
    public void Objects_are_found_by_name_and_components_by_type_including_inactive_on_request()
    {
        using var tw = WithScenes();
        var root = tw.Create("root");
        var wheels = new SceneObject("Wheel Colliders", root);
        var fl = new SceneObject("WheelFL", wheels);
        fl.AddComponent<Marker>();
        var hidden = new SceneObject("hidden", root);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Same(fl, root.FindChild("Wheel Colliders/WheelFL"));
        // A bare name matches direct children only; WheelFL is a grandchild and needs the path
        // with a slash.
        Assert.Null(root.FindChild("WheelFL"));
        Assert.Same(fl, tw.World.Find("WheelFL"));
        Assert.Null(tw.World.Find("hidden"));
        Assert.Single(tw.World.FindObjectsOfType<Marker>());
        Assert.Equal(2, tw.World.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        Assert.Same(root.Transform, fl.GetComponentInParent<Transform>()!.Root);
    }

    private sealed class Marker : Behaviour;
}
