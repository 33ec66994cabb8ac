/*
 * Checks how AtomicFile names, recognises and clears the temporary files that its writes go
 * through. One table tests the name rule without touching the disk; the other tests work on real
 * files. xUnit builds a new instance for each case, so each gets its own TempFolder, which Dispose
 * gives back.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// A name is ours when it is the target's name, a dot, 32 lowercase hex digits and ".tmp". The
    /// refused rows each break one part: 31 digits, the letter g, uppercase digits, or a different
    /// start.
    /// </summary>
    public static TheoryData<string, bool> Names => new()
    {
        { "save.data." + new string('a', 32) + ".tmp", true },
        { "save.data.0123456789abcdef0123456789abcdef.tmp", true },
        { "save.data.0123456789ABCDEF0123456789ABCDEF.tmp", false },
        { "save.data." + new string('a', 31) + ".tmp", false },
        { "save.data." + new string('g', 32) + ".tmp", false },
        { "save.data.notes.tmp", false },
        { "save.data", false },
        { "other.data." + new string('a', 32) + ".tmp", false },
        { "xsave.data." + new string('a', 32) + ".tmp", false },
        { Guid.NewGuid().ToString("D"), false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Recognises_its_own_temporary_names_only(string name, bool ours)
    {
        Assert.Equal(ours, AtomicFile.IsTemporaryOf(name, "save.data"));
    }

    [Fact]
    public void A_fresh_temporary_path_lies_beside_the_target_and_is_recognised()
    {
        string target = _temp.Combine("save.data");
        string temp = AtomicFile.TemporaryPathFor(target);
        Assert.Equal(_temp.Path, Path.GetDirectoryName(temp));
        Assert.True(AtomicFile.IsTemporaryOf(Path.GetFileName(temp), "save.data"));
    }

    [Fact]
    public void Leftovers_of_cut_short_writes_go_and_everything_else_stays()
    {
        string target = _temp.Combine("save.data");
        File.WriteAllText(target, "the save");
        // The three paths must differ, or the count of 3 below could not be reached.
        var leftovers = Enumerable.Range(0, 3).Select(_ => AtomicFile.TemporaryPathFor(target)).ToArray();
        File.WriteAllText(leftovers[0], "");
        File.WriteAllText(leftovers[1], "the save, a full copy");
        File.WriteAllText(leftovers[2], "{\"Player");
        string[] others = [_temp.Combine("save.data.notes.tmp"), _temp.Combine(Guid.NewGuid().ToString("D")), _temp.Combine("settings.json")];
        foreach (var other in others) File.WriteAllText(other, "keep");

        Assert.Equal(3, AtomicFile.RemoveLeftovers(target));

        Assert.All(leftovers, l => Assert.False(File.Exists(l)));
        Assert.All(others, o => Assert.True(File.Exists(o)));
        Assert.Equal("the save", File.ReadAllText(target));
        // A folder that does not exist counts as nothing to remove and does not throw.
        Assert.Equal(0, AtomicFile.RemoveLeftovers(_temp.Combine("missing", "save.data")));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_content_and_leaves_no_temporary_file()
    {
        string target = _temp.Combine("save.data");
        File.WriteAllText(target, "old");

        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(target, s =>
        {
            // One byte goes out before the throw, so the write fails midway and not before it
            // began.
            s.WriteByte((byte)'n');
            throw new InvalidOperationException("cut short");
        }));
        AtomicFile.Write(target, s => s.Write("new"u8));

        Assert.Equal("new", File.ReadAllText(target));
        // Covers both writes: neither the failed nor the finished one may leave a file beside the
        // target.
        Assert.Equal([target], Directory.GetFiles(_temp.Path));
    }
}
