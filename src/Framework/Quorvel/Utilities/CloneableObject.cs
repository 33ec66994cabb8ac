namespace Quorvel;

/// <summary>Base of settings modules that are copied shallowly per item.</summary>
[Serializable]
public abstract class CloneableObject<T> where T : CloneableObject<T>
{
    public T GetMemberwiseClone() => (T)MemberwiseClone();
}
