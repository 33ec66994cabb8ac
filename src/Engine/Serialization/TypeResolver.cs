using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// Finds types named in documents across every loaded assembly: a full name, or a short name when exactly one
/// type of that name fits the required base. Results are cached until another assembly loads.
/// </summary>
internal static class TypeResolver
{
    private static readonly ConcurrentDictionary<(string Name, Type Base), Type> s_resolved = new();
    private static volatile TypeIndex? s_index;
    private static int s_loads;
    private static volatile bool s_referencesLoaded;
    private static readonly object s_referencesGate = new();

    // No lock is taken here or while the index is built: the handler runs under the runtime's assembly-load lock, and
    // building the index loads types, so holding a lock of ours across both deadlocks two threads that load at once.
    static TypeResolver()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => Interlocked.Increment(ref s_loads);
    }

    private sealed record TypeIndex(int Loads, Dictionary<string, List<Type>> ByName);

    private static Dictionary<string, List<Type>> Index()
    {
        int loads = Volatile.Read(ref s_loads);
        var index = s_index;
        if (index is not null && index.Loads == loads) return index.ByName;
        // Stamped with the count read before building, so an assembly that loads meanwhile makes the next call rebuild.
        var built = BuildIndex();
        s_index = new TypeIndex(loads, built);
        return built;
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
        List<Type> named = Index().TryGetValue(name, out var list) ? list : [];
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

    // Other threads wait here until the references are in, rather than searching a half-loaded set and failing.
    private static void LoadReferencedAssemblies()
    {
        lock (s_referencesGate)
        {
            if (s_referencesLoaded) return;
            LoadReferencedAssembliesCore();
            s_referencesLoaded = true;
        }
    }

    private static void LoadReferencedAssembliesCore()
    {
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
