using System.Collections;

namespace Engine.Core;

/// <summary>A frame-driven routine owned by a behaviour; ends when stopped, finished, or its object is deactivated or destroyed.</summary>
public sealed class Routine
{
    // The running body is kept apart from the ones it was nested in, so a routine that nests nothing (most do not)
    // makes no stack.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    internal object? Waiting;
    internal double ResumeAt;
    internal int YieldFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>The innermost body still running; none once every body has finished.</summary>
    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator nested)
    {
        if (_top is not null) (_outer ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = nested;
    }

    /// <summary>The innermost body has finished: the one it was nested in goes on.</summary>
    internal void Pop() => _top = _outer is { Count: > 0 } outer ? outer.Pop() : null;

    public void Stop()
    {
        IsRunning = false;
        _top = null;
        _outer?.Clear();
        Waiting = null;
    }
}
