using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;

namespace Engine.Serialization;

/// <summary>
/// Finds types named in documents across every loaded assembly: a full name, or a short name when exactly one
/// type of that name fits the required base. The index of names is built once and grows as assemblies load.
/// </summary>
internal static class TypeResolver
{
    private static readonly ConcurrentDictionary<(string Name, Type Base), Type> s_resolved = new();
    private static readonly ConcurrentDictionary<string, TypeEntry[]> s_byName = new(StringComparer.Ordinal);
    private static readonly ConcurrentQueue<Assembly> s_loaded = new();
    private static readonly HashSet<Assembly> s_indexed = new();
    private static readonly object s_indexGate = new();
    private static int s_loads;
    private static int s_merged = -1;
    private static int s_assembliesRead;
    private static volatile bool s_referencesLoaded;
    private static readonly object s_referencesGate = new();

    // The handler runs under the runtime's assembly-load lock and takes no lock of ours: it only queues the assembly.
    // Indexing happens later on the resolving thread, under a lock of ours that the handler never takes, so a thread
    // that indexes (and may load an assembly through the reflection fallback) never waits on one inside a load.
    static TypeResolver()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
        {
            s_loaded.Enqueue(e.LoadedAssembly);
            Interlocked.Increment(ref s_loads);
        };
    }

    /// <summary>How many assemblies have had their types read into the index; for tests.</summary>
    internal static int AssembliesRead
    {
        get
        {
            Index();
            return Volatile.Read(ref s_assembliesRead);
        }
    }

    /// <summary>A type known by name only; the type itself loads when a document names it.</summary>
    private sealed class TypeEntry(Assembly assembly, string reflectionName)
    {
        private static readonly object s_none = new();
        private object? _type; // null until looked up, then the type or s_none; one field, so no reader sees half a lookup

        public Type? Type
        {
            get
            {
                var known = Volatile.Read(ref _type);
                if (known is not null) return known as Type;
                Type? found;
                try
                {
                    found = assembly.GetType(reflectionName, throwOnError: false);
                }
                catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    found = null; // a type whose own dependencies are missing cannot be the one a document means
                }
                Volatile.Write(ref _type, (object?)found ?? s_none);
                return found;
            }
        }
    }

    /// <summary>The names index, brought up to date with the assemblies loaded since the last call.</summary>
    private static ConcurrentDictionary<string, TypeEntry[]> Index()
    {
        if (Volatile.Read(ref s_merged) >= Volatile.Read(ref s_loads)) return s_byName;
        lock (s_indexGate)
        {
            int merged = s_merged;
            if (merged < 0)
            {
                // First use: everything loaded so far; later loads arrive through the queue (twice at most, skipped).
                foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies()) AddAssembly(assembly);
                merged = 0;
            }
            while (s_loaded.TryDequeue(out var assembly))
            {
                AddAssembly(assembly);
                merged++;
            }
            Volatile.Write(ref s_merged, merged);
        }
        return s_byName;
    }

    /// <summary>
    /// Adds one assembly's type names, once, read from its metadata: materialising every type of every assembly is
    /// what made a full index slow. Readers never see a list change: each key's array is replaced whole.
    /// </summary>
    private static void AddAssembly(Assembly assembly)
    {
        // Collectible assemblies are left out: holding their types here would keep them from unloading. The platform's
        // own are too: no document names a type of theirs, and reading them is most of the cost of a full index.
        if (assembly.IsDynamic || assembly.IsCollectible || IsPlatform(assembly.GetName().Name ?? "") || !s_indexed.Add(assembly)) return;
        s_assembliesRead++;
        if (!TryAddFromMetadata(assembly)) AddFromReflection(assembly);
    }

    private static unsafe bool TryAddFromMetadata(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return false;
        var reader = new MetadataReader(blob, length);
        foreach (var handle in reader.TypeDefinitions)
        {
            var definition = reader.GetTypeDefinition(handle);
            string name = reader.GetString(definition.Name);
            if (name.Contains('<') || name == "<Module>") continue;
            string? full = FullName(reader, definition, name);
            if (full is null) continue;
            var entry = new TypeEntry(assembly, full);
            AddName(name, entry);
            AddName(full, entry);
            if (full.Contains('+')) AddName(full.Replace('+', '.'), entry);
        }
        return true;
    }

    /// <summary>The reflection-style full name (namespace, nesting with '+'); null inside compiler-made types.</summary>
    private static string? FullName(MetadataReader reader, TypeDefinition definition, string name)
    {
        var declaring = definition.GetDeclaringType();
        if (declaring.IsNil)
        {
            string ns = reader.GetString(definition.Namespace);
            return ns.Length == 0 ? name : ns + "." + name;
        }
        var outer = reader.GetTypeDefinition(declaring);
        string outerName = reader.GetString(outer.Name);
        if (outerName.Contains('<')) return null;
        var outerFull = FullName(reader, outer, outerName);
        return outerFull is null ? null : outerFull + "+" + name;
    }

    private static void AddFromReflection(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types;
        }
        foreach (var t in types)
        {
            if (t?.FullName is null || t.Name.Contains('<')) continue;
            var entry = new TypeEntry(assembly, t.FullName);
            AddName(t.Name, entry);
            AddName(t.FullName, entry);
            if (t.IsNested) AddName(t.FullName.Replace('+', '.'), entry);
        }
    }

    private static void AddName(string key, TypeEntry entry) =>
        s_byName.AddOrUpdate(key, static (_, e) => [e], static (_, list, e) => [.. list, e], entry);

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
        Type[] named = Index().TryGetValue(name, out var list) ? list.Select(e => e.Type).OfType<Type>().ToArray() : [];
        var fitting = named.Where(t => requiredBase.IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition).Distinct().ToList();
        if (fitting.Count == 1) return fitting[0];
        if (fitting.Count > 1)
        {
            problem = $"the type name '{name}' is ambiguous: {string.Join(", ", fitting.Select(t => t.FullName).Order(StringComparer.Ordinal))}; use the full name";
            return null;
        }
        problem = named.Length > 0
            ? $"the type '{named[0].FullName}' is not a concrete {requiredBase.Name}"
            : $"no loaded type is named '{name}'";
        return null;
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
    }

    private static bool IsPlatform(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name == "mscorlib" || name == "netstandard";
}

/// <summary>A type name in a document that names no usable type.</summary>
internal sealed class TypeResolveException(string message) : Exception(message);
