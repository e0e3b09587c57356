/*
 * Follows objects and components through creation, enabling, start, update, pause, scene loads and
 * destruction, mostly by comparing a journal with the exact expected order. Make puts a
 * RecordingComponent on an object so that its moments land in the journal as "Name.moment", while
 * ProbeComponent runs a test's own code at a chosen moment. Tests often run a frame and clear the
 * journal first, so that creation and start lines don't mix with what is being checked. Frames
 * move on only when a test asks for them.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the host and the journal
    /// start fresh every time.
    /// </summary>
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();
    private readonly List<string> _journal = [];

    private GameHost Host => _headless.Host;

    /// <summary>
    /// On an active object "created" and "enabled" are journalled as soon as the component is
    /// added; "started" waits for the next frame.
    /// </summary>
    private GameObject Make(string name, Transform? parent = null)
    {
        var obj = Host.CreateObject(name, parent);
        obj.AddComponent(new RecordingComponent { Journal = _journal });
        return obj;
    }

    /// <summary>
    /// Builds the root first and then the children in the order given, which is the order the
    /// journal is expected to show.
    /// </summary>
    private Template Tree(string root, params string[] children) => new(root, (host, parent) =>
    {
        var top = Make(root, parent);
        foreach (var child in children)
            Make(child, top.Transform);
        return top;
    });

    [Fact]
    public void Instantiated_tree_is_created_together_then_started_once_before_its_first_frame()
    {
        // Has no recorder, so it leaves no lines in the journal.
        var holder = Host.CreateObject("Holder");
        Host.Instantiate(Tree("Level", "Car", "Pad"), holder.Transform);

        Assert.Equal(["Level.created", "Level.enabled", "Car.created", "Car.enabled", "Pad.created", "Pad.enabled"], _journal);

        _journal.Clear();
        // In the first frame all three start before any of them updates; the second frame brings
        // updates alone.
        _headless.AdvanceFrames(2);
        Assert.Equal(
            ["Level.started", "Car.started", "Pad.started", "Level.update", "Car.update", "Pad.update", "Level.update", "Car.update", "Pad.update"],
            _journal);
    }

    [Fact]
    public void Components_of_a_template_see_each_other_when_created()
    {
        var seen = new List<int>();
        var template = new Template("Level", (host, parent) =>
        {
            var root = host.CreateObject("Level", parent);
            // The probe is added before the child exists but still counts one child, so creation
            // must wait until the template's builder has returned.
            root.AddComponent(new ProbeComponent { OnCreate = c => seen.Add(c.Transform.ChildCount) });
            host.CreateObject("Child", root.Transform);
            return root;
        });
        Host.Instantiate(template);
        Assert.Equal([1], seen);
    }

    [Fact]
    public void Deactivating_and_reactivating_a_subtree_disables_and_enables_only_what_changes()
    {
        var root = Make("Root");
        var child = Make("Child", root.Transform);
        var hidden = Make("Hidden", root.Transform);
        // Switched off by its own flag and before its first frame, so it is created and enabled
        // but not yet started.
        hidden.SetActive(false);
        _headless.AdvanceFrames(1);
        _journal.Clear();

        root.SetActive(false);
        // Hidden has no line here, as it was off already.
        Assert.Equal(["Root.disabled", "Child.disabled"], _journal);
        Assert.False(child.ActiveInHierarchy);
        // Switching off a parent leaves the child's own flag alone, which is how the child comes
        // back with the root.
        Assert.True(child.ActiveSelf);

        _journal.Clear();
        _headless.AdvanceFrames(1);
        Assert.Empty(_journal);

        root.SetActive(true);
        Assert.Equal(["Root.enabled", "Child.enabled"], _journal);

        _journal.Clear();
        hidden.SetActive(true);
        _headless.AdvanceFrames(1);
        // The start that Hidden missed is made up now, ahead of the frame's updates; Root and
        // Child don't start twice.
        Assert.Equal(["Hidden.enabled", "Hidden.started", "Root.update", "Child.update", "Hidden.update"], _journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_handler_that_switches_another_tree_leaves_the_rest_of_its_own_tree_switched(bool on)
    {
        // Switching a tree on or off calls handlers that may switch other trees in turn; each switch must finish
        // its own tree.
        var other = Make("Other");
        Make("OtherChild", other.Transform);
        // Put in the opposite state, so that the handler's switch has something to change.
        other.SetActive(!on);
        var root = Make("Root");
        var first = Make("First", root.Transform);
        Make("Second", root.Transform);
        first.AddComponent(new ProbeComponent
        {
            OnEnable = _ => other.SetActive(true),
            OnDisable = _ => other.SetActive(false),
        });
        // When on is true, adding the probe has just switched Other on through OnEnable. Switching
        // the root off runs OnDisable, which turns Other off again, so both trees are off before
        // the measured switch.
        if (on)
            root.SetActive(false);
        _headless.AdvanceFrames(1);
        _journal.Clear();

        root.SetActive(on);

        var moment = on ? "enabled" : "disabled";
        // The probe runs during First's turn, so Other's whole tree comes between First and
        // Second. Second's line shows that the outer switch carried on afterwards.
        Assert.Equal([$"Root.{moment}", $"First.{moment}", $"Other.{moment}", $"OtherChild.{moment}", $"Second.{moment}"], _journal);
    }

    [Fact]
    public void Object_created_inactive_is_created_only_when_first_activated()
    {
        var root = Host.CreateObject("Root");
        // Switched off before the component is added, so that even "created" has to wait for the
        // activation.
        root.SetActive(false);
        root.AddComponent(new RecordingComponent { Journal = _journal });
        _headless.AdvanceFrames(3);
        Assert.Empty(_journal);

        root.SetActive(true);
        _headless.AdvanceFrames(1);
        Assert.Equal(["Root.created", "Root.enabled", "Root.started", "Root.update"], _journal);
    }

    [Fact]
    public void Destroy_in_a_frame_happens_at_its_end_and_delayed_destroy_on_the_frame_the_clock_says()
    {
        var now = Make("Now");
        var later = Make("Later");
        _headless.AdvanceFrames(1);
        _journal.Clear();

        // Made after the other two, so it updates after them; their update lines are in the
        // journal before the destroy is asked for.
        var destroyer = Host.CreateObject("Destroyer");
        destroyer.AddComponent(new ProbeComponent
        {
            OnFirstUpdate = c =>
            {
                c.Host.Destroy(now);
                c.Host.Destroy(later, 0.1f);
            },
        });
        _headless.AdvanceFrames(1);
        // Later still updates and Now goes at the end of the frame, disabled first and then
        // destroyed.
        Assert.Equal(["Now.update", "Later.update", "Now.disabled", "Now.destroyed"], _journal);
        Assert.True(now.IsDestroyed);

        _journal.Clear();
        // The delay of 0.1 seconds runs out on the sixth frame after the one that asked, which
        // fits frames of a sixtieth of a second. Five frames must leave the object alive.
        _headless.AdvanceFrames(5);
        Assert.False(later.IsDestroyed);
        _headless.AdvanceFrames(1);
        Assert.True(later.IsDestroyed);
        // Later goes on updating while it waits, so those lines are left out of the comparison.
        Assert.Equal(["Later.disabled", "Later.destroyed"], _journal.Where(j => !j.EndsWith(".update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_a_parent_disables_the_whole_subtree_before_destroying_it()
    {
        var root = Make("Root");
        Make("Child", root.Transform);
        _headless.AdvanceFrames(1);
        _journal.Clear();

        // Takes effect within the call, with no frame needed.
        Host.DestroyImmediate(root);

        // The whole subtree is disabled before any of it is destroyed, so a handler for disabling
        // can still reach its parent and children.
        Assert.Equal(["Root.disabled", "Child.disabled", "Root.destroyed", "Child.destroyed"], _journal);
        Assert.DoesNotContain(root, Host.Objects);
        Assert.DoesNotContain(Host.Objects, o => o.Name == "Child");
    }

    [Fact]
    public void Scene_load_replaces_everything_but_kept_objects()
    {
        Host.Scenes.Register("Loading", host =>
        {
            Make("Splash");
            host.KeepAcrossLoads(Make("Services"));
        });
        Host.Scenes.Register("Gameplay", _ => Make("Board"));

        // Scenes are numbered in the order they were registered: 0 is Loading, 1 is Gameplay.
        // Outside a frame the load is done at once.
        Host.Scenes.Load(0);
        _headless.AdvanceFrames(1);
        Assert.Equal(0, Host.Scenes.ActiveSceneBuildIndex);

        _journal.Clear();
        var trigger = Host.CreateObject("Trigger");
        trigger.AddComponent(new ProbeComponent { OnFirstUpdate = c => c.Host.Scenes.Load(1) });
        _headless.AdvanceFrames(1);

        Assert.Equal(1, Host.Scenes.ActiveSceneBuildIndex);
        // Services shows its update and nothing more, because a kept object is neither disabled
        // nor destroyed by the load. Splash goes before Board is created.
        Assert.Equal(
            ["Splash.update", "Services.update", "Splash.disabled", "Splash.destroyed", "Board.created", "Board.enabled"],
            _journal);
        // Trigger is gone as well: it wasn't kept, although it asked for the load.
        Assert.Equal(["Services", "Board"], Host.Objects.Select(o => o.Name));

        _journal.Clear();
        _headless.AdvanceFrames(1);
        // Board was created at the end of the last frame, so it starts in this one, before the
        // older Services updates.
        Assert.Equal(["Board.started", "Services.update", "Board.update"], _journal);
    }

    private sealed class SceneWitness(List<string> journal) : IRenderer
    {
        /// <summary>
        /// Names the root objects alone, in the host's order, so the line shows which scene was in
        /// place when the frame was drawn.
        /// </summary>
        public void Render(GameHost host) =>
            journal.Add("drawn: " + string.Join(" ", host.Objects.Where(o => o.Transform.Parent is null).Select(o => o.Name)));
    }

    [Fact]
    public void A_scene_load_asked_for_mid_frame_happens_at_the_end_of_that_frame_before_it_is_drawn()
    {
        var journal = new List<string>();
        // Uses a host of its own, since the renderer is handed over at construction.
        using var headless = new HeadlessHost(renderer: new SceneWitness(journal));
        var host = headless.Host;
        host.Scenes.Register("Loading", h =>
        {
            // The first object to update asks for the load; everything after it still has its frame.
            h.CreateObject("Asker").AddComponent(new ProbeComponent { OnFirstUpdate = c => c.Host.Scenes.Load(1) });
            h.CreateObject("Splash").AddComponent(new RecordingComponent { Journal = journal });
        });
        host.Scenes.Register("Gameplay", h => h.CreateObject("Board").AddComponent(new RecordingComponent { Journal = journal }));
        host.Scenes.Load(0);
        // Drops the lines from creating Splash, which the load has already done.
        journal.Clear();

        host.RunFrame();

        Assert.Equal(1, host.Scenes.ActiveSceneBuildIndex);
        // Splash gets its full frame after Asker's request. The swap follows, and the drawing sees
        // Board alone.
        Assert.Equal(
            ["Splash.started", "Splash.update", "Splash.disabled", "Splash.destroyed", "Board.created", "Board.enabled", "drawn: Board"],
            journal);
    }

    [Fact]
    public void Keeping_a_child_across_scene_loads_keeps_its_whole_root()
    {
        Host.Scenes.Register("Loading", _ =>
        {
            var services = Make("Services");
            var audio = Make("Audio", services.Transform);
            Make("Ads", services.Transform);
            Make("Splash");
            // Music sits two levels below Services. Keeping it must save the root and everything
            // under it, Ads included, while Splash is left to go.
            Host.KeepAcrossLoads(Make("Music", audio.Transform));
        });
        Host.Scenes.Register("Gameplay", _ => Make("Board"));
        Host.Scenes.Load(0);

        Host.Scenes.Load(1);

        Assert.Equal(["Services", "Audio", "Ads", "Music", "Board"], Host.Objects.Select(o => o.Name));
        Assert.All(Host.Objects, o => Assert.False(o.IsDestroyed));
        Assert.DoesNotContain("Services.destroyed", _journal);
    }

    [Fact]
    public void Pause_and_resume_reach_every_created_component_once_each()
    {
        Make("A");
        Make("B");
        Host.SetPaused(true);
        // Repeats the state already set, so it must add no lines.
        Host.SetPaused(true);
        Host.SetPaused(false);
        // No frame has run, so the pause reaches components that are created but not yet started.
        Assert.Equal(["A.created", "A.enabled", "B.created", "B.enabled", "A.pause", "B.pause", "A.resume", "B.resume"], _journal);
    }

    [Fact]
    public void Components_are_found_by_type_on_an_object_or_its_active_children()
    {
        var root = Host.CreateObject("Root");
        var child = Host.CreateObject("Child", root.Transform);
        var grandchild = Host.CreateObject("Grandchild", child.Transform);
        var deep = grandchild.AddComponent(new ProbeComponent());

        // GetComponent looks at the object itself and not below it.
        Assert.Null(root.GetComponent<ProbeComponent>());
        Assert.Same(deep, root.GetComponentInChildren<ProbeComponent>());
        Assert.Same(deep, Host.FindFirst<ProbeComponent>());

        // Grandchild's own flag stays on, but an inactive parent is enough to hide it from the
        // searches by type.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<ProbeComponent>());
        Assert.Same(deep, root.GetComponentInChildren<ProbeComponent>(includeInactive: true));
        Assert.Null(Host.FindFirst<ProbeComponent>());
        // Access by index still reaches the inactive child.
        Assert.Same(child.Transform, root.Transform.GetChild(0));
    }

    [Fact]
    public void Children_destroyed_together_leave_their_siblings_in_order_and_are_gone_from_the_host()
    {
        var parent = Host.CreateObject("Parent");
        var children = new List<GameObject>();
        for (var i = 0; i < 10; i++)
            children.Add(Host.CreateObject($"C{i}", parent.Transform));
        var seen = new List<string>();
        // Lists the parent's children at the moment C4 is destroyed, halfway through the batch.
        children[4].AddComponent(new ProbeComponent
        {
            OnDestroy = _ => seen.AddRange(parent.Transform.Children.Select(c => c.GameObject.Name)),
        });
        Host.CreateObject("Sweeper").AddComponent(new ProbeComponent
        {
            OnFirstUpdate = _ =>
            {
                // Asks for C0, C2, C4, C6 and C8 in one update, so all five go together at the end
                // of that frame.
                for (var i = 0; i < children.Count; i += 2)
                    Host.Destroy(children[i]);
            },
        });

        _headless.AdvanceFrames(1);

        // The ones destroyed before it are gone already; it is still there while it is told.
        Assert.Equal(["C1", "C3", "C4", "C5", "C6", "C7", "C8", "C9"], seen);
        // At C4's turn C0 and C2 had left the list and C6 and C8 had not; now all five are gone
        // and the odd ones keep their order.
        Assert.Equal(["C1", "C3", "C5", "C7", "C9"], parent.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(5, parent.Transform.ChildCount);
        // The gaps have closed up, so C3 moves from index 3 to index 1.
        Assert.Same(children[3].Transform, parent.Transform.GetChild(1));
        Assert.All(children.Where((_, i) => i % 2 == 0), c => Assert.Null(c.Transform.Parent));
        Assert.DoesNotContain(Host.Objects, o => o.IsDestroyed);
        // The parent, ten children and Sweeper make 12; five destroyed leaves 7.
        Assert.Equal(12 - 5, Host.Objects.Count);

        var late = Host.CreateObject("Late", parent.Transform);
        // Five children fill indices 0 to 4, so the new one lands at 5.
        Assert.Same(late.Transform, parent.Transform.GetChild(5));
        Assert.Same(late.Transform, parent.Transform.Find("Late"));
    }
}
