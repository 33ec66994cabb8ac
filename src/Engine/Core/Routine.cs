using System.Collections;

namespace Engine.Core;

/// <summary>A frame-driven routine owned by a behaviour; ends when stopped, finished, or its object is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal object? Waiting;
    internal double ResumeAt;
    internal int YieldFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Waiting = null;
    }
}
