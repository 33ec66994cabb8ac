/*
 * Works out by reflection how to create and fill an object of a given type, then does it with
 * values from a scope's resolver. For returns the cached plan or scans the type to make one;
 * Construct and InjectMembers then replay it without scanning again. A plan holds only reflection
 * data and no resolver or instance, so one plan serves any number of scopes. A badly declared
 * [Inject] property or method throws while the plan is made, whereas a constructor problem waits
 * until Construct is called.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Injection;

/// <summary>What injecting one type takes: its constructor and its [Inject] members, found once per type.</summary>
internal sealed class InjectionPlan
{
    /// <summary>
    /// DeclaredOnly makes each class in the chain report just its own members, which is how private
    /// members of base classes are found.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Shared by the whole process. A scan that throws stores nothing, so the next request for that
    /// type scans and throws again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, InjectionPlan> s_plans = new();

    private readonly Type _type;
    private readonly ConstructorInfo? _constructor;
    /// <summary>
    /// Kept as text rather than thrown, because a type that cannot be constructed, such as a
    /// component, can still have its members injected.
    /// </summary>
    private readonly string? _constructorProblem;
    private readonly MemberInfo[] _members; // fields and properties, base classes first
    private readonly MethodInfo[] _methods; // base classes first

    private InjectionPlan(Type type)
    {
        _type = type;
        (_constructor, _constructorProblem) = ChooseConstructor(type);
        var members = new List<MemberInfo>();
        var methods = new List<MethodInfo>();
        var seenMethods = new HashSet<MethodInfo>();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        // The walk went from derived to base; reversing it puts base members first, so a derived
        // [Inject] method runs after those of its bases.
        chain.Reverse();
        foreach (var t in chain)
        {
            // Reflection promises no member order; sorting by metadata token keeps it stable.
            foreach (var f in t.GetFields(Declared).OrderBy(f => f.MetadataToken))
                if (f.IsDefined(typeof(InjectAttribute), false)) members.Add(f);
            foreach (var p in t.GetProperties(Declared).OrderBy(p => p.MetadataToken))
            {
                if (!p.IsDefined(typeof(InjectAttribute), true)) continue;
                if (p.GetIndexParameters().Length > 0 || p.SetMethod is null)
                    throw new InjectionException($"{TypeNames.Of(type)}: the [Inject] property {t.Name}.{p.Name} needs a setter and no index.");
                // An override is set once, through the declaration the base class made.
                if (p.SetMethod.GetBaseDefinition() != p.SetMethod && members.OfType<PropertyInfo>().Any(x => x.Name == p.Name)) continue;
                members.Add(p);
            }
            foreach (var m in t.GetMethods(Declared).OrderBy(m => m.MetadataToken))
            {
                if (!m.IsDefined(typeof(InjectAttribute), true)) continue;
                if (m.IsGenericMethodDefinition)
                    throw new InjectionException($"{TypeNames.Of(type)}: the [Inject] method {t.Name}.{m.Name} cannot be generic.");
                // An override shares its base definition with the method it overrides, so only the
                // first one met is kept. If Base.Init and its override in Derived both count,
                // Base.Init is stored, and invoking it dispatches to the override, once.
                if (seenMethods.Add(m.GetBaseDefinition())) methods.Add(m);
            }
        }
        _members = members.ToArray();
        _methods = methods.ToArray();
    }

    public static InjectionPlan For(Type type) => s_plans.GetOrAdd(type, static t => new InjectionPlan(t));

    /// <summary>True when injecting an existing instance of the type has anything to do.</summary>
    public bool HasMembers => _members.Length > 0 || _methods.Length > 0;

    public object Construct(ScopeResolver resolver)
    {
        if (_constructor is null) throw new InjectionException(_constructorProblem!);
        var args = ResolveAll(_constructor.GetParameters(), resolver);
        // DoNotWrapExceptions lets the constructor's own exception reach the caller instead of a
        // TargetInvocationException.
        return _constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, args, null);
    }

    public void InjectMembers(object instance, ScopeResolver resolver)
    {
        // Values are resolved and set one at a time, so a failure part way leaves the earlier
        // members filled.
        foreach (var m in _members)
        {
            switch (m)
            {
                case FieldInfo f:
                    f.SetValue(instance, resolver.ResolveFor(f.FieldType));
                    break;
                case PropertyInfo p:
                    p.SetMethod!.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, [resolver.ResolveFor(p.PropertyType)], null);
                    break;
            }
        }
        foreach (var method in _methods)
            method.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, ResolveAll(method.GetParameters(), resolver), null);
    }

    private static object?[] ResolveAll(ParameterInfo[] parameters, ScopeResolver resolver)
    {
        if (parameters.Length == 0) return [];
        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            // Covers ref, out and in parameters alike. Parameters before this one have already
            // been resolved when it throws.
            if (type.IsByRef) throw new InjectionException($"The parameter '{parameters[i].Name}' of {parameters[i].Member.DeclaringType?.Name}.{parameters[i].Member.Name} is passed by reference; injection cannot fill it.");
            args[i] = resolver.ResolveFor(type);
        }
        return args;
    }

    /// <summary>
    /// Returns either a constructor or a problem text, never both. A single marked constructor wins
    /// even if it is private.
    /// </summary>
    private static (ConstructorInfo?, string?) ChooseConstructor(Type type)
    {
        string name = TypeNames.Of(type);
        if (type.IsAbstract || type.IsInterface) return (null, $"{name} is abstract or an interface and cannot be created; register a concrete type, an instance or a factory for it.");
        if (typeof(Component).IsAssignableFrom(type)) return (null, $"{name} is a component and cannot be created by the container; register the scene's instance with RegisterComponent.");
        if (type.ContainsGenericParameters) return (null, $"{name} is an open generic type; register a closed one, for example by a factory.");
        var all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var marked = all.Where(c => c.IsDefined(typeof(InjectAttribute), false)).ToArray();
        if (marked.Length > 1) return (null, $"{name} marks {marked.Length} constructors with [Inject]; mark one.");
        if (marked.Length == 1) return (marked[0], null);
        var open = all.Where(c => c.IsPublic).ToArray();
        if (open.Length == 0) return (null, $"{name} has no public constructor; make one public or mark one with [Inject].");
        if (open.Length == 1) return (open[0], null);
        // The longest public constructor wins by parameter count alone, without checking what can
        // be resolved: counts 0, 1 and 3 choose the 3, while 0, 2 and 2 tie and are reported as a
        // problem.
        int longest = open.Max(c => c.GetParameters().Length);
        var candidates = open.Where(c => c.GetParameters().Length == longest).ToArray();
        if (candidates.Length > 1) return (null, $"{name} has {candidates.Length} public constructors with {longest} parameters; mark the one to use with [Inject].");
        return (candidates[0], null);
    }
}
