namespace Quorvel;

/// <summary>
/// Listeners in the order they were added, with the rules of a multicast delegate (an entry may be there twice, a
/// removal takes the latest equal entry, a notification runs over the list as it was when it began), kept in an
/// array that is reused: bodies whose equipment listens anew at every equip would otherwise make a new list each time.
/// A list that has not yet needed room for two keeps its one listener without an array, as a lone delegate would.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T?[] _items = [];
    // The first listener of a list that has not needed its array yet.
    private T? _single;
    private int _count;
    // Notifications running over the current array; a change meanwhile goes to a copy, so they see the old list.
    private int _running;

    public int Count => _count;

    /// <summary>The only listener while the list has no array yet; a call to it is the whole notification.</summary>
    public T? Single => _single;

    public void Add(T? listener)
    {
        if (listener is null) return;
        if (_count == 0 && _items.Length == 0)
        {
            _single = listener;
            _count = 1;
            return;
        }
        if (_single is not null)
        {
            _items = new T?[4];
            _items[0] = _single;
            _single = null;
        }
        else if (_running > 0 || _count == _items.Length) Reallocate(_count == _items.Length ? Math.Max(4, _count * 2) : _items.Length);
        _items[_count++] = listener;
    }

    public void Remove(T? listener)
    {
        if (listener is null) return;
        if (_single is not null)
        {
            if (!listener.Equals(_single)) return;
            _single = null;
            _count = 0;
            return;
        }
        for (int i = _count - 1; i >= 0; i--)
        {
            if (!listener.Equals(_items[i])) continue;
            if (_running > 0) Reallocate(_items.Length);
            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _items[--_count] = null;
            return;
        }
    }

    /// <summary>The listeners to call now, the first <paramref name="count"/> of the array; hand it back to <see cref="Exit"/>.</summary>
    public T?[] Enter(out int count)
    {
        if (_single is not null)
        {
            _items = [_single];
            _single = null;
        }
        _running++;
        count = _count;
        return _items;
    }

    public void Exit(T?[] items)
    {
        if (ReferenceEquals(items, _items)) _running--;
    }

    private void Reallocate(int capacity)
    {
        var items = new T?[capacity];
        Array.Copy(_items, items, _count);
        _items = items;
        // The running notifications keep the old array; none runs over this one yet.
        _running = 0;
    }
}
