using System.Collections.Concurrent;
using System.Reflection;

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
                _ = Scanned(assembly).Value;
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

    private static ConsoleCommand[] Scan(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types.Where(t => t is not null).ToArray()!;
        }
        var found = new List<ConsoleCommand>();
        foreach (var type in types) found.AddRange(ScanType(type));
        return found.ToArray();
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
