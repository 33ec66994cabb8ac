using Engine.Injection;
using UiKit.Factory;
using UiKit.Presenter;

namespace Core.UI;

/// <summary>Presenters from the root container, so each keeps the lifetime it was registered with.</summary>
public class UIPresenterResolver : IUiPresenterFactory
{
    private readonly IObjectResolver _container;

    public UIPresenterResolver(IObjectResolver container)
    {
        _container = container;
    }

    public T GetPresenter<T>() where T : class, IUiPresenter => _container.Resolve<T>();
}
