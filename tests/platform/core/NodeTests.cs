/*
 * Checks the tree of nodes and the life of the components on them: the order of hooks, routines,
 * positions, cloning, changes made during a walk, and resting. Tests that need hooks put nodes
 * under the scene of a TestApp and run its frames; those about positions and children use loose
 * nodes. Small private components record what is called on them, and the tests compare that record
 * as a whole, so a hook that is missing, doubled or out of order fails.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class NodeTests
{
    [Fact]
    public void A_component_is_injected_on_joining_the_scene_and_created_on_first_activation()
    {
        using var app = new TestApp();
        var child = new Node("Child") { Active = false };
        var probe = child.Add<Probe>();
        var root = new Node("Root").With(child);

        root.SetParent(app.Scene);
        app.Step();
        Assert.Same(app.Signals, probe.Bus);
        // Joining the scene injects the component even though its node is inactive, but no hook
        // runs until the node is first switched on.
        Assert.Empty(probe.Calls);

        child.Active = true;
        app.Step();
        root.Active = false;
        app.Step();
        root.Active = true;
        app.Step();
        root.Destroy();

        // Start comes once, before the first update, and is not repeated when the node is switched
        // on again. Switching the root off reaches the child, the frame run meanwhile adds no
        // update, and destroying an active node disables it first.
        Assert.Equal("create enable start update disable enable update disable destroy", string.Join(' ', probe.Calls));
        Assert.False(probe.Exists || child.Exists);
    }

    [Fact]
    public void A_routine_stops_with_its_node()
    {
        using var app = new TestApp();
        var probe = new Node("Node", app.Scene).Add<Probe>();
        var laps = 0;
        var routine = probe.StartRoutine(async token =>
        {
            for (; ; laps++)
                await Wait.NextFrame(token);
        });

        app.Step(3);
        // Switching off and straight on again is enough to end the routine. It is not taken up
        // again, so the count stays at the 3 laps of the first three frames.
        probe.Node.Active = false;
        probe.Node.Active = true;
        app.Step(3);

        Assert.Equal((3, false), (laps, routine.IsRunning));
    }

    [Fact]
    public void A_hook_that_switches_other_nodes_leaves_every_hook_of_both_switches_run_once()
    {
        using var app = new TestApp();
        var other = new Node("Other", app.Scene) { Active = false };
        var otherProbes = new[] { new Node("A", other).Add<Probe>(), new Node("B", other).Add<Probe>() };
        var town = new Node("Town", app.Scene);
        // Other is set before the component is added, since Add under an active node runs
        // OnEnable, which uses it at once. That is also what first switches on the two probes
        // under Other.
        var switcher = new Node("Switcher", town).Add(new Switcher { Other = other });
        var townProbe = new Node("After", town).Add<Probe>();

        for (var round = 0; round < 3; round++)
        {
            // The hook of Switcher changes another branch while the walk through Town is still
            // under way. After comes later among the children, so it shows whether the outer walk
            // goes on properly afterwards.
            town.Active = false;
            town.Active = true;
        }

        Assert.All([.. otherProbes, townProbe], probe => Assert.Equal("create enable disable enable disable enable disable enable",
            string.Join(' ', probe.Calls)));
        Assert.True(switcher.Node.IsActiveInScene && other.IsActiveInScene);
    }

    [Fact]
    public void World_positions_follow_ancestors_and_can_be_kept_across_parents()
    {
        var parent = new Node { LocalPosition = new Vector2(10, 0), LocalScale = new Vector2(2) };
        var child = new Node("Child", new Node("Middle", parent)) { LocalPosition = new Vector2(1, 1) };
        // The parent's scale of 2 doubles the local (1, 1) to (2, 2), and its position adds (10,
        // 0).
        Assert.Equal(new Vector2(12, 2), child.Position);

        parent.LocalPosition = Vector2.Zero;
        child.SetParent(new Node { LocalPosition = new Vector2(0, 5) }, keepWorldPosition: true);

        // With the parent at zero the child stood at (2, 2). Under a parent at (0, 5) with no
        // scaling that is (2, -3), and the scale of 2 it had from its old parent becomes its own.
        Assert.Equal((new Vector2(2, -3), new Vector2(2)), (child.LocalPosition, child.LocalScale));
    }

    [Fact]
    public void Leaves_keep_their_own_children_as_they_gain_lose_and_reorder_them()
    {
        var (first, second) = (new Node("First"), new Node("Second"));
        var (a, b) = (new Node("A", first), new Node("B", first));
        b.SiblingIndex = 0;
        Assert.Equal([b, a], first.Children);
        Assert.Empty(second.Children);

        a.SetParent(second);
        b.Destroy();
        Assert.Empty(first.Children);
        Assert.Equal([a], second.Children);
        // A node without a parent, as First is, reports index 0 as well.
        Assert.Equal((0, 0), (a.SiblingIndex, first.SiblingIndex));
        Assert.Same(a, second.Find("A"));
        Assert.Empty(new Node().Children);
    }

    [Fact]
    public void A_clone_points_at_its_own_nodes_and_shares_those_outside()
    {
        using var app = new TestApp();
        var root = new Node("Root", app.Scene);
        var inner = new Node("Inner", root) { Active = false };
        // Inner lies inside the cloned tree and the scene outside it, so the copy must point at
        // its own Inner, also through Part, but at the same scene.
        var original = root.Add(new Linked { Targets = [inner, app.Scene], Part = new Part { Target = inner }, Cache = 5 });

        var copy = root.Clone(app.Scene).Require<Linked>();

        var innerCopy = copy.Node.Find("Inner")!;
        Assert.Equal([innerCopy, app.Scene], copy.Targets);
        Assert.Equal((innerCopy, 0, false), (copy.Part!.Target, copy.Cache, innerCopy.Active));
        Assert.Same(inner, original.Part!.Target);
    }

    [Fact]
    public void Components_added_and_destroyed_during_a_walk_keep_the_walk_and_the_order()
    {
        using var app = new TestApp();
        var node = new Node("Node", app.Scene);
        var heard = new List<string>();
        var first = node.Add(new Hearer { Said = "first", Heard = heard });
        var second = node.Add(new Hearer { Said = "second", Heard = heard });
        var third = node.Add(new Hearer { Said = "third", Heard = heard });
        Hearer? late = null;
        // Runs while the change of layer is being told to the components, and removes, adds, and
        // adds and removes again in that one walk.
        first.Once = () =>
        {
            second.Destroy();
            late = node.Add(new Hearer { Said = "late", Heard = heard });
            node.Add(new Hearer { Said = "later", Heard = heard }).Destroy();
        };

        node.Layer = 1;
        // The walk goes over the components that were there when it began: second is still told
        // after its destruction, and late is not told until the next change.
        Assert.Equal("first second third", string.Join(' ', heard));
        Assert.Equal<Component>([first, third, late!], node.Components.ToArray());

        heard.Clear();
        // Added after the removals, to show that a new component goes to the end and not into the
        // place second left.
        var last = node.Add(new Hearer { Said = "last", Heard = heard });
        node.Layer = 2;
        Assert.Equal("first third late last", string.Join(' ', heard));
        Assert.Equal(["first", "third", "late", "last"], node.GetAll<Hearer>().Select(hearer => hearer.Said));

        var copy = node.Clone(app.Scene);
        Assert.Equal(["first", "third", "late", "last"], copy.GetAll<Hearer>().Select(hearer => hearer.Said));
        Assert.All(copy.Components.ToArray(), component => Assert.Same(copy, component.Node));
    }

    private sealed class Hearer : Component
    {
        public string Said { get; init; } = "";
        public List<string> Heard { get; init; } = [];
        [NotCloned] public Action? Once;

        protected internal override void OnLayerChanged()
        {
            Heard.Add(Said);
            var once = Once;
            // Cleared before it is called, so that a change of layer made inside the action could
            // not run it again.
            Once = null;
            once?.Invoke();
        }
    }

    private sealed class Part : IComponentPart
    {
        public Node? Target { get; init; }
    }

    private sealed class Linked : Component
    {
        /// <summary>
        /// Left out of a clone, so the copy starts from 0 and not from the original's 5.
        /// </summary>
        [NotCloned] public int Cache;

        public List<Node> Targets { get; init; } = [];
        public Part? Part { get; init; }
    }

    // Switches another node with its own, as a window switches the town off while it shows another place.
    private sealed class Switcher : Component
    {
        public Node? Other { get; init; }

        protected override void OnEnable() => Other!.Active = true;

        protected override void OnDisable() => Other!.Active = false;
    }

    // A component that rests until a time is not updated before then, is updated in the frame that reaches it, and can be woken
    // sooner; an alarm it has since replaced wakes nothing.
    [Fact]
    public void A_component_resting_until_a_time_is_updated_again_in_the_frame_that_reaches_it()
    {
        using var app = new TestApp();
        var sleeper = new Node("Sleeper", app.Scene).Add<Sleeper>();
        app.Step();
        sleeper.Until(Time.Now + 0.5);
        app.Run(0.49f);
        // The single update is from the first frame, after which the component rests. At 0.49 s
        // the alarm is not yet due; the next 0.05 s carry the clock past 0.5.
        Assert.Equal(1, sleeper.Updates);
        app.Run(0.05f);
        Assert.Equal(2, sleeper.Updates);

        sleeper.Until(Time.Now + 0.5);
        sleeper.Until(Time.Now + 2);
        app.Run(1);
        // The second alarm took the place of the first, so passing 0.5 s wakes nothing, and 2 s
        // has not been reached.
        Assert.Equal(2, sleeper.Updates);
        sleeper.Wake();
        app.Step();
        Assert.Equal(3, sleeper.Updates);
    }

    private sealed class Sleeper : Component
    {
        public int Updates { get; private set; }

        public void Until(double time) => RestUntil(time);

        public void Wake() => IsResting = false;

        protected internal override void OnUpdate()
        {
            Updates++;
            // Rests again after each update, so Updates counts the times it was woken and not the
            // frames.
            IsResting = true;
        }
    }

    private sealed class Probe : Component
    {
        [Inject] public SignalBus? Bus { get; private set; }

        public List<string> Calls { get; } = [];

        protected override void OnCreate() => Calls.Add("create");

        protected override void OnEnable() => Calls.Add("enable");

        protected internal override void OnStart() => Calls.Add("start");

        protected internal override void OnUpdate() => Calls.Add("update");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroy() => Calls.Add("destroy");
    }
}
