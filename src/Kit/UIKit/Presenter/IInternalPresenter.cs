namespace UiKit.Presenter;

/// <summary>A presenter created and owned by a screen presenter; configured right after it is injected.</summary>
public interface IInternalPresenter : IUiPresenter
{
    void Configure();
}
