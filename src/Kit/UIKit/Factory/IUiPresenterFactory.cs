using UiKit.Presenter;

namespace UiKit.Factory;

/// <summary>Hands out presenters by type.</summary>
public interface IUiPresenterFactory
{
    T GetPresenter<T>() where T : class, IUiPresenter;
}
