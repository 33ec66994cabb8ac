namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks: <see cref="Append"/> places after everything so far, <see cref="Join"/> at the
/// start of the last placed item, <see cref="Insert"/> at a given time. Built before it starts (on the runner's next
/// tick); tweens put into it stop playing on their own. Its easing defaults to Linear. Callbacks fire when the
/// timeline reaches their time, in time order, and again on each later loop; a frame that spans several loops plays
/// the end of the current loop and then the new position.
/// </summary>
public sealed class Sequence : Tween
{
    private Item[] _items;
    private int _count;
    private float[] _marks = [];   // every item's start and end, sorted: a long frame stops at each on its way
    private int _markCount;
    private float _lastStart;
    private float _time;        // position in the current loop, in seconds
    private int _loop = -1;     // loop last rendered

    // A tween or a callback at its start time; one reference for either keeps an item at 16 bytes.
    private struct Item(float start, object what)
    {
        public readonly float Start = start;
        private readonly object _what = what;
        public bool Fired;

        public readonly Tween? Tween => _what as Tween;

        public readonly Action? Callback => _what as Action;
    }

    /// <param name="capacity">Items (tweens and callbacks) it is expected to hold; it grows past that as needed.</param>
    internal Sequence(TweenRunner runner, int capacity = 8) : base(runner, null, 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _items = capacity == 0 ? [] : new Item[capacity];
        SetEase(Ease.Linear);
    }

    // Storage kept ahead for recycled sequences, outside the runner until it is handed out.
    internal Sequence(TweenRunner runner, int capacity, bool kept) : base(runner)
    {
        _items = [];
        Recycles = kept;
        EnsureRoom(capacity);
    }

    /// <summary>Made by <see cref="Tween.RecycledSequence"/>: the runner takes its storage back once it drops it.</summary>
    internal bool Recycles { get; init; }

    // Room for the items and for their marks (a start, and an end for a tween), so a start makes no array either.
    internal void EnsureRoom(int capacity)
    {
        if (_items.Length < capacity) _items = new Item[capacity];
        if (_marks.Length < 2 * capacity) _marks = new float[2 * capacity];
    }

    // Kept storage made a new, empty sequence.
    internal void Restart(int capacity)
    {
        EnsureRoom(capacity);
        _count = 0;
        _markCount = 0;
        _lastStart = 0f;
        _time = 0f;
        _loop = -1;
        Reuse(null, 0f);
        SetEase(Ease.Linear);
    }

