/*
 * Pins down when the runtime calls the lifecycle steps of components. Recording components write
 * lines such as "a.enable" into a journal list, which is compared with the expected order.
 * Creating and enabling can happen while a test is still setting up, the other steps as it runs
 * frames or sends messages, so several tests clear the journal in between. Probe runs a callback
 * inside a step, which lets a test change the scene in the middle of a pass.
 */
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Steps_run_in_documented_order_and_first_frame_fires_once()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var go = t.Scene.CreateObject("a");
        // Journal and Id are set before the component is attached, because AddComponent itself
        // already writes the create and enable lines.
        var r = new Recorder { Journal = journal, Id = "a" };
        go.AddComponent(r);

        Assert.Equal(["a.create", "a.enable"], journal);
        t.Frames(2);
        Assert.Equal(["a.create", "a.enable", "a.first", "a.frame", "a.frame"], journal);
    }

    [Fact]
    public void Components_of_a_prefab_are_created_after_the_whole_tree_exists()
    {
        var t = new TestRuntime();
        string? foundChild = null;
        var prefab = new Prefab("root", root =>
        {
            // The probe is attached before the child exists, so it finds the child only if
            // OnCreate is held back until this callback has built the whole tree. Run at once, it
            // would leave foundChild null.
            root.AddComponent(new Probe(() => foundChild = root.FindInChildren("child")?.Name));
            root.CreateChild("child");
        });

        t.Runtime.Instantiate(prefab);

        Assert.Equal("child", foundChild);
    }

    [Fact]
    public void Frame_and_late_steps_reach_each_kind_of_component_in_creation_order()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var go = t.Scene.CreateObject("a");
        go.AddComponent(new LateStepper { Journal = journal, Id = "late1" });
        go.AddComponent(new Recorder { Journal = journal, Id = "rec" });
        t.Scene.CreateObject("b").AddComponent(new InheritedRecorder { Journal = journal, Id = "inherited" });
        go.AddComponent(new Probe(() => { }));
        go.AddComponent(new LateStepper { Journal = journal, Id = "late2" });
        // The first frame is run and cleared away so that only the steps of an ordinary frame are
        // compared.
        t.Frames(1);
        journal.Clear();

        t.Frames(1);

        // Frame steps for the whole scene come before any late step, so "rec" precedes "late1"
        // although it was attached after it. Within each pass the order of creation counts across
        // objects: "late2" sits on the first object but was made last.
        Assert.Equal(["rec.frame", "inherited.frame", "late1.late", "inherited.late", "late2.late"], journal);
    }

    [Fact]
    public void Inactive_and_destroyed_objects_get_no_steps()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var parent = t.Scene.CreateObject("parent");
        var child = parent.CreateChild("child");
        child.AddComponent(new Recorder { Journal = journal, Id = "c" });
        t.Frames(1);
        journal.Clear();

        // Only the parent is switched off; the child's component is disabled through it, once, and
        // gets no steps in the two frames that follow.
        parent.SetActive(false);
        t.Frames(2);
        Assert.Equal(["c.disable"], journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        t.Frames(1);
        // Waking again brings a new enable line but no second "c.first".
        Assert.Equal(["c.disable", "c.enable", "c.frame"], journal);

        journal.Clear();
        parent.Destroy();
        t.Frames(1);
        // Destroying the parent takes the child with it, and its component is disabled before it
        // is destroyed.
        Assert.Equal(["c.disable", "c.destroyed"], journal);
        Assert.Null(t.Scene.Find("child"));
    }

    [Fact]
    public void First_frame_waits_until_the_object_is_active()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var go = t.Scene.CreateObject("late");
        go.SetActive(false);
        go.AddComponent(new Recorder { Journal = journal, Id = "l" });
        t.Frames(3);
        // The component is created even on an inactive object, but enable and first frame wait,
        // however many frames pass.
        Assert.Equal(["l.create"], journal);

        go.SetActive(true);
        t.Frames(1);
        Assert.Equal(["l.create", "l.enable", "l.first", "l.frame"], journal);
    }

    [Fact]
    public void First_frames_run_in_creation_order_and_what_a_first_frame_wakes_runs_by_that_order()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        GameObject Waiting(string id, bool active)
        {
            var go = t.Scene.CreateObject(id);
            // Activity is set before the component is attached, so an inactive object writes only
            // its create line here.
            go.SetActive(active);
            go.AddComponent(new Recorder { Journal = journal, Id = id });
            return go;
        }

        var early = Waiting("early", active: false);
        var disabled = t.Scene.CreateObject("disabled").AddComponent(new Recorder { Journal = journal, Id = "disabled" });
        // Here the component is switched off while its object stays active, the other way for a
        // first frame to be kept waiting.
        disabled.Enabled = false;
        // Declared ahead of the waker because its callback captures them; both are assigned before
        // the first frame runs that callback.
        GameObject ahead = null!;
        GameObject flicker = null!;
        t.Scene.CreateObject("waker").AddComponent(new Probe(() => { }, null, () =>
        {
            early.SetActive(true); // the pass is past it: next frame
            ahead.SetActive(true); // still ahead: this frame
            flicker.SetActive(true);
            Waiting("made", active: true); // made during the pass: next frame
        }));
        ahead = Waiting("ahead", active: false);
        flicker = Waiting("flicker", active: true);
        flicker.SetActive(false); // waiting, but off until the waker turns it on again
        journal.Clear();

        t.Frames(1);
        // The enable lines are written at once, inside the waker's callback, while the first
        // frames come as the pass reaches each component. The ".frame" lines are filtered out to
        // leave only this order.
        Assert.Equal(["early.enable", "ahead.enable", "flicker.enable", "made.create", "made.enable", "ahead.first", "flicker.first"], journal.Where(j => !j.EndsWith(".frame", StringComparison.Ordinal)).ToList());

        journal.Clear();
        disabled.Enabled = true;
        t.Frames(1);
        // Creation order decides again, not the order of waking: "disabled" was switched on last
        // but was created before "made".
        Assert.Equal(["disabled.enable", "early.first", "disabled.first", "made.first"], journal.Where(j => !j.EndsWith(".frame", StringComparison.Ordinal)).ToList());
    }

    [Fact]
    public void Destroying_during_a_frame_takes_effect_at_its_end_and_twice_is_refused()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var victim = t.Scene.CreateObject("victim");
        victim.AddComponent(new Recorder { Journal = journal, Id = "v" });
        var killer = t.Scene.CreateObject("killer");
        killer.AddComponent(new Probe(() => { }, onFrame: () =>
        {
            // On the second frame the victim is already destroyed, so both calls to Destroy fall
            // within one step, the second while the first is still waiting for the end of the
            // frame.
            if (!victim.IsDestroyed)
            {
                victim.Destroy();
                victim.Destroy();
            }
        }));
        var after = t.Scene.CreateObject("after");
        after.AddComponent(new Recorder { Journal = journal, Id = "after" });

        t.Frames(2);

        // the victim ran its first frame before the killer's step, then no more steps
        Assert.Equal(1, journal.Count(j => j == "v.frame"));
        Assert.Contains("v.destroyed", journal);
        // The component after the killer gets both its frames, so a removal in mid-pass does not
        // make the pass skip what follows.
        Assert.Equal(2, journal.Count(j => j == "after.frame"));
        // The second Destroy is reported in the log and does not throw.
        Assert.True(t.Log.Contains("destroyed twice"));
    }

    [Fact]
    public void Background_and_quit_reach_every_component()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var a = t.Scene.CreateObject("a");
        a.AddComponent(new Recorder { Journal = journal, Id = "a" });
        var b = t.Scene.CreateObject("b");
        b.AddComponent(new Recorder { Journal = journal, Id = "b" });
        // Unlike frame steps, background and quit messages also reach a component on an inactive
        // object. Each message goes to both components before the next is sent.
        b.SetActive(false);
        journal.Clear();

        t.Runtime.SendBackground(true);
        t.Runtime.SendBackground(false);
        t.Runtime.SendQuit();

        Assert.Equal(["a.background:True", "b.background:True", "a.background:False", "b.background:False", "a.quit", "b.quit"], journal);
    }

    [Fact]
    public void Components_are_found_in_self_or_children_respecting_activity()
    {
        var t = new TestRuntime();
        var root = t.Scene.CreateObject("root");
        var hidden = root.CreateChild("hidden");
        hidden.SetActive(false);
        var cam = hidden.AddComponent<Camera>();

        // The search from an object skips inactive children unless told otherwise, while the two
        // searches through the runtime below find them without being asked.
        Assert.Null(root.GetComponentInChildren<Camera>());
        Assert.Same(cam, root.GetComponentInChildren<Camera>(includeInactive: true));
        Assert.Same(cam, t.Runtime.FindComponent<Camera>());
        Assert.Same(hidden, t.Runtime.Find("hidden"));
    }

    /// <summary>
    /// Runs the given callbacks inside the matching steps. onCreate is required and already runs
    /// during AddComponent when the object is in the scene, so whatever it uses must be ready by
    /// then; the other two may be left null.
    /// </summary>
    private sealed class Probe(Action onCreate, Action? onFrame = null, Action? onFirstFrame = null) : Component
    {
        protected internal override void OnCreate() => onCreate();

        protected internal override void OnFirstFrame() => onFirstFrame?.Invoke();

        protected internal override void OnFrame() => onFrame?.Invoke();
    }

    /// <summary>
    /// Overrides only the late step, so it adds no line to the journal during the frame pass.
    /// </summary>
    private sealed class LateStepper : Component
    {
        public List<string> Journal { get; init; } = [];

        public string Id { get; init; } = "";

        protected internal override void OnLateFrame() => Journal.Add($"{Id}.late");
    }

    /// <summary>
    /// Keeps the steps it inherits from Recorder and adds a late one, so a single component takes
    /// part in both passes, whether a step is its own or inherited.
    /// </summary>
    private sealed class InheritedRecorder : Recorder
    {
        protected internal override void OnLateFrame() => Journal.Add($"{Id}.late");
    }
}
