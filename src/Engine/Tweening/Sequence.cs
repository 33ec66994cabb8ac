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
    private readonly List<Item> _items = new(8);
    private float[] _marks = [];   // every item's start and end, sorted: a long frame stops at each on its way
    private float _lastStart;
    private float _time;        // position in the current loop, in seconds
    private int _loop = -1;     // loop last rendered

    private sealed class Item(float start, Tween? tween, Action? callback)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Fired;
    }

    internal Sequence(TweenRunner runner) : base(runner, null, 0f) => SetEase(Ease.Linear);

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
        if (!ReferenceEquals(tween.Runner, Runner)) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (!tween.IsConfigurable)
            throw new ArgumentException("Only a new tween that has not started and is in no other sequence can be added to a sequence.", nameof(tween));
        if (float.IsPositiveInfinity(tween.FullDuration)) throw new ArgumentException("A tween that loops for ever cannot be put into a sequence.", nameof(tween));
        tween.Parent = this;
        _items.Add(new Item(start, tween, null));
        _lastStart = start;
        Duration = Math.Max(Duration, start + tween.FullDuration);
        return this;
    }

    private Sequence PlaceCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable("Adding to a sequence");
        _items.Add(new Item(time, null, callback));
        _lastStart = time;
        Duration = Math.Max(Duration, time);
        return this;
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
        for (int i = 1; i < _items.Count; i++)
        {
            var item = _items[i];
            int j = i - 1;
            while (j >= 0 && _items[j].Start > item.Start)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = item;
        }
        var marks = new SortedSet<float>();
        foreach (var item in _items)
        {
            marks.Add(item.Start);
            if (item.Tween is not null) marks.Add(item.Start + item.Tween.FullDuration);
        }
        _marks = [.. marks];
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
                foreach (var item in _items) item.Fired = false;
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
            for (int i = 0; i < _marks.Length && IsActive; i++)
                if (_marks[i] > _time && _marks[i] < time) MoveDirect(_marks[i]);
        }
        else if (time < _time)
        {
            for (int i = _marks.Length - 1; i >= 0 && IsActive; i--)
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
            for (int i = 0; i < _items.Count && IsActive; i++) Visit(_items[i], time);
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0 && IsActive; i--) Visit(_items[i], time);
        }
    }

    private void Visit(Item item, float time)
    {
        if (item.Tween is not null)
        {
            item.Tween.Goto(time - item.Start);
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
        foreach (var item in _items) item.Tween?.KillInternal();
    }
}
