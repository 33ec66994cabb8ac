using Drel.Snapshot.Model;

namespace Drel.Snapshot.Service;

/// <summary>The owner of one saved model.</summary>
public interface ISnapshotService
{
    /// <summary>The owner's live model (not a copy), to be written.</summary>
    ISnapshotModel CreateSnapshotModel();

    /// <summary>Makes the given model the owner's current model.</summary>
    void LoadSnapshotModel(ISnapshotModel snapshotModel);
}
