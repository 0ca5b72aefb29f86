/*
 * Exercises scene loading and lookup by name, with a new TestRuntime in each test whose starting
 * scene is called "Test". Scenes are registered as builder callbacks, then loaded at once, at the
 * end of a frame, or in the background behind an activation switch. Frames advance only when a
 * test calls Frames, so the position of that call decides which lifecycle steps have run. The two
 * small components at the end carry test code into a running frame.
 */
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class SceneTests
{
    [Fact]
    public void Loading_replaces_the_scene_but_keeps_objects_marked_to_survive()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        t.Runtime.Scenes.Register("Next", scene => scene.CreateObject("fresh").AddComponent(new Recorder { Journal = journal, Id = "fresh" }));
        var kept = t.Scene.CreateObject("kept");
        kept.DontDestroyOnLoad();
        var dropped = t.Scene.CreateObject("dropped");
        dropped.AddComponent(new Recorder { Journal = journal, Id = "dropped" });
        // Without this frame the journal would hold no "first" or "frame" entry for the dropped
        // object.
        t.Frames(1);

        // Called between frames, the load takes effect before it returns, so the checks below need
        // no further frame.
        t.Runtime.Scenes.LoadScene("Next");

        Assert.Equal("Next", t.Runtime.Scenes.Active.Name);
        Assert.True(dropped.IsDestroyed);
        Assert.Same(kept, t.Runtime.Find("kept"));
        Assert.NotNull(t.Runtime.Find("fresh"));
        // The old scene is torn down before the builder runs. The new object has no "first" entry
        // because no frame has run since the load.
        Assert.Equal(["dropped.create", "dropped.enable", "dropped.first", "dropped.frame", "dropped.disable", "dropped.destroyed", "fresh.create", "fresh.enable"], journal);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var t = new TestRuntime();
        t.Runtime.Scenes.Register("Next", _ => { });
        var asker = t.Scene.CreateObject("asker");
        var seen = new List<string>();
        asker.AddComponent(new Asker(t.Runtime, seen));

        t.Frames(1);

        // Asker reads the active name straight after its LoadScene call, so "Test" shows that the
        // switch was still pending then.
        Assert.Equal(["Test"], seen);
        Assert.Equal("Next", t.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Background_load_holds_at_ready_progress_until_activation_is_allowed()
    {
        var t = new TestRuntime();
        var built = 0;
        t.Runtime.Scenes.Register("Big", scene =>
        {
            built++;
            scene.CreateObject("big");
        });

        var op = t.Runtime.Scenes.LoadSceneAsync("Big");
        // Must be cleared before the first frame, or the load could activate during the frames
        // below.
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);

        t.Frames(3);
        Assert.Equal(SceneManager.ReadyProgress, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Test", t.Runtime.Scenes.Active.Name);
        Assert.Null(t.Runtime.Find("big")); // staged objects are not part of the game yet

        op.AllowSceneActivation = true;
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Big", t.Runtime.Scenes.Active.Name);
        Assert.NotNull(t.Runtime.Find("big"));
        // Activation takes over the objects staged earlier. Running the builder a second time
        // would make this 2.
        Assert.Equal(1, built);
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        var t = new TestRuntime();
        Assert.Throws<ArgumentException>(() => t.Runtime.Scenes.LoadScene("Nowhere"));
    }

    [Fact]
    public void A_search_by_name_follows_every_change_of_names_places_and_lives()
    {
        var t = new TestRuntime();
        var menu = t.Scene.CreateObject("menu");
        var late = t.Scene.CreateObject("late");
        var button = late.CreateChild("ok");
        Assert.Same(button, t.Runtime.Find("ok"));
        Assert.Same(button, t.Runtime.Find("ok")); // asked again, unchanged
        Assert.Null(t.Runtime.Find("close"));

        // A new object of the same name earlier in the search order wins.
        var earlier = menu.CreateChild("ok");
        Assert.Same(earlier, t.Runtime.Find("ok"));

        earlier.Name = "cancel";
        Assert.Same(button, t.Runtime.Find("ok"));
        Assert.Same(earlier, t.Runtime.Find("cancel"));

        earlier.Name = "ok";
        // Leaving the parent makes this object the last root, so the search meets the button under
        // "late" first.
        earlier.Transform.SetParent(null);
        Assert.Same(button, t.Runtime.Find("ok")); // a root after the others now

        earlier.Transform.SetSiblingIndex(0);
        Assert.Same(earlier, t.Runtime.Find("ok")); // the first root now

        earlier.Destroy();
        Assert.Same(button, t.Runtime.Find("ok"));

        // This name was looked up earlier and missed, so a remembered miss has to give way to the
        // new object.
        t.Scene.CreateObject("close");
        Assert.NotNull(t.Runtime.Find("close"));
        button.Destroy();
        Assert.Null(t.Runtime.Find("ok"));
    }

    [Fact]
    public void Many_names_asked_at_once_get_the_answers_a_search_of_each_gives()
    {
        var t = new TestRuntime();
        var a = t.Scene.CreateObject("A");
        var b = t.Scene.CreateObject("B");
        var aDup = a.CreateChild("dup");
        aDup.CreateChild("deep");
        var aX = a.CreateChild("x");
        a.CreateChild("dup"); // after a destroyed first one in its root: not an answer
        var bDup = b.CreateChild("dup");
        var bY = b.CreateChild("y");
        b.CreateChild("x");
        string[] names = ["dup", "deep", "x", "y", "A", "B", "none1", "none2", "none3", "none4", "none5", "dup", "x"];
        // "dup" resolves under B because A's first "dup" is marked destroyed, and that also hides
        // its child "deep". "x" resolves to A's child, since root A is searched before B.
        GameObject?[] expected = [bDup, null, aX, bY, a, b, null, null, null, null, null, bDup, aX];
        var first = new List<GameObject?>();
        var again = new List<GameObject?>();
        t.Scene.CreateObject("asker").AddComponent(new FrameProbe(() =>
        {
            aDup.Destroy(); // marked now, torn down at the end of the frame
            first.AddRange(names.Select(n => t.Runtime.Find(n)));
            // Asks in the opposite order, then turns the answers round to line up with the
            // expected list. An answer that depended on earlier questions would show up here.
            again.AddRange(names.Reverse().Select(n => t.Runtime.Find(n)).Reverse());
        }));

        t.Frames(1);

        Assert.Equal(expected, first);
        Assert.Equal(expected, again);
        Assert.Same(aX, t.Runtime.Find("x"));
        Assert.Null(t.Runtime.Find("deep"));
    }

    /// <summary>
    /// Runs the given action in its first OnFrame only. The flag is set before the call, so an
    /// action that throws is not run again.
    /// </summary>
    private sealed class FrameProbe(Action once) : Component
    {
        private bool done;

        protected internal override void OnFrame()
        {
            if (!done)
            {
                done = true;
                once();
            }
        }
    }

    /// <summary>
    /// Asks for the load only while "Test" is active, then records the name it sees in the same
    /// frame.
    /// </summary>
    private sealed class Asker(GameRuntime runtime, List<string> seen) : Component
    {
        protected internal override void OnFrame()
        {
            if (runtime.Scenes.Active.Name == "Test")
            {
                runtime.Scenes.LoadScene("Next");
                seen.Add(runtime.Scenes.Active.Name);
            }
        }
    }
}
