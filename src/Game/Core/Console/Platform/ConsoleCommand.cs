/*
 * Turns an annotated static method into a command that typed words can run. From checks the
 * declaration once and builds the command; Invoke then lets ParseArguments match the words,
 * without the command's name, to the parameters by position, and calls the method by reflection. A
 * bad declaration gives an ArgumentException, bad typing a ConsoleCommandException. The fields are
 * set only in the constructor, so one command can be run repeatedly.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Core.Console.Platform;

/// <summary>
/// One command of the console: a static method with its name, help text and typed parameters (32-bit integers,
/// 32-bit floats, strings and booleans, read with the invariant culture).
/// </summary>
public sealed class ConsoleCommand
{
    /// <summary>
    /// Convert treats whatever is not string, int or float as bool, and TypeName calls whatever it
    /// does not know "string", so a type added here needs a branch in both.
    /// </summary>
    private static readonly Type[] s_supported = [typeof(int), typeof(float), typeof(string), typeof(bool)];

    private readonly MethodInfo _method;
    private readonly ParameterInfo[] _parameters;

    private ConsoleCommand(string name, string description, MethodInfo method, ParameterInfo[] parameters)
    {
        Name = name;
        Description = description;
        _method = method;
        _parameters = parameters;
        Usage = BuildUsage(name, parameters);
    }

    public string Name { get; }

    public string Description { get; }

    /// <summary>The name followed by its parameters, e.g. "fps &lt;fps:int&gt;"; optional ones in square brackets.</summary>
    public string Usage { get; }

    public MethodInfo Method => _method;

    public IReadOnlyList<ParameterInfo> Parameters => _parameters;

    /// <summary>Checks the method against what the console can call; the error names the method and what was expected.</summary>
    public static ConsoleCommand From(MethodInfo method, ConsoleCommandAttribute attribute)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(attribute);
        var where = $"{method.DeclaringType?.FullName}.{method.Name}";
        if (!method.IsStatic) throw new ArgumentException($"Console command '{attribute.Name}' on {where} must be a static method.", nameof(method));
        // Reflection cannot call a method whose type parameters are open; this also catches a
        // plain method declared in an open generic class.
        if (method.ContainsGenericParameters) throw new ArgumentException($"Console command '{attribute.Name}' on {where} cannot be generic.", nameof(method));
        // The registry looks a command up by the first word of the line, so the name must be a
        // single word.
        if (string.IsNullOrWhiteSpace(attribute.Name) || attribute.Name.Any(char.IsWhiteSpace))
            throw new ArgumentException($"The console command on {where} needs a name of one word, got '{attribute.Name}'.", nameof(attribute));
        var parameters = method.GetParameters();
        foreach (var p in parameters)
        {
            if (Array.IndexOf(s_supported, p.ParameterType) < 0)
                throw new ArgumentException(
                    $"Console command '{attribute.Name}' on {where}: parameter '{p.Name}' is a {p.ParameterType.Name}; only int, float, string and bool can be typed.",
                    nameof(method));
        }
        return new ConsoleCommand(attribute.Name, attribute.Description ?? string.Empty, method, parameters);
    }

    /// <summary>Converts the typed words into the method's arguments.</summary>
    /// <exception cref="ConsoleCommandException">An argument is missing, malformed or one too many.</exception>
    public object?[] ParseArguments(IReadOnlyList<string> words)
    {
        // C# puts optional parameters after the required ones, so this count is also the index of
        // the first optional one.
        int required = 0;
        foreach (var p in _parameters)
            if (!p.HasDefaultValue) required++;
        if (words.Count < required || words.Count > _parameters.Length)
        {
            string expected = required == _parameters.Length
                ? Count(required)
                : $"{required} to {_parameters.Length} arguments";
            // Words fill the parameters from the left, so the first one missing sits at index
            // words.Count: with two required and one typed, that is _parameters[1].
            string missing = words.Count < required ? $" (missing '{_parameters[words.Count].Name}')" : string.Empty;
            throw new ConsoleCommandException($"'{Name}' expects {expected}, got {words.Count}{missing}. Usage: {Usage}");
        }
        var args = new object?[_parameters.Length];
        // Parameters left out at the end get their declared defaults here, because the reflection
        // call needs a full argument array.
        for (int i = 0; i < _parameters.Length; i++)
            args[i] = i < words.Count ? Convert(_parameters[i], words[i]) : _parameters[i].DefaultValue;
        return args;
    }

    /// <summary>Parses the words and calls the method; an exception thrown by the method comes out unwrapped.</summary>
    public object? Invoke(IReadOnlyList<string> words)
    {
        var args = ParseArguments(words);
        try
        {
            // An async command hands back its Task unawaited, so a failure inside it stays in the
            // Task and does not reach the catch below.
            return _method.Invoke(null, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // Rethrows the method's own exception with its stack trace kept; the bare throw after
            // it is not reached but satisfies the compiler's check that all paths return or throw.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }

    private object Convert(ParameterInfo p, string word)
    {
        var type = p.ParameterType;
        if (type == typeof(string)) return word;
        if (type == typeof(int))
        {
            // A leading sign is accepted, a decimal point or group separator is not; 3000000000
            // exceeds the int range and is refused as well.
            if (int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
            throw Bad(p, word, "a 32-bit integer");
        }
        if (type == typeof(float))
        {
            // TryParse accepts "NaN" and turns an overflow such as 1e39 into infinity, hence the
            // extra finite check.
            if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
            throw Bad(p, word, "a finite number such as 0.5");
        }
        if (word.Equals("true", StringComparison.OrdinalIgnoreCase) || word == "1") return true;
        if (word.Equals("false", StringComparison.OrdinalIgnoreCase) || word == "0") return false;
        throw Bad(p, word, "true or false (or 1 or 0)");
    }

    private ConsoleCommandException Bad(ParameterInfo p, string word, string expected) =>
        new($"'{Name}': argument '{p.Name}' must be {expected}, got '{word}'.");

    private static string Count(int n) => n switch
    {
        0 => "no arguments",
        1 => "1 argument",
        _ => $"{n} arguments",
    };

    private static string BuildUsage(string name, ParameterInfo[] parameters)
    {
        var sb = new StringBuilder(name);
        foreach (var p in parameters)
        {
            // For example, an optional float named scale is shown as [scale:float], a required one
            // as <scale:float>.
            sb.Append(' ').Append(p.HasDefaultValue ? '[' : '<').Append(p.Name).Append(':').Append(TypeName(p.ParameterType));
            sb.Append(p.HasDefaultValue ? ']' : '>');
        }
        return sb.ToString();
    }

    private static string TypeName(Type t) =>
        t == typeof(int) ? "int" : t == typeof(float) ? "float" : t == typeof(bool) ? "bool" : "string";
}
