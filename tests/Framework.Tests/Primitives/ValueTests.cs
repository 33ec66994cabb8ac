/*
 * Checks the rules by which a Value stores, filters, compares and announces changes. The tests
 * attach listeners that count or log, write through Set, SetAndForceUpdate or SetAndDontUpdate,
 * and compare the stored value with the record of calls. In Set, the filter's result is what gets
 * compared with the current value, and listeners run only when the two differ. The last tests pin
 * down how a running notification behaves when a listener edits the list or sets the value again.
 */
using System.Numerics;
using Quorvel;

namespace Framework.Tests.Primitives;

public class ValueTests
{
    private sealed record Named(string Name);

    private struct Pair
    {
        public int A;
        public float B;
    }

    [Fact]
    public void Set_with_the_current_value_calls_no_listener_but_copies_current_into_previous()
    {
        var value = new Value<int>(3);
        value.Set(5);
        var seen = new List<int>();
        value.AddChangeListener(seen.Add);

        // After 3 and then 5, this equal Set still overwrites the previous value, so current and
        // previous both read 5.
        value.Set(5);

        Assert.Empty(seen);
        Assert.Equal(5, value.GetPreviousValue());
        Assert.Equal(5, value.PrevVal);
    }

    [Fact]
    public void Force_update_calls_every_listener_once_even_when_unchanged()
    {
        var value = new Value<float>(1f);
        var seen = new List<float>();
        value.AddChangeListener(seen.Add);
        value.AddChangeListener(v => seen.Add(-v));

        value.SetAndForceUpdate(1f);

        Assert.Equal([1f, -1f], seen);
    }

    [Fact]
    public void Dont_update_never_notifies_and_a_following_equal_set_notifies_neither()
    {
        var value = new Value<bool>(false);
        int calls = 0;
        value.AddChangeListener(_ => calls++);

        // The silent write already stores true, so the Set that follows finds no difference and
        // stays silent too.
        value.SetAndDontUpdate(true);
        value.Set(true);

        Assert.Equal(0, calls);
        Assert.True(value.Get());
    }

    [Fact]
    public void A_clamping_filter_shapes_both_the_value_and_what_listeners_receive()
    {
        var value = new Value<float>(50f);
        // The filter gets the old and the proposed value and its result is stored: 130 becomes 100
        // and notifies, 140 becomes 100 again and does not.
        value.SetFilter((prev, next) => MathF.Min(next, 100f));
        var seen = new List<float>();
        value.AddChangeListener(seen.Add);

        value.Set(130f);
        value.Set(140f); // clamped to the same 100: no change

        Assert.Equal(100f, value.Val);
        Assert.Equal([100f], seen);

        value.SetFilter(null);
        value.Set(140f);
        Assert.Equal(140f, value.Get());
    }

    [Fact]
    public void A_filter_that_returns_the_old_value_suppresses_the_notification()
    {
        var value = new Value<int>(1);
        // The proposed 9 is replaced by the old 1 before the comparison, so the Set counts as
        // unchanged.
        value.SetFilter((prev, _) => prev);
        int calls = 0;
        value.AddChangeListener(_ => calls++);

        value.Set(9);

        Assert.Equal(1, value.Get());
        Assert.Equal(0, calls);
    }

    [Fact]
    public void References_compare_nulls_equal_and_a_null_differs_from_an_object()
    {
        var value = new Value<Named?>();
        var seen = new List<Named?>();
        value.AddChangeListener(seen.Add);

        Assert.True(value.Is(null));
        value.Set(null);
        Assert.Empty(seen);

        var a = new Named("a");
        value.Set(a);
        Assert.False(value.Is(null));
        Assert.Equal([a], seen);

        // A record with equal fields counts as equal: the type's own equality decides.
        value.Set(new Named("a"));
        Assert.Single(seen);
        Assert.True(value.Is(new Named("a")));

        value.Set(null);
        Assert.True(value.Is(null));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Is_and_Set_agree_on_vectors_and_plain_structs()
    {
        var vec = new Value<Vector3>();
        int vecCalls = 0;
        vec.AddChangeListener(_ => vecCalls++);
        Assert.True(vec.Is(Vector3.Zero));
        // The comparison is exact, without tolerance: a difference of 1e-7 in one component is
        // still a change.
        vec.Set(new Vector3(0f, 0f, 1e-7f));
        Assert.Equal(1, vecCalls);
        Assert.False(vec.Is(Vector3.Zero));

        var pair = new Value<Pair>(new Pair { A = 1, B = 2f });
        int pairCalls = 0;
        pair.AddChangeListener(_ => pairCalls++);
        // A separate struct with the same field values is no change; only B moving from 2 to 3
        // brings a call.
        pair.Set(new Pair { A = 1, B = 2f });
        Assert.Equal(0, pairCalls);
        Assert.True(pair.Is(new Pair { A = 1, B = 2f }));
        pair.Set(new Pair { A = 1, B = 3f });
        Assert.Equal(1, pairCalls);
    }

    [Fact]
    public void A_listener_added_twice_is_called_twice_and_removing_once_leaves_one_call()
    {
        var value = new Value<int>();
        int calls = 0;
        void Listener(int _) => calls++;
        value.AddChangeListener(Listener);
        value.AddChangeListener(Listener);

        value.Set(1);
        Assert.Equal(2, calls);

        // Removal takes out one entry, so the next Set adds one call to the earlier two and gives
        // 3.
        value.RemoveChangeListener(Listener);
        value.Set(2);
        Assert.Equal(3, calls);

        value.RemoveChangeListener(Listener);
        value.RemoveChangeListener(Listener); // not there: no change
        value.Set(3);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_listener_that_changes_the_list_sees_its_change_from_the_next_notification_on()
    {
        var value = new Value<int>();
        var order = new List<string>();
        void Second(int v) => order.Add($"second {v}");
        void First(int v)
        {
            order.Add($"first {v}");
            // Second still receives 1, because the pass under way keeps the listeners it started
            // with; from value 2 on it is gone.
            value.RemoveChangeListener(Second);
        }
        value.AddChangeListener(First);
        value.AddChangeListener(Second);

        value.Set(1);
        value.Set(2);

        Assert.Equal(["first 1", "second 1", "first 2"], order);
    }

    [Fact]
    public void A_nested_set_runs_its_own_notification_before_the_outer_one_goes_on()
    {
        var value = new Value<int>();
        var order = new List<string>();
        value.AddChangeListener(v =>
        {
            order.Add($"a {v}");
            // The guard limits the nesting to one level. The inner Set(2) notifies both listeners
            // before the outer pass reaches the second one with its own 1.
            if (v == 1) value.Set(2);
        });
        value.AddChangeListener(v => order.Add($"b {v}"));

        value.Set(1);

        // The outer pass hands its own argument on, even though the value moved meanwhile.
        Assert.Equal(["a 1", "a 2", "b 2", "b 1"], order);
        Assert.Equal(2, value.Get());
    }
}
