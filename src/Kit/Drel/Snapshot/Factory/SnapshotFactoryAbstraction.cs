using Drel.Snapshot.Model;
using Drel.Snapshot.Service;

namespace Drel.Snapshot.Factory;

/// <summary>Maps each saved model type to the service that owns it.</summary>
public abstract class SnapshotFactoryAbstraction
{
    protected readonly Dictionary<Type, ISnapshotService> _dictionarySnapshot = new();

    public ISnapshotModel CreateSnapshotModelByType(Type type) => _dictionarySnapshot[type].CreateSnapshotModel();

    public void SetModel(Type type, ISnapshotModel value) => _dictionarySnapshot[type].LoadSnapshotModel(value);
}
