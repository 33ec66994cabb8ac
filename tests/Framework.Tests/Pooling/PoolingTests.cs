/*
 * Checks how a PoolingManager creates pools, hands objects out, takes them back and releases them
 * after a delay. Each test makes pools from one inactive template through the Pool helper, asks
 * the manager for objects by pool id and returns them by hand or lets queued releases fall due as
 * the host is stepped. The manager, the host and the recording log are created anew for each test,
 * so pool ids can repeat between tests.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Pooling;

namespace Framework.Tests.Pooling;

public class PoolingTests : IDisposable
{
    /// <summary>
    /// Timed tests step in tenths of a second, so their checks stay clear of the exact moment a
    /// release falls due.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly GameHost _host = new();
    private readonly RecordingLog _log = new();
    private readonly PoolingManager _manager;
    private readonly GameObject _template;

    public PoolingTests()
    {
        var services = FrameworkServices.Of(_host.World);
        // The log and the seeded random source are in place before the manager is created, so its
        // messages are recorded and random draws repeat from run to run.
        services.Log = _log;
        services.Random = new RandomSource(21);
        _manager = new GameObject("pools").AddComponent<PoolingManager>();
        _template = new GameObject("spark");
        // The template is inactive, so an object found active was switched on when it was handed
        // out.
        _template.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// By default the delay is infinite, which keeps timed releases out of tests that return
    /// objects by hand.
    /// </summary>
    private ObjectPool Pool(int min, int max, float delay = float.PositiveInfinity, string id = "sparks") =>
        _manager.CreatePool(_template, min, max, false, id, delay);

    [Fact]
    public void A_pool_makes_its_minimum_at_once_inactive_under_the_manager_and_raises_its_maximum_to_the_minimum()
    {
        // The minimum of 5 is above the maximum of 3, so the maximum is raised to 5 and five
        // objects are made.
        var pool = Pool(5, 3);

        Assert.Equal(5, pool.MaxSize);
        Assert.Equal(5, pool.AvailableCount);
        var children = Enumerable.Range(0, _manager.Transform.ChildCount).Select(i => _manager.Transform.GetChild(i).GameObject).ToList();
        Assert.Equal(6, children.Count); // the pool's own template copy and five objects
        Assert.All(children, c => Assert.False(c.ActiveSelf));
        Assert.Same(pool, Pool(1, 1)); // an existing id keeps its pool and ignores new settings
    }

    [Fact]
    public void The_most_recently_returned_object_is_handed_out_first()
    {
        Pool(3, 3);
        var p = _manager.GetObject("sparks")!;
        var q = _manager.GetObject("sparks")!;
        var r = _manager.GetObject("sparks")!;
        Assert.True(p.GameObject.ActiveSelf);

        Assert.True(_manager.ReleaseObject(p));
        Assert.True(_manager.ReleaseObject(q));
        Assert.True(_manager.ReleaseObject(r));
        Assert.False(r.GameObject.ActiveSelf);

        // The objects went back as p, q, r, so the last one returned comes out first.
        Assert.Same(r, _manager.GetObject("sparks"));
    }

    [Fact]
    public void A_full_pool_reuses_the_oldest_and_swaps_it_to_the_end()
    {
        // A minimum of 0 makes the first two requests create objects, and the third then finds the
        // pool full.
        var pool = Pool(0, 2);
        var p = _manager.GetObject("sparks")!;
        var q = _manager.GetObject("sparks")!;

        Assert.Same(p, _manager.GetObject("sparks"));
        // The in-use list runs from oldest to newest. Reusing p turns [p, q] into [q, p], so the
        // next request takes q.
        Assert.Same(q, pool.GetInUse(0));
        Assert.Same(p, pool.GetInUse(1));
        Assert.Same(q, _manager.GetObject("sparks"));
        Assert.Equal(2, pool.CurrentSize);
    }

    [Fact]
    public void Every_hand_out_and_return_raises_the_objects_events()
    {
        Pool(1, 1);
        var obj = _manager.GetObject("sparks")!;
        var events = new List<string>();
        // The listeners are added after the first hand-out, so only the return and the second
        // hand-out are recorded.
        obj.OnUseEvent.AddListener(() => events.Add("use"));
        obj.OnReleasedEvent.AddListener(() => events.Add($"released active={obj.GameObject.ActiveSelf}"));

        _manager.ReleaseObject(obj);
        _manager.GetObject("sparks");

        // The release event is raised while the object is still active, so its listeners run
        // before it is switched off.
        Assert.Equal(["released active=True", "use"], events);
    }

    [Fact]
    public void Placement_overloads_set_the_world_pose_and_keep_it_under_a_new_parent()
    {
        Pool(1, 2);
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);

        var loose = _manager.GetObject("sparks", new Vector3(1f, 2f, 3f), Quaternion.Identity)!;
        var held = _manager.GetObject("sparks", new Vector3(11f, 0f, 0f), Quaternion.Identity, holder.Transform)!;

        Assert.Equal(new Vector3(1f, 2f, 3f), loose.Transform.Position);
        Assert.Same(holder.Transform, held.Transform.Parent);
        // World position 11 under a parent at 10 is local position 1: the pose asked for is a
        // world pose, with or without a parent.
        Assert.Equal(new Vector3(1f, 0f, 0f), held.Transform.LocalPosition);

        // Returning an object takes it away from its holder and puts it back under the manager.
        _manager.ReleaseObject(held);
        Assert.Same(_manager.Transform, held.Transform.Parent);
        Assert.Null(_manager.GetObject("nobody"));
    }

    [Fact]
    public void A_template_without_a_pool_gets_one_of_ten_to_fifteen_under_its_object_id_that_never_releases_by_time()
    {
        var obj = _manager.GetObject(_template, Vector3.Zero, Quaternion.Identity)!;
        string id = _template.InstanceId.ToString(CultureInfo.InvariantCulture);

        Assert.Equal(id, obj.PoolId);
        Assert.True(_manager.TryGetPool(id, out var pool));
        Assert.Equal((10, 15), (pool.MinSize, pool.MaxSize));
        // An object from this automatic pool queues no release at all, so it is still active after
        // five seconds.
        Assert.Equal(0, _manager.QueuedReleaseCount);
        _host.RunFor(5f, Frame);
        Assert.True(obj.GameObject.ActiveSelf);
        // The cast selects the overload that takes a template, since a bare null would also fit
        // the one that takes an id.
        Assert.Null(_manager.GetObject((GameObject?)null, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Releases_queued_for_the_same_instant_get_distinct_times_and_fall_due_one_per_frame_in_order()
    {
        Pool(3, 3);
        var a = _manager.GetObject("sparks")!;
        var b = _manager.GetObject("sparks")!;
        var c = _manager.GetObject("sparks")!;
        // c is queued first but with the latest delay, so a at index 0 shows that the queue is
        // ordered by time and not by arrival.
        _manager.QueueObjectRelease(c, 0.5f);
        _manager.QueueObjectRelease(a, 0.2f);
        _manager.QueueObjectRelease(b, 0.2f);

        var first = _manager.GetQueuedRelease(0);
        var second = _manager.GetQueuedRelease(1);
        Assert.Same(a, first.Object);
        // Entry 1 is not checked to be b: if b is moved 0.05 to 0.5 past a, it lands between 0.25
        // and 0.7, on either side of c at 0.5. Only the gap after a matters, with a little slack
        // for float rounding.
        Assert.InRange(second.Time - first.Time, 0.05f - 1e-5f, 0.5f + 1e-5f);

        // Jump past every due time in one frame: still one release per frame, earliest first.
        _host.Step(2f);
        var released = new[] { a, b, c }.Where(o => !o.GameObject.ActiveSelf).ToList();
        Assert.Equal([a], released);
        // The two remaining releases, long overdue, need one frame each.
        _host.Step(Frame);
        _host.Step(Frame);
        Assert.All(new[] { a, b, c }, o => Assert.False(o.GameObject.ActiveSelf));
    }

    [Fact]
    public void Timed_releases_stand_still_while_paused()
    {
        Pool(1, 1, delay: 0.3f);
        var obj = _manager.GetObject("sparks")!;
        // With a time scale of 0 the frames still run but game time stands still, so two seconds
        // of stepping do not use up the 0.3 delay.
        _host.World.Time.TimeScale = 0f;

        _host.RunFor(2f, Frame);
        Assert.True(obj.GameObject.ActiveSelf);

        _host.World.Time.TimeScale = 1f;
        _host.RunFor(0.5f, Frame);
        Assert.False(obj.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reused_object_drops_its_earlier_release()
    {
        var pool = Pool(1, 1, delay: 1f);
        var obj = _manager.GetObject("sparks")!;
        // Reuse at 0.6 replaces the release due at 1.0 with one due at 1.6. The object is
        // therefore still active at 1.4 and gone at 1.9.
        _host.RunFor(0.6f, Frame);

        Assert.Same(obj, _manager.GetObject("sparks")); // reused at once: full pool
        // One entry, not two, shows that the old release was removed when the new one was queued.
        Assert.Equal(1, _manager.QueuedReleaseCount);
        _host.RunFor(0.8f, Frame); // past the first release time
        Assert.True(obj.GameObject.ActiveSelf);

        _host.RunFor(0.5f, Frame);
        Assert.False(obj.GameObject.ActiveSelf);
        Assert.Equal(1, pool.AvailableCount);
    }

    [Fact]
    public void An_object_released_early_and_handed_out_again_is_not_taken_back_by_its_old_release()
    {
        Pool(1, 1, delay: 1f);
        var obj = _manager.GetObject("sparks")!;
        _host.RunFor(0.3f, Frame);
        _manager.ReleaseObject(obj);
        _host.RunFor(0.3f, Frame);
        // The second use starts at 0.6 and falls due at 1.6. The check comes at about 1.3, after
        // the first use's 1.0 and before the new time.
        _manager.GetObject("sparks");

        _host.RunFor(0.7f, Frame); // the first use's release would be due now
        Assert.True(obj.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pool_refuses_to_take_back_an_object_that_is_not_in_use()
    {
        var pool = Pool(1, 2);
        var obj = _manager.GetObject("sparks")!;
        Assert.True(_manager.ReleaseObject(obj));

        Assert.False(_manager.ReleaseObject(obj));

        // The refused return adds no second entry. A duplicate would let the next two requests
        // receive the same object.
        Assert.Equal(1, pool.AvailableCount);
        Assert.Same(obj, _manager.GetObject("sparks"));
        Assert.NotSame(obj, _manager.GetObject("sparks"));
        Assert.Contains("You want to put an object back in this pool, but it's not in use!!", _log.Warnings);
    }

    [Fact]
    public void Destroyed_objects_are_pruned_so_the_pool_can_make_new_ones()
    {
        var pool = Pool(1, 1);
        var holder = new GameObject("gun");
        var obj = _manager.GetObject("sparks", Vector3.Zero, Quaternion.Identity, holder.Transform)!;
        // Destroying the holder destroys the pooled object under it at once, so the pool's only
        // object is gone while it still counts as in use.
        EngineObject.DestroyImmediate(holder);

        var next = _manager.GetObject("sparks");

        Assert.NotNull(next);
        // A destroyed object converts to false even though the variable still holds a reference.
        Assert.False(obj);
        Assert.True(next!.GameObject.ActiveSelf);
        // The dead object no longer counts toward the maximum of 1, which is what allowed a new
        // one to be made.
        Assert.Equal(1, pool.CurrentSize);
        Assert.Equal(1, pool.InUseCount);
        Assert.False(_manager.ReleaseObject(obj));
    }

    [Fact]
    public void Misuse_is_logged_with_its_text_and_answered_with_nothing_or_false()
    {
        // A null template still returns a pool, but one that logs an error and gives null or false
        // whenever it is used.
        var broken = _manager.CreatePool(null, 1, 1, false, "broken", 1f);
        Assert.Null(broken.GetObject());
        Assert.False(broken.TryPoolObject(null));

        Pool(1, 1, id: "a");
        Pool(1, 1, id: "b");
        var fromA = _manager.GetObject("a")!;
        Assert.True(_manager.TryGetPool("b", out var b));
        // The object carries the id of pool a, so pool b refuses it.
        Assert.False(b.TryPoolObject(fromA));
        Assert.False(b.TryPoolObject(null));

        var stray = new GameObject("stray").AddComponent<PoolableObject>();
        stray.Init("ghost");
        // A second Init is logged and the first id stays.
        stray.Init("again");
        Assert.Equal("ghost", stray.PoolId);
        // No pool is called ghost, so the return fails with an information line instead of an
        // error.
        Assert.False(_manager.ReleaseObject(stray));

        // The whole log is compared in order, so an extra, missing or reordered message fails the
        // test.
        Assert.Equal(
            [
                "E: You want to create an object pool for an object that is null!!",
                "E: This pool can not be used, it's not initialized properly!",
                "E: This pool can not be used, it's not initialized properly!",
                "E: You want to put an object back in this pool, but it doesn't belong here!!",
                "E: The object you want to pool is null!!",
                "E: You are attempting to initialize a poolable object, but it's already initialized!!",
                "I: key not found: ghost",
            ],
            _log.Lines);
    }
}
