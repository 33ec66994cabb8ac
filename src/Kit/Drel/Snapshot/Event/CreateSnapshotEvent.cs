using Drel.Dispatcher.Event;

namespace Drel.Snapshot.Event;

/// <summary>Asks the snapshot service to write the save.</summary>
public class CreateSnapshotEvent : GameEvent
{
    public const string CREATE_SNAPSHOT = "createSnapshot";

    public CreateSnapshotEvent() : base(CREATE_SNAPSHOT)
    {
    }
}
