/*
 * Pins down how a behaviour tree moves from tick to tick: where it resumes, when it returns to its
 * root and what it refuses. The tests build small trees with the builder or the node constructors,
 * tick them with chosen deltas, and compare statuses, counters or a log written by the delegates.
 * Continue holds the tree at a child, so the next tick resumes there; a final Success or Failure,
 * a Reset or an exception clears that position. Position and elapsed wait time belong to the tree
 * and not to its nodes, which is what lets several trees run from one shape.
 */
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.BehaviourTrees;

public class BehaviourTreeTests
{
    /// <summary>
    /// Builds an action that plays back a fixed list of statuses and logs each call as
    /// "name:status". The counter is captured by the returned delegate, so two scripts never share
    /// their place in the list. At least one result is needed, since an empty list would make the
    /// index -1.
    /// </summary>
    private static Func<NodeStatus> Script(List<string> log, string name, params NodeStatus[] results)
    {
        int call = 0;
        return () =>
        {
            // The index stops at the last result, which then repeats: with Continue, Success the
            // calls give Continue, Success, Success and so on.
            var status = results[Math.Min(call++, results.Length - 1)];
            log.Add($"{name}:{status}");
            return status;
        };
    }

    /// <summary>
    /// The absence of a second "high?" between the L entries is the proof here: a held selector
    /// does not look again at a child of higher priority, even when its condition has turned true.
    /// </summary>
    [Fact]
    public void A_selector_resumes_at_its_continuing_child_without_testing_the_ones_before()
    {
        var log = new List<string>();
        bool high = false;
        var tree = new BehaviourTreeBuilder("t")
            .Selector("root")
                .Sequence("high").Condition(() => { log.Add("high?"); return high; }).Do(Script(log, "H", NodeStatus.Success)).End()
                .Sequence("low").Do(Script(log, "L", NodeStatus.Continue, NodeStatus.Continue, NodeStatus.Success)).End()
            .End()
            .Build();

        tree.Tick(0.1f);
        high = true; // would win now, but the selector is held by "low"
        tree.Tick(0.1f);
        tree.Tick(0.1f); // "low" succeeds: the root succeeds and the tree resets
        // The fourth tick starts at the root again, so the condition is asked a second time, is
        // now true, and "high" wins before "low" is reached.
        tree.Tick(0.1f);

        Assert.Equal(["high?", "L:Continue", "L:Continue", "L:Success", "high?", "H:Success"], log);
    }

    [Fact]
    public void A_sequence_resumes_at_its_continuing_child_and_finishes_the_rest()
    {
        var log = new List<string>();
        // The root sequence has no End of its own; Build accepts a single composite that is still
        // open.
        var tree = new BehaviourTreeBuilder()
            .Sequence()
                .Condition(() => { log.Add("check"); return true; })
                .Do(Script(log, "move", NodeStatus.Continue, NodeStatus.Success))
                .Do(Script(log, "stop", NodeStatus.Success))
            .Build();

        Assert.Equal(NodeStatus.Continue, tree.Tick(0.1f));
        // Index 1 is the "move" action. The second tick enters there, so "check" is logged once
        // although the tree ticks twice, and "stop" runs in the same tick in which "move"
        // succeeds.
        Assert.Equal(1, tree.CurrentIndex((CompositeNode)tree.Root));
        Assert.Equal(NodeStatus.Success, tree.Tick(0.1f));

        Assert.Equal(["check", "move:Continue", "move:Success", "stop:Success"], log);
        Assert.Equal(0, tree.CurrentIndex((CompositeNode)tree.Root));
    }

    /// <summary>
    /// Success and Failure must both release the held position. In the third tick "check" has to
    /// appear before "a", which would be missing if the sequence still resumed at index 1.
    /// </summary>
    [Theory]
    [InlineData(NodeStatus.Success)]
    [InlineData(NodeStatus.Failure)]
    public void After_a_tick_that_did_not_continue_the_next_tick_starts_from_the_root(NodeStatus second)
    {
        var log = new List<string>();
        var tree = new BehaviourTreeBuilder()
            .Sequence()
                .Condition(() => { log.Add("check"); return true; })
                .Do(Script(log, "a", NodeStatus.Continue, second, NodeStatus.Continue))
            .Build();

        tree.Tick(0.1f);
        Assert.Equal(second, tree.Tick(0.1f));
        tree.Tick(0.1f);

        Assert.Equal(["check", "a:Continue", $"a:{second}", "check", "a:Continue"], log);
    }

