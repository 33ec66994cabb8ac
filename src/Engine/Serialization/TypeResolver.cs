using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// Finds types named in documents across every loaded assembly: a full name, or a short name when exactly one
/// type of that name fits the required base. Results are cached until another assembly loads.
/// </summary>
internal static class TypeResolver
{
    private static readonly object s_gate = new();
    private static readonly ConcurrentDictionary<(string Name, Type Base), Type> s_resolved = new();
    private static Dictionary<string, List<Type>>? s_byName;
    private static bool s_referencesLoaded;

    static TypeResolver()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) =>
        {
            lock (s_gate) s_byName = null;
        };
    }

    /// <summary>The type named <paramref name="name"/> that derives from <paramref name="requiredBase"/>.</summary>
    /// <exception cref="TypeResolveException">Unknown, ambiguous, or not a <paramref name="requiredBase"/>.</exception>
    public static Type Resolve(string name, Type requiredBase)
    {
        if (s_resolved.TryGetValue((name, requiredBase), out var cached)) return cached;
        var found = Find(name, requiredBase, out var problem);
        if (found is null && !s_referencesLoaded)
        {
            // Assemblies load lazily; the one holding the type may simply not have been touched yet.
            LoadReferencedAssemblies();
            found = Find(name, requiredBase, out problem);
        }
        if (found is null) throw new TypeResolveException(problem!);
        s_resolved[(name, requiredBase)] = found;
        return found;
    }

    private static Type? Find(string name, Type requiredBase, out string? problem)
    {
        problem = null;
        List<Type> named;
        lock (s_gate)
        {
            s_byName ??= BuildIndex();
            named = s_byName.TryGetValue(name, out var list) ? list : [];
        }
        var fitting = named.Where(t => requiredBase.IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition).Distinct().ToList();
        if (fitting.Count == 1) return fitting[0];
        if (fitting.Count > 1)
        {
            problem = $"the type name '{name}' is ambiguous: {string.Join(", ", fitting.Select(t => t.FullName).Order(StringComparer.Ordinal))}; use the full name";
            return null;
        }
        problem = named.Count > 0
            ? $"the type '{named[0].FullName}' is not a concrete {requiredBase.Name}"
            : $"no loaded type is named '{name}'";
        return null;
    }

    private static Dictionary<string, List<Type>> BuildIndex()
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var t in types)
            {
                if (t.FullName is null || t.Name.Contains('<')) continue;
                Add(index, t.Name, t);
                Add(index, t.FullName, t);
                if (t.IsNested) Add(index, t.FullName.Replace('+', '.'), t);
            }
        }
        return index;

        static void Add(Dictionary<string, List<Type>> index, string key, Type t)
        {
            if (!index.TryGetValue(key, out var list)) index[key] = list = new List<Type>(1);
            list.Add(t);
        }
    }

    private static void LoadReferencedAssemblies()
    {
        s_referencesLoaded = true;
        var seen = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? ""), StringComparer.Ordinal);
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic));
        while (queue.Count > 0)
        {
            foreach (var reference in queue.Dequeue().GetReferencedAssemblies())
            {
                var simple = reference.Name ?? "";
                if (IsPlatform(simple) || !seen.Add(simple)) continue;
                try
                {
                    queue.Enqueue(Assembly.Load(reference));
                }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // A reference that is not shipped is not where a document's type lives.
                }
            }
        }

        static bool IsPlatform(string name) =>
            name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name == "mscorlib" || name == "netstandard";
    }
}

/// <summary>A type name in a document that names no usable type.</summary>
internal sealed class TypeResolveException(string message) : Exception(message);
