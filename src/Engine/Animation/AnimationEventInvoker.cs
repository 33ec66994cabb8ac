/*
 * Turns the function name of an animation event into delegate calls on the owner's behaviours.
 * Prepare fills the receiver cache ahead of time, and Invoke fills it on demand for names not seen
 * yet. Both first run CheckComponents, which empties the cache when the owner's component list has
 * changed. Find builds the receivers of a name, and Lookup does the reflection behind it, with its
 * results shared by all invokers.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// Calls an animation event's method by name on the behaviours of the animator's object; looks each name up once for
/// as long as the object keeps the same components, across the animator's binds.
/// </summary>
internal sealed class AnimationEventInvoker
{
    /// <summary>
    /// Keyed by concrete type and name. Null is stored for a type without a fitting method, so
    /// failed searches are not repeated either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    private readonly GameObject _owner;
    private readonly Dictionary<string, Receiver[]> _receivers = new(StringComparer.Ordinal);
    /// <summary>
    /// Outlives a change of components, so a name is warned about once per invoker.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    // The components the receivers were looked up on; a change of any of them looks the names up again.
    private Component[] _components = [];
    /// <summary>
    /// Starts at -1 so the first check sees a change even on an owner with no components.
    /// </summary>
    private int _componentCount = -1;

    public AnimationEventInvoker(GameObject owner) => _owner = owner;

    /// <summary>
    /// A behaviour with its method bound as a typed delegate; just one delegate field is set, which
    /// lets Call pass the parameter without boxing or reflection.
    /// </summary>
    private readonly struct Receiver
    {
        public readonly Behaviour Target;
        public readonly Action? None;
        public readonly Action<float>? Float;
        public readonly Action<int>? Int;
        public readonly Action<string?>? Text;
        public readonly Action<AnimationEvent>? Event;

        public Receiver(Behaviour target, Delegate d)
        {
            Target = target;
            None = d as Action;
            Float = d as Action<float>;
            Int = d as Action<int>;
            Text = d as Action<string?>;
            Event = d as Action<AnimationEvent>;
        }

        public void Call(AnimationEvent e)
        {
            if (None is not null) None();
            else if (Float is not null) Float(e.FloatParameter);
            else if (Int is not null) Int(e.IntParameter);
            else if (Text is not null) Text(e.StringParameter);
            else Event?.Invoke(e);
        }
    }

    /// <summary>Looks up the receivers of every event of the clips now (while the animator binds), so the first time each fires costs nothing.</summary>
    public void Prepare(AnimationClip[] clips)
    {
        if (_owner.IsDestroyed) return;
        // Must come before the cache is read or filled, because it may clear it.
        CheckComponents();
        foreach (var clip in clips)
            foreach (var e in clip.Events)
                if (!_receivers.ContainsKey(e.FunctionName)) _receivers[e.FunctionName] = Find(e.FunctionName);
    }

    public void Invoke(AnimationEvent e, AnimationClip clip)
    {
        if (_owner.IsDestroyed) return;
        CheckComponents();
        if (!_receivers.TryGetValue(e.FunctionName, out var receivers))
        {
            receivers = Find(e.FunctionName);
            _receivers[e.FunctionName] = receivers;
        }
        // An empty array is a cached answer too: the name was looked up and nothing takes it.
        if (receivers.Length == 0)
        {
            if (_warned.Add(e.FunctionName))
                Log.Warning("Animation event '{0}' of clip '{1}' has no receiver on '{2}'.", e.FunctionName, clip.Name, _owner.Name);
            return;
        }
        // Loops over the array, not the dictionary, so a receiver that adds components or fires
        // another event can't disturb this loop. A target destroyed by an earlier receiver is
        // skipped, and an exception is logged so the remaining receivers still run.
        foreach (var r in receivers)
        {
            if (r.Target.IsDestroyed) continue;
            try { r.Call(e); }
            catch (Exception ex) { Log.Error(ex, $"Animation event '{e.FunctionName}' on '{_owner.Name}' failed"); }
        }
    }

    private void CheckComponents()
    {
        int n = _owner.ComponentCount;
        bool same = n == _componentCount;
        // Compares by reference and position, so a swap or reorder at an equal count is noticed as
        // well.
        for (int i = 0; same && i < n; i++) same = ReferenceEquals(_owner.GetComponentAt(i), _components[i]);
        if (same) return;
        _receivers.Clear();
        if (_components.Length < n) _components = new Component[n];
        for (int i = 0; i < n; i++) _components[i] = _owner.GetComponentAt(i);
        // The array only grows; going from 5 components to 3 clears slots 3 and 4, so removed
        // components aren't kept alive.
        Array.Clear(_components, n, _components.Length - n);
        _componentCount = n;
    }

    private Receiver[] Find(string name)
    {
        var list = new List<Receiver>();
        for (int i = 0; i < _owner.ComponentCount; i++)
        {
            if (_owner.GetComponentAt(i) is not Behaviour b || b.IsDestroyed) continue;
            var method = s_methods.GetOrAdd((b.GetType(), name), static key => Lookup(key.Item1, key.Item2));
            if (method is null) continue;
            var ps = method.GetParameters();
            // The delegate type must match the method's parameter. Lookup lets through only these
            // five shapes, so the last case has to be AnimationEvent.
            Type delegateType = ps.Length == 0 ? typeof(Action)
                : ps[0].ParameterType == typeof(float) ? typeof(Action<float>)
                : ps[0].ParameterType == typeof(int) ? typeof(Action<int>)
                : ps[0].ParameterType == typeof(string) ? typeof(Action<string?>)
                : typeof(Action<AnimationEvent>);
            list.Add(new Receiver(b, method.CreateDelegate(delegateType, b)));
        }
        return list.Count == 0 ? [] : list.ToArray();
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        // Walks from the concrete type towards the base, so the most derived match wins.
        // DeclaredOnly at each level also reaches private methods of base classes, and stopping at
        // Behaviour keeps its own methods out of reach of events.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skips methods that could not be bound to the void delegates; among fitting
                // overloads in one type, the first that reflection returns is taken.
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && (ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int) ||
                                       ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(AnimationEvent))) return m;
            }
        }
        return null;
    }
}
