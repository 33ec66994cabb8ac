/*
 * Checks that the journal writes each record as one JSON object on a line of its own, in call
 * order, and that a record whose callback throws leaves no trace in the file or in the next
 * record.
 */
using Analytics.Sdk;

namespace Game.Tests.Analytics;

public sealed class AnalyticsJournalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sightline-journal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Each_record_is_appended_whole_and_alone_whatever_came_before_it()
    {
        var journal = AnalyticsJournal.InFolder(_folder, "service");
        var longText = new string('x', 5000);
        journal.Append(w => w.WriteString("long", longText));
        journal.Append(w => w.WriteNumber("short", 1));
        // A record that fails half-way writes nothing, and leaves nothing behind for the next one.
        Assert.Throws<InvalidOperationException>(() => journal.Append(w =>
        {
            w.WriteString("half", "written");
            w.WriteStartArray("open");
            throw new InvalidOperationException("stop");
        }));
        journal.Append(w => w.WriteString("after", "é"));

        // The accented letter must come out as an ASCII escape: the doubled backslash here is one
        // real backslash in the file, followed by u00E9.
        Assert.Equal("{\"long\":\"" + longText + "\"}\n{\"short\":1}\n{\"after\":\"\\u00E9\"}\n", File.ReadAllText(journal.FilePath));
    }
}
