/*
 * Checks how the presenter service stacks presenters by canvas sorting order, from 1 at the bottom
 * to MaxSortingOrder at the top. Build makes four presenters over plain views and puts them in a
 * dictionary-backed factory, from which the service gets them by type. The presenters count their
 * Show and Hide calls, so tests can compare what the service called with where each presenter
 * ended up. Each test creates its GameHost before Build, since Build makes game objects.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using R3;
using UiKit.Factory;
using UiKit.Presenter;
using UiKit.Service;
using UiKit.View;

namespace Kit.Tests.UIKit;

public class UIPresenterServiceTests
{
    public sealed class TestView : UiView;

    /// <summary>
    /// Counts before passing the call on, so the totals include calls from the service as well as
    /// calls a presenter receives directly.
    /// </summary>
    public abstract class Counting(TestView view) : UiPresenter<TestView>(view)
    {
        public int Shows;
        public int Hides;
        public override void Show() { Shows++; base.Show(); }
        public override void Hide() { Hides++; base.Hide(); }
    }

    /// <summary>
    /// The four presenters differ in type alone, because the factory and the service tell
    /// presenters apart by type.
    /// </summary>
    public sealed class P(TestView view) : Counting(view);

    public sealed class Q(TestView view) : Counting(view);

    public sealed class R(TestView view) : Counting(view);

    public sealed class S(TestView view) : Counting(view);

    private sealed class Factory : IUiPresenterFactory
    {
        public readonly Dictionary<Type, IUiPresenter> Presenters = new();
        /// <summary>
        /// A type that was not registered throws KeyNotFoundException, so Build has to fill in each
        /// type a test asks for.
        /// </summary>
        public T GetPresenter<T>() where T : class, IUiPresenter => (T)Presenters[typeof(T)];
    }

    /// <summary>
    /// Adds a canvas because Order reads the sorting order through the view's ViewCanvas, and
    /// leaves the object inactive so that a presenter starts out hidden.
    /// </summary>
    private static TestView View(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>();
        var view = go.AddComponent<TestView>();
        go.SetActive(false);
        return view;
    }

    private static (UIPresenterService, P, Q, R, S) Build()
    {
        var factory = new Factory();
        var p = new P(View("p"));
        var q = new Q(View("q"));
        var r = new R(View("r"));
        var s = new S(View("s"));
        factory.Presenters[typeof(P)] = p;
        factory.Presenters[typeof(Q)] = q;
        factory.Presenters[typeof(R)] = r;
        factory.Presenters[typeof(S)] = s;
        return (new UIPresenterService(factory), p, q, r, s);
    }

    private static int Order(IUiPresenter p) => p.GetUiView().ViewCanvas.SortingOrder;

    [Fact]
    public void Showing_again_moves_a_presenter_to_the_top_without_showing_it_twice()
    {
        using var host = new GameHost();
        var (service, p, q, _, _) = Build();
        service.ShowPresenter<P>();
        service.ShowPresenter<Q>();
        Assert.Same(p, service.ShowPresenter<P>());
        Assert.Equal(2, Order(p));
        Assert.Equal(1, Order(q));
        // Still 1 after two calls for P: the second changed its order from 1 to 2 without calling
        // Show.
        Assert.Equal(1, p.Shows);
        Assert.True(p.IsShow());
        Assert.True(p.GetUiView().ViewCanvas.OverrideSorting);
    }

    [Fact]
    public void Hiding_lowers_those_above_and_the_next_new_one_takes_the_top()
    {
        using var host = new GameHost();
        var (service, p, q, r, s) = Build();
        service.ShowPresenter<P>();
        service.ShowPresenter<Q>();
        service.ShowPresenter<R>();
        // The orders were P 1, Q 2, R 3. Taking out Q leaves P at 1 and lowers R to 2, so S later
        // gets 3 with no gap and no shared number.
        service.HidePresenter<Q>();
        Assert.Equal(1, Order(p));
        Assert.Equal(2, Order(r));
        Assert.False(q.IsShow());
        Assert.False(service.IsPresenterShowed<Q>());
        service.ShowPresenter<S>();
        Assert.Equal(3, Order(s));
        Assert.Same(p, service.TryGetPresenter<P>());
    }

    [Fact]
    public void A_presenter_that_hides_itself_leaves_the_stack_and_hides_twice()
    {
        using var host = new GameHost();
        var (service, p, _, _, _) = Build();
        var hides = 0;
        using var sub = p.OnHide.Subscribe(_ => hides++);
        service.ShowPresenter<P>();
        // The test calls Hide on the presenter, not on the service. That raises OnHide, the
        // service takes the presenter off its stack, and Hide runs a second time. Both counters
        // must stop at 2, so the second notice must not start another round.
        p.Hide();
        Assert.False(service.IsPresenterShowed<P>());
        Assert.Equal(2, p.Hides);
        Assert.Equal(2, hides);
        Assert.Equal(0, service.MaxSortingOrder);
    }

    [Fact]
    public void Hiding_a_type_that_is_not_shown_does_nothing()
    {
        using var host = new GameHost();
        var (service, p, q, _, _) = Build();
        // Tried first on an empty stack and again below with Q on show, where Q must keep its
        // order of 1.
        service.HidePresenter<P>();
        service.ShowPresenter<Q>();
        service.HidePresenter<P>();
        Assert.Equal(0, p.Hides);
        Assert.Equal(1, Order(q));
        Assert.Equal(1, service.MaxSortingOrder);
    }
}
