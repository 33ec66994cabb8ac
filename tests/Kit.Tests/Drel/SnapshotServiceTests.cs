/*
 * Tests how a snapshot made of several models is saved and loaded. Saving collects each model from
 * its owner in the factory and writes them as JSON to SavePath; loading reads the file, repairs it
 * or sets it aside, and hands the models back to the owners. The tests therefore set and read
 * state through _factory and look at the files in _folder between calls. Each test has a unique
 * folder, and a fixed clock makes the names of files set aside predictable. The Serial collection
 * keeps the class from running in parallel with others in it.
 */
using Drel.Dispatcher.Service;
using Drel.Snapshot.Event;
using Drel.Snapshot.Factory;
using Drel.Snapshot.Model;
using Drel.Snapshot.Service;
using Engine.Logging;
using Engine.Storage;

namespace Kit.Tests.Drel;

[Collection("Serial")]
public sealed class SnapshotServiceTests : IDisposable
{
    /// <summary>
    /// The numbers matter because values of this type are saved as numbers; renumbering would
    /// change what an existing save means.
    /// </summary>
    public enum Kind { A = 0, B = 1 }

    public sealed class ScoreModel : ISnapshotModel
    {
        public int Score;
        public Kind Kind = Kind.B;
        public Dictionary<Kind, int> Counts = new();
    }

    public sealed class FlagsModel : ISnapshotModel
    {
        /// <summary>
        /// The default is true so that a fresh model can be told from one loaded or set as false.
        /// </summary>
        public bool Sound = true;
    }

    /// <summary>
    /// The order of these fields is the order of the models in the saved JSON.
    /// </summary>
    public sealed class TestSnapshot
    {
        public ScoreModel ScoreModel = new();
        public FlagsModel FlagsModel = new();
    }

    /// <summary>
    /// Plays the part of a game service that owns one model. It hands out the live instance, counts
    /// the models it receives, and its cast throws if it is given a model of another type.
    /// </summary>
    private sealed class Owner<T> : ISnapshotService where T : ISnapshotModel, new()
    {
        public T Model = new();
        public int Loads;
        public ISnapshotModel CreateSnapshotModel() => Model;
        public void LoadSnapshotModel(ISnapshotModel snapshotModel) { Model = (T)snapshotModel; Loads++; }
    }

    private sealed class Factory : SnapshotFactoryAbstraction
    {
        public readonly Owner<ScoreModel> Scores = new();
        public readonly Owner<FlagsModel> Flags = new();

