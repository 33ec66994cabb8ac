using Engine.Tests.Rendering;
using Game.Level.Descriptor;
using Game.Tests.Support;
using Xunit.Abstractions;

namespace Game.Tests.Bot;

/// <summary>
/// The bot's touches drawn in a window: a mission's first level, with a screenshot at every stay spot and of the
/// result, into SIGHTLINE_SHOTS (else a folder under the temporary folder).
/// </summary>
[Collection("Serial")]
public sealed class BotWindowTests
{
    private readonly ITestOutputHelper _output;

    public BotWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>The first level of the first mission; of every mission when SIGHTLINE_BOT_WINDOW is "all" (each takes minutes under Xvfb).</summary>
    public static TheoryData<int> FirstLevels()
    {
        var data = new TheoryData<int>();
        var missions = Configs.Parse<MissionPoolConfig>("Config/LevelConfig").MissionDescriptor;
        bool all = string.Equals(Environment.GetEnvironmentVariable("SIGHTLINE_BOT_WINDOW"), "all", StringComparison.OrdinalIgnoreCase);
        foreach (var mission in all ? missions : missions.Take(1)) data.Add(mission.Levels[0].AbsoluteLevel);
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(FirstLevels))]
    public void The_bot_wins_the_first_level_of_a_mission_in_a_window(int absoluteLevel) => WindowTest.Run(() =>
    {
        var folder = Environment.GetEnvironmentVariable("SIGHTLINE_SHOTS") ?? Path.Combine(Path.GetTempPath(), "sightline-bot-shots");
        Directory.CreateDirectory(folder);
        using var session = new BotSession(BotLevelTests.FixedSeed, window: true);
        var shots = new List<string>();
        void Shot(string name)
        {
            var path = Path.Combine(folder, $"bot-level{absoluteLevel}-{name}.png");
            if (File.Exists(path)) File.Delete(path);
            session.Window!.Backend.RequestScreenshot(path);
            shots.Add(path);
        }
        var run = BotLevelTests.Play(session, absoluteLevel, (hero, arrival) => Shot($"{arrival}-{hero}-stay-spot"));
        Shot("result");
        session.Step();
        _output.WriteLine(run.ToString());
        foreach (var shot in shots) _output.WriteLine(shot);
        Assert.True(run.Won, run.ToString());
        Assert.All(shots, s => Assert.True(File.Exists(s), $"no screenshot {s}"));
    }, TimeSpan.FromMinutes(8));
}

/// <summary>A theory that needs a window: skipped, with the reason, when no display and no Xvfb are available.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayFixture.UnavailableReason is { } reason) Skip = "Needs a display: " + reason;
    }
}
