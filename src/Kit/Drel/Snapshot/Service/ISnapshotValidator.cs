namespace Drel.Snapshot.Service;

/// <summary>
/// Checks a loaded save against what the game knows (its configuration) before the models are handed out, repairing in
/// place what cannot be used; each repair is described in <paramref name="repairs"/> by the field it names.
/// </summary>
public interface ISnapshotValidator<in T>
{
    void Validate(T snapshot, ICollection<string> repairs);
}
