/*
 * Checks how Log.Clip turns outside text into one bounded line: control characters are escaped,
 * and a cut is followed by the number of characters left out.
 */
using Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class LogClipTests
{
    /// <summary>
    /// Rows hold the text, the limit and the expected result. Lengths count UTF-16 units, so the
    /// emoji takes two: a limit of 3 would split it, so the cut moves back to 2 and leaves 4, while
    /// a limit of 4 keeps it and leaves 2.
    /// </summary>
    public static TheoryData<string?, int, string> Cases => new()
    {
        { null, 10, "(null)" },
        { "", 10, "" },
        { "short", 10, "short" },
        { "exactly10!", 10, "exactly10!" },
        { "eleven char", 10, "eleven cha... (1 more characters)" },
        { new string('x', 10 * 1024 * 1024), 5, "xxxxx... (10485755 more characters)" },
        { "line\nforged [error] entry", 100, "line\\nforged [error] entry" },
        { "a\r\tb\u0000c\u001b[31m", 100, "a\\r\\tb\\u0000c\\u001b[31m" },
        { "ab\U0001F600cd", 3, "ab... (4 more characters)" }, // never half of a pair
        { "ab\U0001F600cd", 4, "ab\U0001F600... (2 more characters)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Cuts_outside_text_to_a_readable_line(string? text, int max, string shown)
    {
        Assert.Equal(shown, Log.Clip(text, max));
    }

    [Fact]
    public void The_default_keeps_a_couple_of_hundred_characters()
    {
        var shown = Log.Clip(new string('y', 1_000_000));
        Assert.StartsWith(new string('y', Log.DefaultClipLength) + "...", shown);
        // The suffix needs about 28 characters for a six-digit remainder, so 40 leaves some slack.
        Assert.True(shown.Length < Log.DefaultClipLength + 40);
    }
}
