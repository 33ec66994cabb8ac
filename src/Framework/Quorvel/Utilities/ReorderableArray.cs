/*
 * Wraps a serialised list so that settings types can derive from it and still be used as an IList.
 * Length and the non-generic enumerator go through virtual members and so follow overrides, while
 * Clone and ToArray read the wrapped list directly.
 */
using System.Collections;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A serialised list that settings embed; every operation forwards to the wrapped list.</summary>
[Serializable]
public abstract class ReorderableArray<T> : IList<T>
{
    [SerializeField] private List<T> m_List;

    protected ReorderableArray() => m_List = new List<T>();

    /// <summary>
    /// The length is only initial capacity: Count starts at 0, so index 0 is invalid until
    /// something is added.
    /// </summary>
    protected ReorderableArray(int length) => m_List = new List<T>(length);

    public List<T> List
    {
        get => m_List;
        // The given list is adopted, not copied, so later changes by the caller show here too.
        set => m_List = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int Length => Count;

    /// <summary>
    /// Copies the list but not its elements; reference-type items stay shared.
    /// </summary>
    public virtual List<T> Clone() => new(m_List);

    public virtual T this[int index]
    {
        get => m_List[index];
        set => m_List[index] = value;
    }

    public virtual int IndexOf(T value) => m_List.IndexOf(value);

    public virtual void Insert(int index, T item) => m_List.Insert(index, item);

    public virtual void RemoveAt(int index) => m_List.RemoveAt(index);

    public virtual int Count => m_List.Count;

    public virtual bool IsReadOnly => false;

    public virtual void Add(T item) => m_List.Add(item);

    public virtual void Clear() => m_List.Clear();

    public virtual bool Contains(T value) => m_List.Contains(value);

    public virtual void CopyTo(T[] array, int arrayIndex) => m_List.CopyTo(array, arrayIndex);

    public virtual bool Remove(T item) => m_List.Remove(item);

    public virtual IEnumerator<T> GetEnumerator() => m_List.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public T[] ToArray() => m_List.ToArray();
}
