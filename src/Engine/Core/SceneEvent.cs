using System.Globalization;
using System.Reflection;
using Engine.Serialization;

namespace Engine.Core;

/// <summary>
/// An event whose listeners are wired in scene data: each call names a component and one of its public methods,
/// taking nothing or the call's one argument. Code can add listeners too.
/// </summary>
[Serializable]
public class SceneEvent
{
    /// <summary>One wired call: a public instance method of <see cref="Target"/> with no parameter, or one int, float, bool or string parameter fed from <see cref="Argument"/>.</summary>
    [Serializable]
    public class Call
    {
        public Component? Target;
        public string Method = string.Empty;
        public string Argument = string.Empty;
    }

    [SerializeField] private List<Call> m_Calls = new();

    [NonSerialized] private Action? m_Listeners;

    public List<Call> Calls => m_Calls;

    public void AddListener(Action listener) => m_Listeners += listener;

    public void RemoveListener(Action listener) => m_Listeners -= listener;

    /// <summary>Runs the wired calls in order, skipping destroyed targets, then the code listeners.</summary>
    /// <exception cref="InvalidOperationException">A call names a method that the target does not have in a usable form.</exception>
    public void Invoke()
    {
        foreach (var call in m_Calls)
        {
            if (call.Target is not { } target || !EngineObject.IsAlive(target)) continue;
            var (method, args) = Resolve(target, call);
            method.Invoke(target, args);
        }
        m_Listeners?.Invoke();
    }

    private static (MethodInfo Method, object?[] Args) Resolve(Component target, Call call)
    {
        var type = target.GetType();
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != call.Method || method.ContainsGenericParameters) continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 0) return (method, []);
            if (parameters.Length == 1 && TryConvert(call.Argument, parameters[0].ParameterType, out var value)) return (method, [value]);
        }
        throw new InvalidOperationException(
            $"Scene event call '{type.Name}.{call.Method}' on '{target.Name}': no public method of that name takes nothing or the argument '{call.Argument}'.");
    }

    private static bool TryConvert(string text, Type type, out object? value)
    {
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string)) value = text;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) value = i;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f)) value = f;
        else if (type == typeof(bool) && bool.TryParse(text, out var b)) value = b;
        return value is not null;
    }
}
