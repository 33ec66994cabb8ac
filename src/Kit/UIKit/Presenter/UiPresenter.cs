namespace UiKit.Presenter;

/// <summary>Non-generic base of presenters.</summary>
public abstract class UiPresenter : IDisposable
{
    public virtual void Dispose()
    {
    }
}