    [Fact]
    public void Reset_on_demand_restarts_composites_and_running_waits()
    {
        var log = new List<string>();
        // The node is kept in a variable because IsRunning is asked about a particular node of the
        // tree.
        var wait = new WaitTimeNode(1f);
        var tree = new BehaviourTree(new SequenceNode("s",
            new ConditionNode(() => { log.Add("check"); return true; }),
            wait));

        tree.Tick(0.5f);
        Assert.True(tree.IsRunning(wait));
        tree.Reset();
        Assert.False(tree.IsRunning(wait));
        // Without the reset this tick would bring the wait to 0.5 + 0.5 = 1 second and succeed.
        // Continue shows that the first half second was dropped.
        tree.Tick(0.5f);
        Assert.Equal(NodeStatus.Continue, tree.LastStatus); // counted from zero again
        Assert.Equal(NodeStatus.Success, tree.Tick(0.5f));

        // Two checks for three ticks: one before the reset, one after it, and none in the last
        // tick, which resumes at the wait.
        Assert.Equal(["check", "check"], log);
    }

    /// <summary>
    /// Covers a reset that comes from inside a running action and hits the ticking tree as well as
    /// an idle one. The "a after" action must not run although the dispatch before it returned
    /// Success, so its line is missing from the expected log.
    /// </summary>
    [Fact]
    public void A_reset_during_a_tick_ends_that_tick_at_once_and_the_next_tick_starts_fresh()
    {
        var log = new List<string>();
        var trees = new List<BehaviourTree>();
        var sees = new Dictionary<string, bool> { ["a"] = true, ["b"] = false };
        // Reads the list when it is called, not when the trees are made, so it reaches both trees
        // even though they are added later.
        void ResetEveryTree() { foreach (var t in trees) t.Reset(); } // like an event every enemy listens to
        BehaviourTree Make(string name) => new BehaviourTreeBuilder(name)
            .Selector()
                .Sequence("spot")
                    .Condition(() => { log.Add($"{name} check"); return sees[name]; })
                    .Do(() => { log.Add($"{name} dispatch"); sees[name] = false; ResetEveryTree(); return NodeStatus.Success; })
                    .Do(Script(log, $"{name} after", NodeStatus.Success))
                .End()
                .Do(Script(log, $"{name} idle", NodeStatus.Continue))
            .End()
            .Build();
        var a = Make("a");
        var b = Make("b");
        trees.Add(a);
        trees.Add(b);

        b.Tick(0.1f); // b check fails: b idles (Continue) and is held there
        a.Tick(0.1f); // a dispatches: a's own reset waits for the end of the tick, b's happens at once
        Assert.False(a.IsTicking);
        Assert.Equal(0, a.CurrentIndex((CompositeNode)a.Root));
        Assert.Equal(0, b.CurrentIndex((CompositeNode)b.Root));
        // Had b kept its place it would log only "b idle"; the "b check" before it shows that a's
        // action sent b back to its root.
        b.Tick(0.1f);
        a.Tick(0.1f);

        Assert.Equal(["b check", "b idle:Continue", "a check", "a dispatch", "b check", "b idle:Continue", "a check", "a idle:Continue"], log);
    }

    /// <summary>
    /// The action asks for a reset and still returns Continue. If Continue won, the second tick
    /// would resume at the action and the condition would have been counted once, not twice.
    /// </summary>
    [Fact]
    public void A_reset_during_a_continuing_tick_still_resets_the_tree()
    {
        int checks = 0;
        BehaviourTree? tree = null;
        tree = new BehaviourTreeBuilder()
            .Sequence()
                .Condition(() => { checks++; return true; })
                .Do(() => { tree!.Reset(); return NodeStatus.Continue; })
            .Build();

        tree.Tick(0.1f);
        tree.Tick(0.1f);

        Assert.Equal(2, checks);
    }

