/*
 * Fixes the order in which life-cycle callbacks reach behaviours, from Awake to OnDestroy.
 * Recorder components write "label:callback" lines to a CallLog; the tests change activation,
 * enabling or hierarchy, step the host and compare the lines. Objects are not handed to the host:
 * creating a GameHost first is enough for its steps to drive them. Setup may itself trigger
 * callbacks, so the log is often cleared just before the part under test.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleOrderTests
{
    /// <summary>
    /// Log stays null until it is assigned here, and a recorder without a log drops its lines.
    /// Tests that expect an Awake line therefore deactivate the object, or its parent, before
    /// calling this.
    /// </summary>
    private static Recorder Add(GameObject go, CallLog log, string label)
    {
        // Inside a batch nothing runs until the batch ends, so the fields can be set first.
        var r = go.AddComponent<Recorder>();
        r.Log = log;
        r.Label = label;
        return r;
    }

    [Fact]
    public void A_frame_runs_start_before_the_first_update_then_fixed_update_late_update()
    {
        using var host = new GameHost();
        var calls = new CallLog();
        var log = calls.Lines;
        var go = new GameObject("a");
        go.SetActive(false);
        Add(go, calls, "a");
        go.SetActive(true);
        Assert.Equal(["a:Awake", "a:OnEnable"], log);
        log.Clear();

        // A frame of 0.02 seconds is exactly one fixed step, so FixedUpdate appears once.
        host.Step(0.02f);
        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], log);
    }

    /// <summary>
    /// The reader is added before the sibling it looks for. It can see the value 7 in its Awake
    /// only if all components exist and hold their data before the first Awake runs.
    /// </summary>
    [Fact]
    public void Every_component_of_a_clone_is_built_before_the_first_awake()
    {
        using var host = new GameHost();
        var calls = new CallLog();
        var log = calls.Lines;
        var template = new GameObject("t");
        template.SetActive(false);
        Add(template, calls, "root");
        var child = new GameObject("c");
        child.Transform.SetParent(template.Transform, false);
        Add(child, calls, "child");
        var reader = template.AddComponent<ReadsSiblingInAwake>();
        template.AddComponent<Sibling>().Value = 7;

        template.SetActive(true);
        // Activation of an object built by code: Awake of all, then OnEnable of all.
        Assert.Equal(7, reader.Seen);
        log.Clear();

        // The copy takes over the inactive state, so instantiating it runs no callback, and the
        // whole sequence can be observed at SetActive.
        template.SetActive(false);
        log.Clear();
        var copy = EngineObject.Instantiate(template);
        Assert.Empty(log);
        copy.SetActive(true);
        // Awake finishes for root and child before the first OnEnable, so an OnEnable may rely on
        // the whole hierarchy being awake.
        Assert.Equal(["root:Awake", "child:Awake", "root:OnEnable", "child:OnEnable"], log);
        Assert.Equal(7, copy.GetComponent<ReadsSiblingInAwake>()!.Seen);
    }

    [Fact]
    public void Inactive_objects_skip_creation_until_activated_and_activation_cascades()
    {
        using var host = new GameHost();
        var calls = new CallLog();
        var log = calls.Lines;
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        Add(child, calls, "c");
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], log);
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(["c:OnDisable"], log);
        // The child's own flag is still on; it is inactive only through its parent. That is why
        // reactivating the parent is enough to bring it back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        log.Clear();

        parent.SetActive(true);
        // No second Awake: it belongs to the first activation, while OnEnable follows each one.
        Assert.Equal(["c:OnEnable"], log);
    }

    [Fact]
    public void Disabled_behaviour_is_awake_but_gets_no_enable_start_or_update()
    {
        using var host = new GameHost();
        var calls = new CallLog();
        var log = calls.Lines;
        var go = new GameObject("a");
        go.SetActive(false);
        var r = Add(go, calls, "a");
        // Has to be set before activation, otherwise OnEnable would already have run.
        r.Enabled = false;
        go.SetActive(true);
        host.Step();
        Assert.Equal(["a:Awake"], log);

        log.Clear();
        r.Enabled = true;
        host.Step();
        // FixedUpdate is filtered out because its number in a frame depends on the time
        // accumulated so far, which is not the subject here.
        Assert.Equal(["a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], log.Where(l => l != "a:FixedUpdate"));
    }

    /// <summary>
    /// Components are added in a different order from the one expected, so the result shows that
    /// the hierarchy decides. An object's components run first, in the order they were added, then
    /// its children, then the next sibling.
    /// </summary>
    [Fact]
    public void Per_frame_calls_follow_hierarchy_then_component_order()
    {
        using var host = new GameHost();
        var calls = new CallLog();
        var log = calls.Lines;
        var b = new GameObject("b");
        var a = new GameObject("a");
        var a1 = new GameObject("a1");
        a1.Transform.SetParent(a.Transform);
        Add(b, calls, "b");
        Add(a1, calls, "a1");
        Add(a, calls, "a-first");
        Add(a, calls, "a-second");
        host.Step();
        log.Clear();
        host.Step(0.001f);
        Assert.Equal(["b:Update", "a-first:Update", "a-second:Update", "a1:Update"], log.Where(l => l.EndsWith(":Update")));

        // Moving a to the front takes a1 along: it now updates before b, so the walk goes down
        // each branch before moving on to the next.
        a.Transform.SetAsFirstSibling();
        log.Clear();
        host.Step(0.001f);
        Assert.Equal(["a-first:Update", "a-second:Update", "a1:Update", "b:Update"], log.Where(l => l.EndsWith(":Update")));
    }

    [Fact]
    public void Destroy_runs_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        using var host = new GameHost();
        var calls = new CallLog();
        var log = calls.Lines;
        var go = new GameObject("a");
        var r = Add(go, calls, "a");
        host.Step();
        log.Clear();

        // Only marks the object. It still gets the Update and LateUpdate of the coming frame, and
        // OnDisable and OnDestroy follow after them.
        EngineObject.Destroy(go);
        Assert.True(go); // still alive until the end of the frame
        host.Step();
        Assert.Equal(["a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy"], log.Where(l => l != "a:FixedUpdate"));
        Assert.False(go);
        Assert.True(go.IsDestroyed);
        // Plain calls on destroyed objects do not crash.
        Assert.Null(r.GetComponent<Recorder>());
        Assert.Empty(go.GetComponentsInChildren<Recorder>());
        // The variable still refers to the object, as the calls above show; the engine's own
        // comparison reports a destroyed object as null.
        Assert.True(go == null);
        Assert.True(r == null);
    }

    /// <summary>
    /// Two seconds at scale 0 do not count. After that 0.9 is short of the one-second delay, and
    /// 0.9 + 0.2 = 1.1 is past it.
    /// </summary>
    [Fact]
    public void Destroy_with_a_delay_waits_in_scaled_time()
    {
        using var host = new GameHost();
        var go = new GameObject("a");
        EngineObject.Destroy(go, 1f);
        host.World.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.True(go);
        host.World.Time.TimeScale = 1f;
        host.RunFor(0.9f);
        Assert.True(go);
        host.RunFor(0.2f);
        Assert.False(go);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        using var host = new GameHost();
        var calls = new CallLog();
        var log = calls.Lines;
        var go = new GameObject("a");
        var r = Add(go, calls, "a");
        EngineObject.Destroy(r);
        host.Step();
        Assert.True(go);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Contains("a:OnDestroy", log);
    }

    /// <summary>
    /// StartNow must reach the enabled behaviours in active objects without waiting for a frame.
    /// The disabled component and the hidden child are passed over and get their Start in the first
    /// frame after they are switched on.
    /// </summary>
    [Fact]
    public void Starting_a_hierarchy_now_starts_its_enabled_behaviours_once_and_leaves_the_rest_to_their_frame()
    {
        using var host = new GameHost();
        var calls = new CallLog();
        var log = calls.Lines;
        var root = new GameObject("p");
        Add(root, calls, "p");
        var off = Add(root, calls, "off");
        off.Enabled = false;
        var child = new GameObject("c");
        child.Transform.SetParent(root.Transform, false);
        Add(child, calls, "c");
        var hidden = new GameObject("h");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.SetActive(false);
        Add(hidden, calls, "h");
        log.Clear();

        root.StartNow();
        Assert.Equal(["p:Start", "c:Start"], log);

        // Parked and brought back, as a hero waits for its turn: no second start.
        root.SetActive(false);
        root.SetActive(true);
        log.Clear();
        host.Step(0.02f);
        // Being deactivated and activated again must not clear the record of having started.
        Assert.DoesNotContain(log, line => line.EndsWith(":Start", StringComparison.Ordinal));

        off.Enabled = true;
        hidden.SetActive(true);
        log.Clear();
        host.Step(0.02f);
        Assert.Equal(["off:Start", "h:Start"], log.Where(line => line.EndsWith(":Start", StringComparison.Ordinal)));
    }

    private sealed class Sibling : Behaviour
    {
        public int Value;
    }

    /// <summary>
    /// Seen tells three cases apart: -1 means Awake has not run, -2 that it found no Sibling, and
    /// any other value is the one read from it.
    /// </summary>
    private sealed class ReadsSiblingInAwake : Behaviour
    {
        public int Seen = -1;
        protected override void Awake() => Seen = GetComponent<Sibling>()?.Value ?? -2;
    }
}