    // Gives its own tweens' storage and then its own back to the runner, holding on to nothing.
    internal void Recycle()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_items[i].Tween is { InRunner: false } tween) Runner.Keep(tween);
            _items[i] = default;
        }
        _count = 0;
        _markCount = 0;
        Runner.Keep(this);
    }

    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Plays the tween alongside the item placed last, from its start.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    public Sequence Insert(float time, Tween tween)
    {
        CheckTime(time, nameof(time));
        return Place(time, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable(nameof(AppendInterval));
        CheckTime(seconds, nameof(seconds));
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        CheckTime(time, nameof(time));
        return PlaceCallback(time, callback);
    }

    public new Sequence OnComplete(Action callback)
    {
        base.OnComplete(callback);
        return this;
    }

    public new Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        base.SetLoops(loops, loopType);
        return this;
    }

    private Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable("Adding to a sequence");
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween is Sequence { Recycles: true }) throw new ArgumentException("A recycled sequence plays on its own, not inside another sequence.", nameof(tween));
        if (!ReferenceEquals(tween.Runner, Runner)) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (!tween.IsConfigurable)
            throw new ArgumentException("Only a new tween that has not started and is in no other sequence can be added to a sequence.", nameof(tween));
        if (float.IsPositiveInfinity(tween.FullDuration)) throw new ArgumentException("A tween that loops for ever cannot be put into a sequence.", nameof(tween));
        tween.Parent = this;
        Add(new Item(start, tween));
        _lastStart = start;
        Duration = Math.Max(Duration, start + tween.FullDuration);
        return this;
    }

    private Sequence PlaceCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable("Adding to a sequence");
        Add(new Item(time, callback));
        _lastStart = time;
        Duration = Math.Max(Duration, time);
        return this;
    }

    private void Add(Item item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _items.Length * 2));
        _items[_count++] = item;
    }

    private void EnsureEditable(string what)
    {
        EnsureNotStarted(what);
        if (Parent is not null) throw new InvalidOperationException($"{what}: the sequence is already inside another sequence.");
    }

    private static void CheckTime(float seconds, string name)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "Expected a finite number of seconds, zero or more.");
    }

    private protected override void OnStart()
    {
        // Stable sort by start time: items at the same time keep the order they were placed in.
        var items = _items;
        for (int i = 1; i < _count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Start > item.Start)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
        int tweens = 0;
        for (int i = 0; i < _count; i++)
            if (items[i].Tween is not null) tweens++;
        var marks = _marks.Length >= _count + tweens ? _marks : new float[_count + tweens];
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            InsertMark(marks, ref n, items[i].Start);
            if (items[i].Tween is { } tween) InsertMark(marks, ref n, items[i].Start + tween.FullDuration);
        }
        _marks = marks;
        _markCount = n;
    }

    // Keeps marks[0..n) sorted and free of repeats; the starts come in order, so most inserts land at the end.
    private static void InsertMark(float[] marks, ref int n, float mark)
    {
        int i = n;
        while (i > 0 && marks[i - 1] > mark) i--;
        if (i > 0 && marks[i - 1] == mark) return;
        Array.Copy(marks, i, marks, i + 1, n - i);
        marks[i] = mark;
        n++;
    }

    private protected override void Render(float p, int loop, bool rewinding)
    {
        float target = Duration * Math.Clamp(Eased(p), 0f, 1f);
        if (rewinding)
        {
            MoveTo(0f);
            _loop = -1;
            return;
        }
        if (loop != _loop && _loop >= 0)
        {
            // Finish the loop that was playing, then start the new one where it begins.
            bool wasForward = LoopType == LoopType.Restart || (_loop & 1) == 0;
            MoveTo(wasForward ? Duration : 0f);
            if (LoopType == LoopType.Restart)
            {
                MoveTo(0f);
                for (int i = 0; i < _count; i++) _items[i].Fired = false;
            }
        }
        _loop = loop;
        MoveTo(target);
    }

    private void MoveTo(float time)
    {
        // Stop at every start and end on the way, so events of one long frame happen in time order.
        if (time > _time)
        {
            for (int i = 0; i < _markCount && IsActive; i++)
                if (_marks[i] > _time && _marks[i] < time) MoveDirect(_marks[i]);
        }
        else if (time < _time)
        {
            for (int i = _markCount - 1; i >= 0 && IsActive; i--)
                if (_marks[i] < _time && _marks[i] > time) MoveDirect(_marks[i]);
        }
        if (IsActive) MoveDirect(time);
    }

    private void MoveDirect(float time)
    {
        bool forward = time >= _time;
        _time = time;
        if (forward)
        {
            for (int i = 0; i < _count && IsActive; i++) Visit(ref _items[i], time);
        }
        else
        {
            for (int i = _count - 1; i >= 0 && IsActive; i--) Visit(ref _items[i], time);
        }
    }

    private static void Visit(ref Item item, float time)
    {
        if (item.Tween is { } tween)
        {
            // At or past its end mark the tween gets all of its length: start + length - start can round below the
            // length, and the sequence's last frame would then leave its last tween short of its end and uncompleted.
            float local = time - item.Start;
            if (time >= item.Start + tween.FullDuration) local = Math.Max(local, tween.FullDuration);
            tween.Goto(local);
            return;
        }
        if (time < item.Start)
        {
            item.Fired = false;
            return;
        }
        if (item.Fired) return;
        item.Fired = true;
        try { item.Callback!(); }
        catch (Exception ex) { Engine.Logging.Log.Error(ex, "A sequence callback failed"); }
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _count; i++) _items[i].Tween?.KillInternal();
    }
}