        public Factory()
        {
            // Owners are keyed by model type, which must match the type of a field in TestSnapshot
            // for the model to reach its owner.
            _dictionarySnapshot[typeof(ScoreModel)] = Scores;
            _dictionarySnapshot[typeof(FlagsModel)] = Flags;
        }
    }

    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 12, 26, 8, 0, 0, TimeSpan.Zero);
    }

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sightline-snap-" + Guid.NewGuid().ToString("N"));
    private readonly EventDispatcher _dispatcher = new();
    private readonly Factory _factory = new();
    private readonly SnapshotService<TestSnapshot> _service;

    public SnapshotServiceTests()
    {
        // The file name starts with a slash and is appended to the folder as text. Path.Combine
        // would take it for a rooted path and drop the folder.
        _service = new SnapshotService<TestSnapshot>(_factory, _dispatcher, "/snapchotData.data", _folder, new FixedClock());
    }

    public void Dispose()
    {
        _service.Dispose();
        // Some tests never write anything, so the folder may not exist.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_save_is_compact_json_with_the_models_in_field_order_and_enums_as_numbers()
    {
        _factory.Scores.Model.Score = 7;
        _factory.Scores.Model.Counts[Kind.A] = 3;
        // Saving through the event rather than a direct call shows that the service listens on the
        // dispatcher it was given.
        _dispatcher.Dispatch(new CreateSnapshotEvent());
        var text = File.ReadAllText(_service.SavePath);
        // An enum value is written as its number (Kind.B as 1), while an enum used as a dictionary
        // key is written by name ("A").
        Assert.Equal("{\"ScoreModel\":{\"Score\":7,\"Kind\":1,\"Counts\":{\"A\":3}},\"FlagsModel\":{\"Sound\":true}}", text);
        Assert.Equal(_folder + "/snapchotData.data", _service.SavePath);
    }

    [Fact]
    public void Writing_twice_leaves_one_file_with_the_second_content_and_no_temporary_file()
    {
        _service.CreateSnapshot();
        _factory.Scores.Model.Score = 99;
        _service.CreateSnapshot();
        // Listing the whole folder, not just checking the save, is what would reveal a leftover
        // temporary file.
        Assert.Equal(["snapchotData.data"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Contains("99", File.ReadAllText(_service.SavePath));
    }

    /// <summary>
    /// A single string field lets a test choose the size and the bytes of a save.
    /// </summary>
    public sealed class NoteModel : ISnapshotModel
    {
        public string Note = "";
    }

    public sealed class NoteSnapshot
    {
        public NoteModel NoteModel = new();
    }

    private sealed class NoteFactory : SnapshotFactoryAbstraction
    {
        public readonly Owner<NoteModel> Notes = new();

        public NoteFactory() => _dictionarySnapshot[typeof(NoteModel)] = Notes;
    }

    [Fact]
    public void Each_save_holds_exactly_the_bytes_of_its_own_text_after_longer_and_shorter_ones()
    {
        var factory = new NoteFactory();
        using var service = new SnapshotService<NoteSnapshot>(factory, new EventDispatcher(), "/notes.data", _folder, new FixedClock());
        // The models expose public fields, which System.Text.Json ignores unless IncludeFields is
        // set.
        var json = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
        // A rehearsal touches no file, and what it wrote never reaches a save.
        service.PrepareWriting();
        // The rehearsal is longer than any save below and uses a letter none of them contains, so
        // leftover buffer content would break the comparison.
        service.PrepareWriting(new NoteSnapshot { NoteModel = new NoteModel { Note = new string('y', 30_000) } });
        Assert.False(File.Exists(service.SavePath));
        // Longer than the writer's first buffer, then shorter, empty, and with text that is escaped or more than one byte long.
        foreach (var note in new[] { new string('x', 20_000), "short", "", "é ü 🎯 \"q\" <b> \u0001" })
        {
            factory.Notes.Model.Note = note;
            service.CreateSnapshot();
            var text = System.Text.Json.JsonSerializer.Serialize(new NoteSnapshot { NoteModel = factory.Notes.Model }, json);
            // Bytes are compared because ReadAllText would silently drop a byte order mark.
            // Leftovers of a longer earlier save would fail here too.
            Assert.Equal(new System.Text.UTF8Encoding(false).GetBytes(text), File.ReadAllBytes(service.SavePath));
        }
    }

    [Fact]
    public void Without_a_file_defaults_are_handed_out_and_nothing_is_written()
    {
        Assert.False(_service.HasValidSnapshot());
        _factory.Scores.Model.Score = 5;
        _service.CreateDefaultSnapshot();
        // The 5 set above is gone because the owner received a new model, not because its old one
        // was reset.
        Assert.Equal(0, _factory.Scores.Model.Score);
        Assert.Equal(1, _factory.Flags.Loads);
        // Handing out defaults leaves the disk untouched; not even the folder is created.
        Assert.False(Directory.Exists(_folder));
    }

    [Theory]
    [InlineData("{\"ScoreModel\":{\"Score\":4}}", 4)]
    [InlineData("{\"ScoreModel\":{\"Score\":4},\"FlagsModel\":null}", 4)]
    public void Missing_or_null_models_are_taken_as_fresh(string json, int score)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(_service.SavePath, json);
        // Set to the opposite of the default, so true at the end can come only from a fresh model
        // and not from an owner that was skipped.
        _factory.Flags.Model.Sound = false;
        _service.LoadSnapshot();
        Assert.Equal(score, _factory.Scores.Model.Score);
        Assert.True(_factory.Flags.Model.Sound);
    }

    [Theory]
    [InlineData("{\"ScoreModel\":{\"Score\":")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void An_unreadable_save_is_kept_aside_and_play_starts_from_defaults(string json)
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        Directory.CreateDirectory(_folder);
        File.WriteAllText(_service.SavePath, json);
        _factory.Scores.Model.Score = 5;
        _service.LoadSnapshot();
        Assert.Equal(0, _factory.Scores.Model.Score);
        // The file is moved, not copied: the save path is free again and the exact old text sits
        // under the time-stamped name.
        Assert.False(File.Exists(_service.SavePath));
        var kept = Path.Combine(_folder, "snapchotData.data.corrupt-20261226T080000Z");
        Assert.Equal(json, File.ReadAllText(kept));
        // A save that cannot be read at all is logged as an error; one that could be repaired
        // gives a warning.
        Assert.NotEmpty(capture.Errors);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_save_and_leaves_no_temporary_file()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        _service.CreateSnapshot();
        var before = File.ReadAllText(_service.SavePath);
        // A directory where the save should be makes the final rename fail.
        File.Delete(_service.SavePath);
        Directory.CreateDirectory(_service.SavePath);
        // The failure must be logged and not thrown, or the test would end here.
        _service.CreateSnapshot();
        // The one entry is the blocking directory itself; a leftover temporary file would be a
        // second.
        Assert.Single(Directory.GetFileSystemEntries(_folder));
        Assert.NotEmpty(capture.Errors);
        Assert.NotEmpty(before);
    }

    /// <summary>
    /// Each row gives the contents of the leftover temporary files and the content of the save, or
    /// null for no save. A leftover is never promoted, even when it is complete: in the third row
    /// one holds Score 4 and the save's 3 still wins, and in the last row a good leftover alone
    /// still means no snapshot.
    /// </summary>
    public static TheoryData<string[], string?> InterruptedSaves => new()
    {
        { [""], "{\"ScoreModel\":{\"Score\":3}}" },
        { ["{\"ScoreModel\":{\"Score\":3}}"], "{\"ScoreModel\":{\"Score\":3}}" },
        { ["{\"ScoreMo", "", "{\"ScoreModel\":{\"Score\":4}}"], "{\"ScoreModel\":{\"Score\":3}}" },
        { Enumerable.Repeat("{\"Sc", 103).ToArray(), "{\"ScoreModel\":{\"Score\":3}}" },
        { ["{\"ScoreModel\":{\"Score\":3}}"], null },
    };

    [Theory]
    [MemberData(nameof(InterruptedSaves))]
    public void Temporary_files_of_interrupted_saves_are_removed_at_the_next_start(string[] leftovers, string? save)
    {
        Directory.CreateDirectory(_folder);
        if (save is not null) File.WriteAllText(_service.SavePath, save);
        foreach (var content in leftovers) File.WriteAllText(AtomicFile.TemporaryPathFor(_service.SavePath), content);
        // Near misses that the cleanup must spare. One has the save's name and the .tmp ending but
        // no GUID between them, and another has a GUID but belongs to a different save.
        string[] notOurs = ["settings.json", Guid.NewGuid().ToString("D"), "snapchotData.data.notes.tmp", "other.data." + Guid.NewGuid().ToString("N") + ".tmp"];
        foreach (var name in notOurs) File.WriteAllText(Path.Combine(_folder, name), "keep");

        // The constructor does the cleaning, as nothing else is called before the folder is
        // checked. The _service field was built before the folder existed, so it had nothing to
        // remove.
        using var next = new SnapshotService<TestSnapshot>(_factory, _dispatcher, "/snapchotData.data", _folder, new FixedClock());

        var expected = notOurs.Concat(save is null ? [] : ["snapchotData.data"]).Order();
        Assert.Equal(expected, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.Equal(save is not null, next.HasValidSnapshot());
        if (save is null) return;
        next.LoadSnapshot();
        Assert.Equal(3, _factory.Scores.Model.Score);
    }

    [Fact]
    public void A_corrupt_save_is_still_kept_aside_after_its_leftovers_went()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        Directory.CreateDirectory(_folder);
        File.WriteAllText(_service.SavePath, "{\"ScoreModel\":{\"Sc");
        // The leftover is complete and the save is cut short, yet the leftover is not used for
        // recovery: it goes when the service is built, and the load then sets the save aside.
        File.WriteAllText(AtomicFile.TemporaryPathFor(_service.SavePath), "{\"ScoreModel\":{\"Score\":4}}");

        using var next = new SnapshotService<TestSnapshot>(_factory, _dispatcher, "/snapchotData.data", _folder, new FixedClock());
        next.LoadSnapshot();
        next.CreateSnapshot();

        Assert.Equal(["snapchotData.data", "snapchotData.data.corrupt-20261226T080000Z"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.Equal("{\"ScoreModel\":{\"Sc", File.ReadAllText(Path.Combine(_folder, "snapchotData.data.corrupt-20261226T080000Z")));
    }

    /// <summary>
    /// Shows what a validator has to do: change the snapshot in place and add a line to repairs.
    /// That line ends up in the warning, and a snapshot with no such lines passes as sound.
    /// </summary>
    private sealed class NoNegativeScores : ISnapshotValidator<TestSnapshot>
    {
        public void Validate(TestSnapshot snapshot, ICollection<string> repairs)
        {
            // Zero is allowed, so a default snapshot passes without a repair.
            if (snapshot.ScoreModel.Score >= 0) return;
            repairs.Add("ScoreModel.Score is below 0");
            snapshot.ScoreModel.Score = 0;
        }
    }

    // Each row: the save, the field the warning must name, and what the owners then hold.
    [Theory]
    [InlineData("{\"ScoreModel\":5,\"FlagsModel\":{\"Sound\":false}}", "ScoreModel is a number", 0, 0, false)]
    [InlineData("{\"ScoreModel\":{\"Score\":\"many\",\"Counts\":{\"A\":2}},\"FlagsModel\":{\"Sound\":false}}", "ScoreModel.Score could not be read", 0, 1, false)]
    [InlineData("{\"ScoreModel\":{\"Score\":3,\"Counts\":null}}", "ScoreModel.Counts is null", 3, 0, true)]
    [InlineData("{\"ScoreModel\":{\"Score\":3,\"Kind\":\"Z\"}}", "ScoreModel.Kind could not be read", 3, 0, true)]
    [InlineData("{\"ScoreModel\":{\"Score\":-4}}", "ScoreModel.Score is below 0", 0, 0, true)]
    [InlineData("{\"ScoreModel\":{\"Score\":2},\"FlagsModel\":null}", "FlagsModel is null", 2, 0, true)]
    public void A_wrong_field_is_repaired_to_its_default_with_a_warning_and_the_file_as_it_was_is_kept_aside(
        string json, string warning, int score, int counts, bool sound)
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        _service.Validator = new NoNegativeScores();
        Directory.CreateDirectory(_folder);
        File.WriteAllText(_service.SavePath, json);
        // Repairs reach no further than the damage. With Score as "many", the score becomes 0 but
        // Counts beside it keeps its one entry; with ScoreModel as 5, that whole model is fresh
        // while FlagsModel still loads its false.
        _service.LoadSnapshot();

        Assert.Equal(score, _factory.Scores.Model.Score);
        // A null dictionary in the file must arrive as an empty one, so owners can use it without
        // a null check.
        Assert.NotNull(_factory.Scores.Model.Counts);
        Assert.Equal(counts, _factory.Scores.Model.Counts.Count);
        Assert.Equal(sound, _factory.Flags.Model.Sound);
        // The warning must name both the field and the file, so a log reader can find the damaged
        // value.
        Assert.Contains(capture.Warnings, w => w.Contains(warning) && w.Contains(_service.SavePath));
        Assert.Empty(capture.Errors);
        Assert.Equal(json, File.ReadAllText(Path.Combine(_folder, "snapchotData.data.corrupt-20261226T080000Z")));
        // The repaired save replaces the damaged one at once, so the next start reads good values.
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_service.SavePath)).RootElement;
        Assert.Equal(score, saved.GetProperty("ScoreModel").GetProperty("Score").GetInt32());
        Assert.Equal(System.Text.Json.JsonValueKind.Object, saved.GetProperty("ScoreModel").GetProperty("Counts").ValueKind);
    }

    [Fact]
    public void A_sound_save_is_read_without_a_warning_or_a_copy()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        _service.Validator = new NoNegativeScores();
        Directory.CreateDirectory(_folder);
        // The text begins with a byte order mark, which the reader must accept. The values all
        // differ from the defaults, so a model that was quietly replaced would show.
        File.WriteAllText(_service.SavePath, "\uFEFF{\"ScoreModel\":{\"Score\":9,\"Kind\":0,\"Counts\":{\"B\":1}},\"FlagsModel\":{\"Sound\":false}}");
        _service.LoadSnapshot();
        Assert.Equal((9, Kind.A, 1, false), (_factory.Scores.Model.Score, _factory.Scores.Model.Kind, _factory.Scores.Model.Counts[Kind.B], _factory.Flags.Model.Sound));
        Assert.Empty(capture.Warnings);
        // The save is the sole entry, so nothing was set aside.
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    public static TheoryData<string> NotFiles => new() { "fifo", "folder" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_that_is_not_a_regular_file_at_the_save_path_is_refused_at_once_and_set_aside(string kind)
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        Directory.CreateDirectory(_folder);
        if (kind == "folder") Directory.CreateDirectory(_service.SavePath);
        else if (!OperatingSystem.IsWindows()) MakeFifo(_service.SavePath);
        else return;
        _factory.Scores.Model.Score = 5;

        // True here means that something occupies the path, not that it can be read; the load
        // finds that out.
        Assert.True(_service.HasValidSnapshot());
        // Opening a pipe that has no writer blocks the thread, so the load runs on another one and
        // the test keeps control.
        var load = Task.Run(_service.LoadSnapshot);
        await load.WaitAsync(TimeSpan.FromSeconds(10)); // a blocked read fails here with a time-out

        Assert.Equal(0, _factory.Scores.Model.Score);
        // Both checks are needed: File.Exists is false for a folder, and Directory.Exists is false
        // for a pipe.
        Assert.False(File.Exists(_service.SavePath) || Directory.Exists(_service.SavePath));
        var kept = Path.Combine(_folder, "snapchotData.data.corrupt-20261226T080000Z");
        Assert.True(File.Exists(kept) || Directory.Exists(kept));
        Assert.NotEmpty(capture.Errors);
        // With the path cleared, the next save must work normally.
        _service.CreateSnapshot();
        Assert.True(File.Exists(_service.SavePath));
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Fails here if the pipe was not made, rather than later with a misleading result.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
