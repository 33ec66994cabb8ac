/*
 * Keeps the shown presenters in a list and mirrors each one's place in the stack in its canvas's
 * sorting order. Showing a new type takes it from the factory and puts it on top, while showing a
 * listed type only raises it. A hide asked of the service and one made on the presenter itself
 * both end in HidePresenter, which closes the gap left behind.
 */
using Engine.Core;
using R3;
using UiKit.Factory;
using UiKit.Presenter;
using UiKit.View;

namespace UiKit.Service;

/// <summary>
/// Shows and hides presenters by type, stacked by their canvases' sorting orders 1..n so the latest shown draws on
/// top. Hiding a type that is not shown does nothing.
/// </summary>
public class UIPresenterService
{
    private readonly IUiPresenterFactory _uiPresenterFactory;
    private readonly List<PresenterData> _showedPresenters = new();
    private GameObject? _uiRoot;
    /// <summary>
    /// The highest order in use, equal to the number of listed presenters between calls, and 0 when
    /// nothing is shown.
    /// </summary>
    private int _maxSortingOrder;

    public UIPresenterService(IUiPresenterFactory uiPresenterFactory)
    {
        _uiPresenterFactory = uiPresenterFactory;
    }

    public int MaxSortingOrder => _maxSortingOrder;

    public T ShowPresenter<T>(params object[] showParameters) where T : class, IUiPresenter
    {
        int existing = IndexOf<T>();
        if (existing >= 0)
        {
            var entry = _showedPresenters[existing];
            // Raising order 1 of 1, 2, 3 lowers the others to 1 and 2, then gives this one 3. Show
            // is not called again, so the new parameters are not passed on.
            LowerAbove(entry.Order);
            var moved = entry with { Order = _maxSortingOrder };
            _showedPresenters[existing] = moved;
            SetOrder(moved.UiView, _maxSortingOrder);
            return (T)entry.Presenter;
        }

        _maxSortingOrder++;
        var presenter = _uiPresenterFactory.GetPresenter<T>();
        var view = presenter.GetUiView();
        view.ViewCanvas.OverrideSorting = true;
        SetOrder(view, _maxSortingOrder);
        var hide = new CompositeDisposable(1);
        // A presenter hidden directly also leaves the stack this way. The service travels as
        // state, so the static lambda captures nothing.
        presenter.OnHide.Subscribe(this, static (_, service) => service.HidePresenter<T>()).AddTo(hide);
        // Listed before Show runs, so a presenter that hides itself while being shown is already
        // found and removed.
        _showedPresenters.Add(new PresenterData(view, presenter, _maxSortingOrder, hide));
        presenter.Show(showParameters);
        return presenter;
    }

    public void HidePresenter<T>() where T : class, IUiPresenter
    {
        if (_showedPresenters.Count == 0) return;
        int index = IndexOf<T>();
        if (index < 0) return;
        var entry = _showedPresenters[index];
        // Must come before Hide below, whose OnHide would otherwise call back into this method. A
        // presenter that was hidden directly gets Hide a second time, so overrides must tolerate
        // that.
        entry.HideDisposable.Dispose();
        // Hiding order 2 of 1, 2, 3 moves 3 down to 2, and the maximum falls to 2 as well.
        LowerAbove(entry.Order);
        _maxSortingOrder--;
        _showedPresenters.RemoveAt(index);
        entry.Presenter.Hide();
    }

    public bool IsPresenterShowed<T>() where T : class, IUiPresenter => IndexOf<T>() >= 0;

    public T? TryGetPresenter<T>() where T : class, IUiPresenter
    {
        int index = IndexOf<T>();
        return index >= 0 ? (T)_showedPresenters[index].Presenter : null;
    }

    public void Init(GameObject root)
    {
        _uiRoot = root ?? throw new ArgumentException("Argument can't be null");
    }

    /// <summary>
    /// Throws until Init has stored a root; showing and hiding do not read it.
    /// </summary>
    public void ValidateUiStruct()
    {
        if (_uiRoot is null) throw new ArgumentException("Argument can't be null");
    }

    private int IndexOf<T>()
    {
        // Matches by type test, so a base type or interface finds the first listed presenter that
        // fits. List order is the order of first showing, which raising does not change.
        for (int i = 0; i < _showedPresenters.Count; i++)
            if (_showedPresenters[i].Presenter is T) return i;
        return -1;
    }

    private void LowerAbove(int order)
    {
        for (int i = 0; i < _showedPresenters.Count; i++)
        {
            var e = _showedPresenters[i];
            if (e.Order <= order) continue;
            // The entry is a value, so the lowered copy must be written back, and the canvas set
            // to match.
            _showedPresenters[i] = e with { Order = e.Order - 1 };
            SetOrder(e.UiView, e.Order - 1);
        }
    }

    private static void SetOrder(UiView view, int order) => view.ViewCanvas.SortingOrder = order;

    // A value in the stack's list: a show and each reorder of the stack make no object of their own.
    private readonly record struct PresenterData(UiView UiView, IUiPresenter Presenter, int Order, CompositeDisposable HideDisposable);
}