    /// <summary>
    /// The second value is the 1-based tick that must succeed. For 0.5, 0.2, 0.3 the sums are 0.5,
    /// 0.7 and 1.0, so it is tick 3; a zero delta is a valid tick that adds nothing, and 1.5
    /// overshoots and succeeds at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.25f, 0.25f, 0.25f, 0.25f }, 4)]
    [InlineData(new[] { 0.5f, 0.2f, 0.3f }, 3)]
    [InlineData(new[] { 1.5f }, 1)]
    [InlineData(new[] { 0f, 0f, 0.999f, 0.001f }, 4)]
    public void A_wait_succeeds_on_the_tick_where_the_summed_deltas_reach_its_time(float[] deltas, int successTick)
    {
        var tree = new BehaviourTree(new WaitTimeNode(1f));
        int tick = 0;
        foreach (float dt in deltas)
        {
            tick++;
            var status = tree.Tick(dt);
            Assert.Equal(tick == successTick ? NodeStatus.Success : NodeStatus.Continue, status);
        }
        Assert.Equal(NodeStatus.Continue, tree.Tick(0.1f)); // the tree reset: the wait counts again from zero
    }

    /// <summary>
    /// After the first tick the sequence is held at its third child, so the condition and the
    /// one-off action before it are not repeated. Five ticks give one death, five poses and no call
    /// of the selector's second branch.
    /// </summary>
    [Fact]
    public void A_branch_that_ends_in_a_continuing_action_holds_the_tree_for_ever()
    {
        int dies = 0, poses = 0, others = 0;
        var tree = new BehaviourTreeBuilder()
            .Selector()
                .Sequence("Dead")
                    .Condition(() => true)
                    .Do(() => { dies++; return NodeStatus.Success; })
                    .Do(() => { poses++; return NodeStatus.Continue; })
                .End()
                .Do(() => { others++; return NodeStatus.Success; })
            .Build();

        for (int i = 0; i < 5; i++) tree.Tick(0.1f);

        Assert.Equal((1, 5, 0), (dies, poses, others));
    }

    /// <summary>
    /// The context object handed to a tree. Delegates receive it as their argument, so the data
    /// that differs between guards lives here and not in the shared nodes.
    /// </summary>
    private sealed class Guard
    {
        public bool Alerted;
        public float Idle;
        public readonly List<string> Log = [];
    }

    /// <summary>
    /// Builds nodes that several trees will share. The static lambdas cannot capture anything, so
    /// they can reach a guard only through their parameter, and the length of "rest" is likewise
    /// read from the guard.
    /// </summary>
    private static BehaviourTreeShape<Guard> GuardShape() => new BehaviourTreeBuilder<Guard>("guard")
        .Selector("root")
            .Sequence("alert")
                .Condition(static g => g.Alerted)
                .Do(static g => { g.Log.Add("shoot"); return NodeStatus.Continue; })
            .End()
            .Sequence("idle")
                .Do(static g => { g.Log.Add("idle"); return NodeStatus.Success; })
                .WaitTime("rest", static g => g.Idle)
            .End()
        .End()
        .BuildShape();

    [Fact]
    public void Trees_made_from_one_shape_keep_their_own_running_state_and_read_their_own_context()
    {
        var shape = GuardShape();
        var branches = ((CompositeNode)shape.Root).Children;
        // Child 1 of the root is "idle", and child 1 of that is the wait. The same node object is
        // used below to question both trees.
        var rest = ((CompositeNode)branches[1]).Children[1];
        var a = new Guard { Idle = 1f };
        var b = new Guard { Idle = 0.25f, Alerted = true };
        var ta = shape.Create(a);
        var tb = shape.Create(b);

        ta.Tick(0.5f); // a rests, half of its second counted
        tb.Tick(0.5f); // b is held in "alert"
        Assert.True(ta.IsRunning(rest));
        Assert.False(tb.IsRunning(rest));
        Assert.True(tb.IsRunning(branches[0]));
        Assert.Equal(1, ta.CurrentIndex((CompositeNode)shape.Root));

        tb.Reset();
        Assert.True(ta.IsRunning(rest)); // b's reset left a where it was
        b.Alerted = false;
        // b's wait lasts 0.25 seconds because it reads b.Idle, so one tick of 0.25 completes it.
        // With a's one second it would still continue.
        Assert.Equal(NodeStatus.Success, tb.Tick(0.25f)); // b's own, shorter rest
        Assert.Equal(NodeStatus.Success, ta.Tick(0.5f)); // a resumes its rest: 0.5 + 0.5 s, b's ticks not counted

        Assert.Equal(["idle"], a.Log);
        Assert.Equal(["shoot", "idle"], b.Log);
        Assert.Same(a, ta.Context);
    }

