namespace Drel.Snapshot.Model;

/// <summary>Marks a model that is written into the save file.</summary>
public interface ISnapshotModel
{
}
