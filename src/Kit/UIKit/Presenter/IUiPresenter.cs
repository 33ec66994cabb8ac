using R3;
using UiKit.View;

namespace UiKit.Presenter;

/// <summary>The behaviour of one view: shown and hidden by type through the presenter service.</summary>
public interface IUiPresenter
{
    Observable<IUiPresenter> OnShow { get; }
    Observable<IUiPresenter> OnHide { get; }
    void Show();
    void Show(object[] showParameters);
    void Hide();
    bool IsShow();
    UiView GetUiView();
}
