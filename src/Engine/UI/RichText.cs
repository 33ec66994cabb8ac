namespace Engine.UI;

/// <summary>
/// The markup tags texts may carry (bold, italic, colour, size). The canvas draws one style per text, so the tags are
/// taken out rather than shown as written; anything that only looks like a tag stays.
/// </summary>
public static class RichText
{
    private static readonly string[] s_names = ["b", "i", "color", "size"];

    /// <summary>The text without its markup tags; the same instance when it has none.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IndexOf('<') < 0) return text;
        var result = new System.Text.StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TagLength(text, i) is int length and > 0)
            {
                i += length;
                continue;
            }
            result.Append(text[i]);
            i++;
        }
        return result.Length == text.Length ? text : result.ToString();
    }

    // Length of a known tag starting at 'start' ("<b>", "</color>", "<color=#FF0000>", "<size=20>"), or 0.
    private static int TagLength(string text, int start)
    {
        int close = text.IndexOf('>', start + 1);
        if (close < 0) return 0;
        var inner = text.AsSpan(start + 1, close - start - 1);
        bool closing = inner.StartsWith("/");
        if (closing) inner = inner[1..];
        int eq = inner.IndexOf('=');
        var name = eq < 0 ? inner : inner[..eq];
        if (closing && eq >= 0) return 0;
        foreach (var known in s_names)
        {
            if (!name.Equals(known, StringComparison.OrdinalIgnoreCase)) continue;
            // Bold and italic take no value; colour and size need one when they open.
            bool valued = known is "color" or "size";
            if (!closing && valued != (eq >= 0)) return 0;
            if (eq >= 0 && eq == inner.Length - 1) return 0;
            return close - start + 1;
        }
        return 0;
    }
}
