/*
 * Runs a repeating timer that dispatches a save request on each tick, from construction until
 * disposal. The period is read once, in the constructor, so the GameConfig record has to be in the
 * holder by then to count.
 */
using Drel.Descriptor.Service;
using Drel.Dispatcher.Service;
using Drel.Settings;
using Drel.Snapshot.Event;
using Engine.Logging;
using Engine.Reactive;
using R3;

namespace Drel.Snapshot.Service;

/// <summary>Asks for a save every autosave period of scaled time, so never while the game is paused.</summary>
public class AutoSnapshotService : IDisposable
{
    public const int DefaultAutoSaveTimeOutInSeconds = 30;

    private readonly EventDispatcher _eventDispatcher;
    private readonly CompositeDisposable _compositeDisposable = new();

    public AutoSnapshotService(EventDispatcher eventDispatcher, DescriptorHolder holder)
    {
        _eventDispatcher = eventDispatcher;
        // A missing GameConfig yields 0, which takes the same fallback as a zero or negative
        // setting.
        int period = holder.GetDescriptor<GameConfig>()?.BuildSettings.AutoSaveTimeOutInSeconds ?? 0;
        if (period <= 0)
        {
            Log.Warning("autoSaveTimeOutInSeconds of {0} is not a period; saving every {1} s instead.", period, DefaultAutoSaveTimeOutInSeconds);
            period = DefaultAutoSaveTimeOutInSeconds;
        }
        GameObservable.Interval(period).Subscribe(_ => OnSaveTimeReached()).AddTo(_compositeDisposable);
    }

    public void OnSaveTimeReached()
    {
        Log.Info("Auto Snapshot Created");
        // Dispatch is synchronous: the listeners have finished when it returns, and an exception
        // from one passes through here.
        _eventDispatcher.Dispatch(new CreateSnapshotEvent());
    }

    public void Dispose()
    {
        _compositeDisposable.Dispose();
        GC.SuppressFinalize(this);
    }
}
