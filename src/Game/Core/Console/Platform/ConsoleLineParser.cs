using System.Text;

namespace Core.Console.Platform;

/// <summary>Splits a typed line into words at spaces; double quotes keep spaces inside one word ("a b" is one word).</summary>
public static class ConsoleLineParser
{
    /// <exception cref="ConsoleCommandException">A quote is left open.</exception>
    public static List<string> Split(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var words = new List<string>();
        var word = new StringBuilder();
        bool inQuotes = false, hasWord = false;
        foreach (char c in line)
        {
            if (c == '"')
            {
                inQuotes = !inQuotes;
                hasWord = true; // "" is an empty word, not nothing
                continue;
            }
            if (!inQuotes && char.IsWhiteSpace(c))
            {
                if (hasWord) words.Add(word.ToString());
                word.Clear();
                hasWord = false;
                continue;
            }
            word.Append(c);
            hasWord = true;
        }
        if (inQuotes) throw new ConsoleCommandException("A quote (\") is not closed.");
        if (hasWord) words.Add(word.ToString());
        return words;
    }
}
