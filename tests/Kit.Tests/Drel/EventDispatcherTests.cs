/*
 * Pins down how the event dispatcher treats its listeners: order, duplicates, changes made during
 * a pass, and failures. A listener is registered under a string, and an event carries its own name
 * through the GameEvent constructor, so the two must match for the listener to run. A, B and C
 * append their letters to _calls, which turns the run order into a list to compare. xUnit builds a
 * new instance for each test, so the dispatcher and the list start empty.
 */
using System.Reflection;
using Drel.Dispatcher.Error;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;

namespace Kit.Tests.Drel;

public class EventDispatcherTests
{
    private sealed class Ping() : GameEvent("ping");

    private sealed class Other() : GameEvent("other");

    private readonly EventDispatcher _dispatcher = new();
    private readonly List<string> _calls = new();

    private void A(Ping e) => _calls.Add("A");
    private void B(Ping e) => _calls.Add("B");
    private void C(Ping e) => _calls.Add("C");

    [Fact]
    public void Listeners_run_in_registration_order_and_duplicates_run_twice()
    {
        _dispatcher.AddListener<Ping>("ping", A);
        _dispatcher.AddListener<Ping>("ping", B);
        _dispatcher.AddListener<Ping>("ping", A);
        _dispatcher.Dispatch(new Ping());
        Assert.Equal(["A", "B", "A"], _calls);

        _calls.Clear();
        // One removal takes out the first match: A, B, A becomes B, A. Removing the last match
        // would leave A, B.
        _dispatcher.RemoveListener<Ping>("ping", A);
        _dispatcher.Dispatch(new Ping());
        Assert.Equal(["B", "A"], _calls);
    }

    [Fact]
    public void A_listener_added_during_a_pass_runs_in_that_pass()
    {
        _dispatcher.AddListener<Ping>("ping", e =>
        {
            _calls.Add("first");
            // The count is 1 just after the first call, so C is added once even if this listener
            // runs again.
            if (_calls.Count == 1) _dispatcher.AddListener<Ping>("ping", C);
        });
        _dispatcher.Dispatch(new Ping());
        Assert.Equal(["first", "C"], _calls);
    }

    [Fact]
    public void Removing_a_listener_during_a_pass_does_not_skip_the_next_one()
    {
        // The lambda must refer to itself to be removed, so the variable is declared first and
        // captured; it holds the delegate by the time the pass runs.
        EventHandlerDelegate<Ping>? remover = null;
        remover = e =>
        {
            _calls.Add("remover");
            _dispatcher.RemoveListener("ping", remover!);
        };
        _dispatcher.AddListener("ping", remover);
        _dispatcher.AddListener<Ping>("ping", B);
        _dispatcher.AddListener<Ping>("ping", C);
        // When the first listener goes, B moves into its position. A loop that simply stepped on
        // would reach C and lose B.
        _dispatcher.Dispatch(new Ping());
        Assert.Equal(["remover", "B", "C"], _calls);

        _calls.Clear();
        // Removing a later listener from inside the pass drops it from that pass.
        _dispatcher.AddListener<Ping>("ping", e =>
        {
            _calls.Add("D");
            // The check is needed for the second pass, where C is already gone and RemoveListener
            // would throw.
            if (_dispatcher.HasListener<Ping>("ping", C)) _dispatcher.RemoveListener<Ping>("ping", C);
        });
        _dispatcher.Dispatch(new Ping());
        // C is registered ahead of this listener, so it has already run here; its removal shows in
        // the next pass.
        Assert.Equal(["B", "C", "D"], _calls);
        _calls.Clear();
        _dispatcher.Dispatch(new Ping());
        Assert.Equal(["B", "D"], _calls);
    }

    [Fact]
    public void Has_listener_matches_target_and_method_whatever_the_delegate_type()
    {
        _dispatcher.AddListener<Ping>("ping", A);
        Action<Ping> sameMethod = A;
        // The Action serves to get at the MethodInfo of A. The delegate built from it is a
        // separate object with the same target and method, so a match by reference would fail.
        var asHandler = (EventHandlerDelegate<Ping>)Delegate.CreateDelegate(typeof(EventHandlerDelegate<Ping>), this, sameMethod.Method);
        Assert.True(_dispatcher.HasListener("ping", asHandler));
        Assert.False(_dispatcher.HasListener<Ping>("ping", B));
        Assert.False(_dispatcher.HasListener<Ping>("nothing", A));
        Assert.False(new EventDispatcherTests()._dispatcher.HasListener<Ping>("ping", A));
    }

    [Fact]
    public void Removing_an_unknown_listener_throws_the_dispatchers_error()
    {
        var ex = Assert.Throws<DispatcherException>(() => _dispatcher.RemoveListener<Ping>("ping", A));
        Assert.Equal("Listner are removed or not registrated", ex.Message);
        _dispatcher.AddListener<Ping>("ping", B);
        // The name now has a list, but A is not in it; the first call covered a name with no list.
        // Both must give the same error.
        ex = Assert.Throws<DispatcherException>(() => _dispatcher.RemoveListener<Ping>("ping", A));
        Assert.Equal("Listner are removed or not registrated", ex.Message);
    }

    [Fact]
    public void Dispatching_an_unheard_event_does_nothing_and_a_throwing_listener_ends_the_pass()
    {
        _dispatcher.Dispatch(new Other());
        Assert.False(_dispatcher.HasListener<Ping>("other", A));

        _dispatcher.AddListener<Ping>("ping", e => throw new InvalidOperationException("boom"));
        _dispatcher.AddListener<Ping>("ping", B);
        // A listener is invoked through reflection, which wraps what it throws, so callers of
        // Dispatch find the real error in InnerException.
        var ex = Assert.Throws<TargetInvocationException>(() => _dispatcher.Dispatch(new Ping()));
        Assert.IsType<InvalidOperationException>(ex.InnerException);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_listener_of_another_event_type_fails_with_an_argument_error()
    {
        // Registration accepts the wrong event type. The mismatch surfaces at dispatch, and
        // unwrapped, because reflection rejects the argument before the listener's body runs.
        _dispatcher.AddListener<Other>("ping", e => _calls.Add("other"));
        Assert.Throws<ArgumentException>(() => _dispatcher.Dispatch(new Ping()));
    }
}
