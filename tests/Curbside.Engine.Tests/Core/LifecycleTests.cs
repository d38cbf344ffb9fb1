/*
 * Pins down the order in which a world calls its behaviours, from Awake to OnDestroy, and what
 * reaches them from the host. Most tests add Probe behaviours that write entries such as
 * "a.Update" to a shared list, advance the TestWorld with Step and compare the list. Small private
 * behaviours create, destroy, receive or throw at a chosen point of the frame. Some callbacks run
 * inside the call that causes them and others wait for a step, so the place of the assertions
 * between calls and steps matters.
 */
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_frame_runs_fixed_steps_then_update_then_late_update_after_awake_enable_and_start()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var log = new List<string>();
        var p = tw.Create("a").AddComponent(new Probe { Log = log, Id = "a" });

        // Outside a scene builder, Awake and OnEnable run within AddComponent itself. Start waits
        // for the next frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], log);
        tw.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void Scene_objects_wake_after_the_builder_has_set_their_fields_and_before_scene_loaded()
    {
        using var tw = new TestWorld();
        var log = new List<string>();
        // Inside a builder waking is held back: both "built" entries come before the first Awake,
        // so a behaviour can rely on objects created after it.
        tw.World.Scenes.Register("s", scene =>
        {
            var a = new SceneObject("a").AddComponent(new Probe { Log = log, Id = "a" });
            log.Add("built a");
            var b = new SceneObject("b").AddComponent(new Probe { Log = log, Id = "b" });
            log.Add("built b");
        });
        tw.World.Scenes.SceneLoaded += (s, _) => log.Add($"loaded {s.Name}");

        tw.World.Scenes.LoadScene("s");
        tw.Step();

        // Fixed updates are filtered out, so the expected list does not depend on how many fixed
        // steps fit into the frame.
        Assert.Equal(
        [
            "built a", "built b",
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "loaded s",
            "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        ], log.Where(l => !l.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Every_awake_of_a_frame_runs_before_any_start_and_start_runs_once()
    {
        using var tw = new TestWorld();
        var log = new List<string>();
        var spawner = tw.Create("spawner").AddComponent(new Spawner(log));
        tw.Step();
        tw.Step();

        // The behaviour added in Start wakes at once and starts in the same pass, before any update.
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.Update"],
            log.Where(l => !l.Contains("Late") && !l.Contains("Fixed")));
        Assert.Single(log, l => l == "child.Start");
    }

    /// <summary>
    /// Creates its child while starts are being run, which tests whether a late arrival still joins
    /// the same frame.
    /// </summary>
    private sealed class Spawner(List<string> log) : Behaviour
    {
        protected override void Start() => new SceneObject("child").AddComponent(new Probe { Log = log, Id = "child" });
    }

    [Fact]
    public void Inactive_objects_wake_only_when_first_activated_and_disable_with_their_parent()
    {
        using var tw = new TestWorld();
        var log = new List<string>();
        var parent = tw.Create("parent");
        var child = new SceneObject("child", parent);
        // The parent is switched off before the probe is added, so the child is inactive through
        // its parent and does not even get Awake.
        parent.SetActive(false);
        child.AddComponent(new Probe { Log = log, Id = "c" });
        tw.Step();
        Assert.Empty(log);

        parent.SetActive(true);
        // Activation wakes the child at once, with no step in between.
        Assert.Equal(["c.Awake", "c.OnEnable"], log);
        tw.Step();
        Assert.Contains("c.Update", log);

        log.Clear();
        parent.SetActive(false);
        tw.Step();
        Assert.Equal(["c.OnDisable"], log);
        // The two flags differ: the child's own switch is still on, but it counts as inactive
        // because its parent is off.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Disabled_behaviours_are_not_updated_and_start_waits_for_the_first_enable()
    {
        using var tw = new TestWorld();
        var log = new List<string>();
        var obj = tw.Create("o");
        // Disabled before it is added. Its object is active, so Awake still runs, while OnEnable
        // and Start wait until Enabled becomes true.
        var p = new Probe { Log = log, Id = "p", Enabled = false };
        obj.AddComponent(p);
        tw.Step(3);
        Assert.Equal(["p.Awake"], log);

        p.Enabled = true;
        tw.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start"], log.Take(3));
        Assert.Contains("p.Update", log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_immediate_does_not()
    {
        using var tw = new TestWorld();
        var log = new List<string>();
        var a = tw.Create("a");
        a.AddComponent(new Probe { Log = log, Id = "a" });
        var child = new SceneObject("a-child", a);
        child.AddComponent(new Probe { Log = log, Id = "ac" });
        // Asks for the destruction of a in the middle of the update pass. The request only marks
        // it, so a finishes the frame and is removed at its end.
        var killer = tw.Create("killer").AddComponent(new DestroyInUpdate(a));
        var b = tw.Create("b");
        b.AddComponent(new Probe { Log = log, Id = "b" });
        tw.Step();

        // a still ran its late update in the frame it was destroyed, then went with its child.
        Assert.Contains("a.LateUpdate", log);
        Assert.True(a.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // All disables come before the first destroy, and in both rounds the parent comes before
        // its child.
        Assert.Equal(["a.OnDisable", "ac.OnDisable", "a.OnDestroy", "ac.OnDestroy"],
            log.Where(l => l.EndsWith("OnDisable") || l.EndsWith("OnDestroy")));
        Assert.Null(tw.World.Find("a"));

        log.Clear();
        // Here the callbacks run inside the call, so the log is complete without a step.
        b.DestroyImmediate();
        Assert.Equal(["b.OnDisable", "b.OnDestroy"], log);
        tw.Step();
        Assert.DoesNotContain("b.Update", log);
    }

    private sealed class DestroyInUpdate(SceneObject target) : Behaviour
    {
        protected override void Update() => target.Destroy();
    }

    [Fact]
    public void Timed_destroy_follows_game_time()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var o = tw.Create("o");
        // At 0.1 s a frame, four steps make 0.4 s and the object must still exist. Two more make
        // 0.6 s, which leaves a frame to spare past the 0.5 s limit.
        o.Destroy(0.5f);
        tw.Step(4);
        Assert.False(o.IsDestroyed);
        tw.Step(2);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Removing_a_component_keeps_the_object()
    {
        using var tw = new TestWorld();
        var log = new List<string>();
        var o = tw.Create("o");
        var p = o.AddComponent(new Probe { Log = log });
        tw.Step();
        // The removal is deferred like that of an object: the component can still be found until
        // the following step has run.
        p.Destroy();
        Assert.NotNull(o.GetComponent<Probe>());
        tw.Step();
        Assert.Null(o.GetComponent<Probe>());
        Assert.False(o.IsDestroyed);
        Assert.Contains("p.OnDestroy", log);
    }

    [Fact]
    public void Focus_changes_reach_active_behaviours_only()
    {
        using var tw = new TestWorld();
        var log = new List<string>();
        tw.Create("on").AddComponent(new Probe { Log = log, Id = "on" });
        var off = tw.Create("off");
        off.AddComponent(new Probe { Log = log, Id = "off" });
        off.SetActive(false);
        // Drops the entries made by waking and by switching "off" inactive, leaving only focus
        // reports to compare.
        log.Clear();

        tw.World.SetFocus(false);
        // Repeating the same focus state is no change and must not be reported twice.
        tw.World.SetFocus(false);
        tw.World.SetFocus(true);

        Assert.Equal(["on.Focus(False)", "on.Focus(True)"], log);
    }

    [Fact]
    public void Host_messages_reach_the_named_objects()
    {
        using var tw = new TestWorld();
        var got = new List<string>();
        tw.Create("Receiver").AddComponent(new MessageSink(got));
        tw.Create("Other").AddComponent(new MessageSink(got));
        // Delivered during the call to the object of that name, so no step is needed and "Other"
        // hears nothing.
        tw.World.SendMessage("Receiver", "ApplicationFocus", "1");
        Assert.Equal(["ApplicationFocus:1"], got);
    }

    private sealed class MessageSink(List<string> got) : Behaviour
    {
        protected override void OnHostMessage(string method, string argument) => got.Add($"{method}:{argument}");
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_and_reported_and_the_others_still_run_under_the_log_policy()
    {
        using var tw = new TestWorld();
        // Under this policy the exception is written to the log and passed to ErrorReported, and
        // the frame carries on to the good probe.
        tw.World.ErrorPolicy = ErrorPolicy.Log;
        var log = new List<string>();
        var reported = new List<Exception>();
        tw.World.ErrorReported += (ex, _) => reported.Add(ex);
        tw.Create("bad").AddComponent(new Throws());
        tw.Create("good").AddComponent(new Probe { Log = log, Id = "good" });
        tw.Step();
        Assert.Contains("good.Update", log);
        Assert.Contains(tw.LogLines, l => l.Contains("boom"));
        Assert.Equal("boom", Assert.Single(reported).Message);

        // The same failure now leaves Step as a GameCodeException. It is still reported first,
        // which brings the count to two.
        tw.World.ErrorPolicy = ErrorPolicy.Throw;
        Assert.Throws<GameCodeException>(() => tw.Step());
        Assert.Equal(2, reported.Count);
    }

    private sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Per_world_singletons_do_not_leak_between_worlds()
    {
        using var a = new TestWorld();
        a.World.SetInstance(new Registered("a"));
        // Creating a second world makes it the current one, and disposing it at the end of the
        // block makes the first current again, with its instance untouched.
        using (var b = new TestWorld())
        {
            // The instance set on the first world must not be visible here, which a plain static
            // field would get wrong.
            Assert.Null(World.Current.GetInstance<Registered>());
            b.World.SetInstance(new Registered("b"));
            Assert.Equal("b", World.Current.GetInstance<Registered>()!.Name);
        }
        Assert.Equal("a", World.Current.GetInstance<Registered>()!.Name);
    }

    private sealed record Registered(string Name);
}
