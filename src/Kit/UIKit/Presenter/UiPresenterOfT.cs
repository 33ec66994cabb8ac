/*
 * Ties a presenter to one view. Show and Hide change the view first and then publish the
 * presenter, so subscribers find the view already switched. The explicit interface methods forward
 * to the virtual ones, so an override also serves callers that hold the interface.
 */
using R3;
using UiKit.View;

namespace UiKit.Presenter;

/// <summary>A presenter over a view of type TView; subscriptions go into <see cref="Disposables"/>.</summary>
public abstract class UiPresenter<TView> : UiPresenter, IUiPresenter where TView : UiView
{
    private readonly Subject<IUiPresenter> _onShow = new();
    private readonly Subject<IUiPresenter> _onHide = new();
    private readonly TView _uiView;

    protected readonly CompositeDisposable Disposables = new();

    protected UiPresenter(TView uiView)
    {
        _uiView = uiView ?? throw new ArgumentNullException(nameof(uiView));
    }

    public TView UiView => _uiView;

    public virtual Observable<IUiPresenter> OnShow => _onShow;

    public virtual Observable<IUiPresenter> OnHide => _onHide;

    void IUiPresenter.Show() => Show();

    void IUiPresenter.Show(object[] showParameters) => Show(showParameters);

    void IUiPresenter.Hide() => Hide();

    public virtual bool IsShow() => _uiView.IsShow();

    public virtual UiView GetUiView() => _uiView;

    public virtual void Show()
    {
        _uiView.Show(true);
        _onShow.OnNext(this);
    }

    /// <summary>
    /// The parameters are ignored here; a presenter that needs them overrides this overload and
    /// still has to reach Show() for the view and the event.
    /// </summary>
    public virtual void Show(object[] showParameters) => Show();

    public virtual void Hide()
    {
        _uiView.Hide();
        _onHide.OnNext(this);
    }

    public override void Dispose()
    {
        // Ends the subscriptions gathered by subclasses; the view is neither hidden nor destroyed.
        Disposables.Dispose();
        base.Dispose();
    }
}
