namespace Quorvel;

/// <summary>
/// An observable variable: the current and the previous value, one optional filter that rewrites every incoming
/// value, and change listeners told when <see cref="Set"/> changed it.
/// </summary>
public class Value<T>
{
    /// <summary>Rewrites an incoming value; its result becomes current.</summary>
    public delegate T Filter(T previousValue, T newValue);

    // Numbers and vectors exactly, structs field by field, references by their own Equals, two nulls equal.
    private static readonly EqualityComparer<T> s_Comparer = EqualityComparer<T>.Default;

    private readonly ListenerList<Action<T>> m_Set = new();
    private Filter? m_Filter;
    private T m_CurrentValue;
    private T m_PreviousValue;

    public Value()
    {
        m_CurrentValue = default!;
        m_PreviousValue = default!;
    }

    public Value(T initialValue)
    {
        m_CurrentValue = initialValue;
        m_PreviousValue = initialValue;
    }

    public T Val => m_CurrentValue;

    public T PrevVal => m_PreviousValue;

    public T Get() => m_CurrentValue;

    public T GetPreviousValue() => m_PreviousValue;

    public void AddChangeListener(Action<T> callback) => m_Set.Add(callback);

    public void RemoveChangeListener(Action<T> callback) => m_Set.Remove(callback);

    /// <summary>Replaces the filter; null removes it.</summary>
    public void SetFilter(Filter? filter) => m_Filter = filter;

    /// <summary>Sets the value and tells the listeners only if it changed (after the filter).</summary>
    public void Set(T value)
    {
        Assign(value);
        if (m_Set.Count > 0 && !s_Comparer.Equals(m_PreviousValue, m_CurrentValue)) Notify();
    }

    /// <summary>Sets the value and tells the listeners whether or not it changed.</summary>
    public void SetAndForceUpdate(T value)
    {
        Assign(value);
        Notify();
    }

    /// <summary>Sets the value without telling anyone.</summary>
    public void SetAndDontUpdate(T value) => Assign(value);

    /// <summary>Whether the current value equals <paramref name="value"/> by the equality that <see cref="Set"/> uses.</summary>
    public bool Is(T value) => s_Comparer.Equals(m_CurrentValue, value);

    private void Notify()
    {
        if (m_Set.Count == 0) return;
        // Every listener hears the value this call set, even when one of them sets another.
        var value = m_CurrentValue;
        if (m_Set.Single is { } single)
        {
            single(value);
            return;
        }
        var items = m_Set.Enter(out int count);
        try
        {
            for (int i = 0; i < count; i++) items[i]!(value);
        }
        finally
        {
            m_Set.Exit(items);
        }
    }

    private void Assign(T value)
    {
        m_PreviousValue = m_CurrentValue;
        m_CurrentValue = value;
        if (m_Filter is not null) m_CurrentValue = m_Filter(m_PreviousValue, value);
    }
}