    /// <summary>
    /// Tick without an argument takes its delta from the world clock. At scale 0 a full second of
    /// frames must not finish a wait of half a second.
    /// </summary>
    [Fact]
    public void Ticking_with_the_world_clock_counts_scaled_time()
    {
        using var host = new GameHost();
        var tree = new BehaviourTree(new WaitTimeNode(0.5f));
        var driver = new GameObject("d").AddComponent<TreeDriver>();
        driver.Tree = tree;

        host.World.Time.TimeScale = 0f;
        host.RunFor(1f, 0.1f);
        Assert.Equal(NodeStatus.Continue, tree.LastStatus);

        host.World.Time.TimeScale = 1f;
        host.RunFor(0.5f, 0.1f);
        // A frame run after the success would start the wait again and turn LastStatus back to
        // Continue, so the run has to end on the frame that completes it.
        Assert.Equal(NodeStatus.Success, tree.LastStatus);
    }

    /// <summary>
    /// Ticks the tree from a real Update call, where the world's time is current. Until Tree is
    /// set, an update does nothing.
    /// </summary>
    private sealed class TreeDriver : Behaviour
    {
        public BehaviourTree? Tree;
        protected override void Update() => Tree?.Tick();
    }

    [Fact]
    public void An_action_that_throws_leaves_the_tree_reset_and_the_error_reaches_the_caller()
    {
        bool fail = false;
        var tree = new BehaviourTreeBuilder()
            .Sequence()
                .Do(() => NodeStatus.Success)
                .Do(() => fail ? throw new InvalidOperationException("boom") : NodeStatus.Continue)
            .Build();
        // This tick leaves the sequence held at index 1, so the 0 checked after the exception can
        // only come from a reset.
        tree.Tick(0.1f);
        fail = true;

        Assert.Throws<InvalidOperationException>(() => tree.Tick(0.1f));
        Assert.Equal(0, tree.CurrentIndex((CompositeNode)tree.Root));
        // Matters because a tree refuses a Tick while one is in progress: a flag left set would
        // block it after the first exception.
        Assert.False(tree.IsTicking);
    }

    /// <summary>
    /// Assert.Throws accepts only the exact exception type, so the kinds are part of the contract
    /// here: ArgumentException for a node in the wrong place, ArgumentOutOfRangeException for a bad
    /// number, InvalidOperationException for a bad state or result.
    /// </summary>
    [Fact]
    public void Malformed_trees_and_ticks_are_refused()
    {
        Assert.Throws<InvalidOperationException>(() => new BehaviourTreeBuilder().Build());
        Assert.Throws<InvalidOperationException>(() => new BehaviourTreeBuilder().Selector().Sequence().Build());
        // The second Do throws by itself, without Build: a lone action is already a complete root,
        // and no composite is open to take another node.
        Assert.Throws<InvalidOperationException>(() => new BehaviourTreeBuilder().Do(() => NodeStatus.Success).Do(() => NodeStatus.Success));
        Assert.Throws<InvalidOperationException>(() => new BehaviourTreeBuilder().End());
        var shared = new ConditionNode(() => true);
        // Constructing the sequence is enough to make it the parent of the shared node; a second
        // parent is then refused.
        new SequenceNode("a", shared);
        Assert.Throws<ArgumentException>(() => new SequenceNode("b", shared));
        Assert.Throws<ArgumentOutOfRangeException>(() => new WaitTimeNode(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new BehaviourTree(new WaitTimeNode(1f)).Tick(float.NaN));
        Assert.Throws<InvalidOperationException>(() => new BehaviourTree(new ActionNode(() => (NodeStatus)7)).Tick(0f));
        var shape = GuardShape();
        // Once a shape is built its nodes are closed to changes, as trees created from it rely on
        // the same children.
        Assert.Throws<InvalidOperationException>(() => ((CompositeNode)shape.Root).Add(new ConditionNode(() => true)));
        Assert.Throws<ArgumentException>(() => new SequenceNode("c", shape.Root));
        Assert.Throws<ArgumentException>(() => shape.Create(new Guard()).IsRunning(new ConditionNode(() => true)));
        // The wait time comes from the context, so a bad value can show up only when the wait is
        // ticked, unlike the constant -1 above, which the constructor rejects.
        Assert.Throws<InvalidOperationException>(() => shape.Create(new Guard { Idle = float.NaN }).Tick(0f));
        BehaviourTree? reentrant = null;
        // The action ticks the tree that is running it. The inner Tick throws, and the exception
        // passes through the outer one to the test.
        reentrant = new BehaviourTree(new ActionNode(() => reentrant!.Tick(0f)));
        Assert.Throws<InvalidOperationException>(() => reentrant.Tick(0f));
    }
}
