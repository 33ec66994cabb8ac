/*
 * Checks the start and stop rules of Activity and its generic form: who may allow a change, what
 * listeners see, and when times and parameters are updated. TryStart and TryStop consult a tryer
 * that can refuse, while ForceStart and ForceStop skip it; both ways notify the listeners. The
 * tests need no host, because a FakeClock set by hand supplies the game time and a RecordingLog
 * collects the warnings.
 */
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Primitives;

public class ActivityTests
{
    private const string NoTryer =
        "[Activity] - You tried to start an activity which has no tryer (if no one checks if the activity can start, it won't start).";

    private readonly FakeClock _clock = new();
    private readonly RecordingLog _log = new();

    private Activity Make() => new(_clock, _log);

    [Fact]
    public void Starting_without_a_tryer_warns_once_per_call_and_fails_but_force_start_works()
    {
        var activity = Make();

        Assert.False(activity.TryStart(false));
        // The second attempt warns again; the warning is not limited to the first time.
        Assert.False(activity.TryStart(false));
        Assert.Equal([NoTryer, NoTryer], _log.Warnings);
        Assert.False(activity.Active);

        activity.ForceStart();
        Assert.True(activity.Active);
    }

    [Fact]
    public void Stopping_without_a_stop_tryer_fails_silently_and_only_force_stop_ends_it()
    {
        var activity = Make();
        activity.SetStartTryer(() => true);
        int stops = 0;
        activity.AddStopListener(() => stops++);
        Assert.True(activity.TryStart(false));

        // A missing stop tryer refuses just like a missing start tryer, but logs nothing.
        Assert.False(activity.TryStop());
        Assert.True(activity.Active);
        Assert.Empty(_log.Lines);
        Assert.Equal(0, stops);

        activity.ForceStop();
        Assert.False(activity.Active);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_bypassing_start_on_an_active_activity_asks_again_and_notifies_again()
    {
        var activity = Make();
        int asked = 0, starts = 0;
        activity.SetStartTryer(() => { asked++; return true; });
        activity.AddStartListener(() => starts++);

        // The argument says whether to start even if already active. The second call, with false,
        // is turned away before the tryer is asked; the third, with true, asks and notifies again,
        // so both counts end at 2.
        Assert.True(activity.TryStart(false));
        Assert.False(activity.TryStart(false));
        Assert.True(activity.TryStart(true));

        Assert.Equal(2, asked);
        Assert.Equal(2, starts);
        Assert.True(activity.Active);
    }

    [Fact]
    public void A_refusing_tryer_leaves_the_state_and_a_later_tryer_replaces_it()
    {
        var activity = Make();
        activity.SetStartTryer(() => false);
        Assert.False(activity.TryStart());
        Assert.False(activity.Active);

        // The new tryer replaces the old one. If both had to agree, the first would still refuse.
        activity.SetStartTryer(() => true);
        Assert.True(activity.TryStart());

        activity.SetStopTryer(() => false);
        Assert.False(activity.TryStop());
        Assert.True(activity.Active);
        activity.SetStopTryer(() => true);
        Assert.True(activity.TryStop());
        Assert.False(activity.Active);
    }

    [Fact]
    public void Listeners_see_the_new_flag_and_the_previous_timestamp()
    {
        var activity = Make();
        activity.SetStartTryer(() => true);
        activity.SetStopTryer(() => true);
        var seen = new List<string>();
        // Each listener records the state during its own notification, when the flag has already
        // changed but the time has not.
        activity.AddStartListener(() => seen.Add($"start active={activity.Active} last={activity.LastStartTime}"));
        activity.AddStopListener(() => seen.Add($"stop active={activity.Active} last={activity.LastEndTime}"));

        _clock.GameTime = 1f;
        activity.TryStart();
        _clock.GameTime = 2f;
        activity.TryStop();
        _clock.GameTime = 3f;
        activity.ForceStart();

        // The second start at time 3 still reports 1, the time of the first start; 3 is stored
        // only after the listeners have run.
        Assert.Equal(["start active=True last=0", "stop active=False last=0", "start active=True last=1"], seen);
        Assert.Equal(3f, activity.LastStartTime);
        Assert.Equal(2f, activity.LastEndTime);
    }

    [Fact]
    public void Without_a_start_listener_a_successful_start_keeps_the_old_start_time()
    {
        var activity = Make();
        activity.SetStartTryer(() => true);
        _clock.GameTime = 5f;

        Assert.True(activity.TryStart());

        // The start time is stored only along with notifying listeners. With none added it stays 0
        // even though the clock reads 5, so code that relies on LastStartTime needs a start
        // listener.
        Assert.Equal(0f, activity.LastStartTime);
    }

    [Fact]
    public void A_nested_start_from_a_listener_is_refused_because_the_flag_is_already_set()
    {
        var activity = Make();
        activity.SetStartTryer(() => true);
        // Null stands for a listener that never ran, and the final assertion fails on null as well
        // as on true.
        bool? nested = null;
        activity.AddStartListener(() => nested = activity.TryStart(false));

        activity.TryStart(false);

        Assert.False(nested);
    }

    [Fact]
    public void The_generic_activity_keeps_its_start_parameter_and_hands_it_to_the_stop_tryer()
    {
        var activity = new Activity<int>(_clock, _log);
        Assert.False(activity.TryStart(1));
        Assert.Equal([NoTryer], _log.Warnings);

        activity.SetStartTryer(p => p > 0);
        int? stopSaw = null;
        activity.SetStopTryer(p => { stopSaw = p; return true; });

        Assert.False(activity.TryStart(-1));
        Assert.True(activity.TryStart(7));
        // The refused start with 8 must not overwrite the 7 kept from the successful one, since
        // the stop tryer receives the kept value.
        Assert.False(activity.TryStart(8));
        Assert.Equal(7, activity.Parameter);
        Assert.True(activity.TryStop());
        Assert.Equal(7, stopSaw);

        // A forced start skips the check but still stores its parameter.
        activity.ForceStart(3);
        Assert.Equal(3, activity.Parameter);
    }

    [Fact]
    public void Listeners_that_come_and_go_keep_their_order_and_one_added_while_notifying_waits_for_the_next_start()
    {
        var activity = Make();
        var order = new List<string>();
        void A() => order.Add("a");
        void B() => order.Add("b");
        void C() => order.Add("c");
        void Late() => order.Add("late");
        void Adder()
        {
            order.Add("adder");
            activity.AddStartListener(Late);
            activity.RemoveStartListener(Adder);
        }
        // The list grows to a, b, c, b. Removing a and then the later b leaves b, c, to which a
        // and Adder are appended.
        activity.AddStartListener(A);
        activity.AddStartListener(B);
        activity.AddStartListener(C);
        activity.AddStartListener(B);
        activity.RemoveStartListener(A);
        activity.RemoveStartListener(B); // the later of the two
        activity.AddStartListener(A);
        activity.AddStartListener(Adder);

        activity.ForceStart();
        activity.ForceStop();
        activity.ForceStart();

        // Late is added during the first start but not called until the second, by which time
        // Adder has removed itself.
        Assert.Equal(["b", "c", "a", "adder", "b", "c", "a", "late"], order);
    }

    [Fact]
    public void A_lone_listener_is_kept_apart_from_strangers_and_one_it_adds_while_notified_waits_for_the_next_start()
    {
        var activity = Make();
        var order = new List<string>();
        void Stranger() => order.Add("stranger");
        void Late() => order.Add("late");
        void First()
        {
            order.Add("first");
            // The count is 1 only during the first notification, so Late is added once.
            if (order.Count == 1) activity.AddStartListener(Late);
        }
        activity.AddStartListener(First);
        // Removing a listener that was never added changes nothing; First must stay.
        activity.RemoveStartListener(Stranger);

        activity.ForceStart();
        activity.ForceStop();
        activity.ForceStart();
        activity.ForceStop();
        // Both listeners are removed and Late is added again, so the third start adds a single
        // "late" after "first", "first", "late".
        activity.RemoveStartListener(First);
        activity.RemoveStartListener(Late);
        activity.AddStartListener(Late);
        activity.ForceStart();

        Assert.Equal(["first", "first", "late", "late"], order);
    }
}
