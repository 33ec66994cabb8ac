using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Core.Console.Platform;

/// <summary>
/// The commands a console can run, found by their <see cref="ConsoleCommandAttribute"/> on static methods, looked up
/// by name without regard to case.
/// </summary>
public sealed class ConsoleCommandRegistry
{
    public const string HelpCommand = "help";
    public const string ClearCommand = "clear";
    public const string HelpSeparator = " - ";

    // Instance methods too, so that an annotated one is reported rather than skipped.
    private const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Metadata only, so one scan per assembly serves every world of the process. A scan under way (a warm-up) is
    // waited for rather than run twice.
    private static readonly ConcurrentDictionary<Assembly, Lazy<ConsoleCommand[]>> s_byAssembly = new();

    private readonly Dictionary<string, ConsoleCommand> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<ConsoleCommand> _sorted = new();

    /// <summary>Every command, sorted by name.</summary>
    public IReadOnlyList<ConsoleCommand> Commands => _sorted;

    /// <summary>Adds every annotated static method of the assembly's types.</summary>
    public void AddFrom(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var command in Scanned(assembly).Value) Add(command);
    }

    /// <summary>Scans the assembly on the thread pool, so a console made later finds its commands ready.</summary>
    /// <remarks>A scan that fails fails again, with its message, where the commands are added.</remarks>
    public static Task Prepare(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return Task.Run(() =>
        {
            try
            {
                // Without the metadata, finding the commands means reflecting over every type, which loads assemblies
                // that a scene being read meanwhile may not expect yet; that is left to the one who adds the commands.
                if (TypesWithCommands(assembly) is not { } types) return;
                _ = s_byAssembly.GetOrAdd(assembly, _ => new Lazy<ConsoleCommand[]>(() => ScanTypes(types), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
            }
            catch (Exception)
            {
                // Kept by the lazy scan and thrown to the one who adds the commands.
            }
        });
    }

    private static Lazy<ConsoleCommand[]> Scanned(Assembly assembly) =>
        s_byAssembly.GetOrAdd(assembly, static a => new Lazy<ConsoleCommand[]>(() => Scan(a), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>Adds the annotated static methods of one type.</summary>
    public void AddFrom(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var command in ScanType(type)) Add(command);
    }

    public void Add(ConsoleCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (IsBuiltIn(command.Name))
            throw new ArgumentException($"'{command.Name}' on {command.Method.DeclaringType?.FullName}.{command.Method.Name} is a built-in console command.", nameof(command));
        if (_byName.TryGetValue(command.Name, out var existing))
        {
            if (existing.Method == command.Method) return;
            throw new ArgumentException(
                $"Console command '{command.Name}' is declared twice: on {Where(existing)} and on {Where(command)}.", nameof(command));
        }
        _byName.Add(command.Name, command);
        int at = _sorted.FindIndex(c => string.Compare(c.Name, command.Name, StringComparison.OrdinalIgnoreCase) > 0);
        _sorted.Insert(at < 0 ? _sorted.Count : at, command);
    }

    public bool TryGet(string name, out ConsoleCommand command) => _byName.TryGetValue(name, out command!);

    public static bool IsBuiltIn(string name) =>
        name.Equals(HelpCommand, StringComparison.OrdinalIgnoreCase) || name.Equals(ClearCommand, StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs a typed line that names a registered command (not a built-in one) and returns what the method returned.</summary>
    /// <exception cref="ConsoleCommandException">The line is empty, names no command or its arguments do not fit.</exception>
    public object? Execute(string line)
    {
        var words = ConsoleLineParser.Split(line);
        if (words.Count == 0) throw new ConsoleCommandException("Nothing to run: type a command, or help for the list.");
        if (!_byName.TryGetValue(words[0], out var command))
            throw new ConsoleCommandException($"Unknown command '{words[0]}'. Type help for the list of commands.");
        words.RemoveAt(0);
        return command.Invoke(words);
    }

    /// <summary>The help listing: one line per command, "usage - description", the built-ins last.</summary>
    public IEnumerable<string> HelpLines()
    {
        // The console's font is proportional, so a separator reads better than padding into columns.
        foreach (var c in _sorted) yield return c.Usage + HelpSeparator + c.Description;
        yield return HelpCommand + HelpSeparator + "list the commands";
        yield return ClearCommand + HelpSeparator + "empty the log view";
    }

    private static ConsoleCommand[] Scan(Assembly assembly) => ScanTypes(TypesWithCommands(assembly) ?? AllTypes(assembly));

    private static ConsoleCommand[] ScanTypes(Type[] types)
    {
        var found = new List<ConsoleCommand>();
        foreach (var type in types) found.AddRange(ScanType(type));
        return found.ToArray();
    }

    private static Type[] AllTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null).ToArray()!;
        }
    }

    /// <summary>
    /// The types, in declaration order, with a method that carries an attribute of the command attribute's name,
    /// read from the assembly file's metadata; null when that cannot be read. Reflecting over every type instead would
    /// load each of them, and the assemblies they derive from, long before anything needs them.
    /// </summary>
    private static Type[]? TypesWithCommands(Assembly assembly)
    {
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location)) return null;
        try
        {
            // Read whole: a reader over the file stream would map it, which costs more than the read.
            var image = System.Runtime.InteropServices.ImmutableCollectionsMarshal.AsImmutableArray(File.ReadAllBytes(assembly.Location));
            using var pe = new PEReader(image);
            if (!pe.HasMetadata) return null;
            var reader = pe.GetMetadataReader();
            var module = assembly.ManifestModule;
            if (reader.GetGuid(reader.GetModuleDefinition().Mvid) != module.ModuleVersionId) return null;
            var tokens = new SortedSet<int>();
            foreach (var handle in reader.CustomAttributes)
            {
                var attribute = reader.GetCustomAttribute(handle);
                if (attribute.Parent.Kind != HandleKind.MethodDefinition || !NamesCommandAttribute(reader, attribute.Constructor)) continue;
                tokens.Add(MetadataTokens.GetToken(reader.GetMethodDefinition((MethodDefinitionHandle)attribute.Parent).GetDeclaringType()));
            }
            var types = new Type[tokens.Count];
            int i = 0;
            foreach (int token in tokens) types[i++] = module.ResolveType(token);
            return types;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    // By name only: the reflection over the types found decides what really is a command.
    private static bool NamesCommandAttribute(MetadataReader reader, EntityHandle constructor)
    {
        EntityHandle owner = constructor.Kind switch
        {
            HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
            HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
            _ => default,
        };
        StringHandle ns, name;
        switch (owner.Kind)
        {
            case HandleKind.TypeDefinition:
                var definition = reader.GetTypeDefinition((TypeDefinitionHandle)owner);
                ns = definition.Namespace;
                name = definition.Name;
                break;
            case HandleKind.TypeReference:
                var reference = reader.GetTypeReference((TypeReferenceHandle)owner);
                ns = reference.Namespace;
                name = reference.Name;
                break;
            default:
                return false;
        }
        return !name.IsNil
            && reader.StringComparer.Equals(name, nameof(ConsoleCommandAttribute))
            && reader.StringComparer.Equals(ns, typeof(ConsoleCommandAttribute).Namespace!);
    }

    private static IEnumerable<ConsoleCommand> ScanType(Type type)
    {
        foreach (var method in type.GetMethods(StaticMethods))
        {
            var attribute = method.GetCustomAttribute<ConsoleCommandAttribute>();
            if (attribute is not null) yield return ConsoleCommand.From(method, attribute);
        }
    }

    private static string Where(ConsoleCommand c) => $"{c.Method.DeclaringType?.FullName}.{c.Method.Name}";
}
