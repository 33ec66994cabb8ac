namespace Drel.Dispatcher.Error;

/// <summary>A misuse of the event dispatcher, such as removing a listener that is not registered.</summary>
public class DispatcherException : Exception
{
    public DispatcherException(string message) : base(message)
    {
    }
}
