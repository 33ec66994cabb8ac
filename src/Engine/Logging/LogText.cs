using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>Text shapes shared by the text sinks and the formatter.</summary>
internal static class LogText
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[" + level.ToString().ToLowerInvariant() + "] ",
    };

    /// <summary>Writes an entry as prefix, message and, when present, the exception on the following lines.</summary>
    public static void WriteEntry(TextWriter writer, in LogEntry entry)
    {
        // Pieces rather than one concatenated string: plain messages are written without allocating.
        writer.Write(Prefix(entry.Level));
        writer.WriteLine(entry.Message);
        if (entry.Exception is { } ex)
            writer.WriteLine(ex.ToString());
    }

    /// <summary>Formats with the invariant culture; a format that does not fit its arguments yields the raw format and the arguments.</summary>
    public static string Format(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (Exception)
        {
            // A broken format (or an argument whose ToString throws) must never take the caller down with it.
            return FormatRaw(format, args);
        }
    }

    private static string FormatRaw(string format, object?[] args)
    {
        var text = new StringBuilder(format.Length + 16 * args.Length);
        text.Append(format).Append(" [bad format; arguments: ");
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(DescribeArgument(args[i]));
        }
        return text.Append(']').ToString();
    }

    private static string DescribeArgument(object? arg)
    {
        if (arg is null) return "null";
        try
        {
            return Convert.ToString(arg, CultureInfo.InvariantCulture) ?? "null";
        }
        catch (Exception ex)
        {
            return "<" + arg.GetType().Name + ".ToString threw " + ex.GetType().Name + ">";
        }
    }
}
