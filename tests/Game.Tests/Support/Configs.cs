using Analytics;
using Analytics.Privacy;
using Drel.Descriptor.Service;
using Game.Level.Descriptor;
using Game.Tests.Analytics;
using Game.Tests.Content;

namespace Game.Tests.Support;

/// <summary>Small configuration fixtures, the game's own configuration files, and analytics that send nowhere.</summary>
public static class Configs
{
    public const string TwoMissions = """
        <missionPoolConfig>
          <mission id="m1"><level absoluteLevel="1" sceneId="a"/><level absoluteLevel="3" sceneId="a"/></mission>
          <mission id="m2"><level absoluteLevel="2" sceneId="b"/></mission>
        </missionPoolConfig>
        """;

    public static DescriptorHolder Holder(string levelXml = TwoMissions)
    {
        var holder = new DescriptorHolder();
        holder.Register(DescriptorFileLoader.Parse<MissionPoolConfig>(levelXml, "Config/LevelConfig"));
        return holder;
    }

    /// <summary>The text of the game's configuration file at <paramref name="path"/> (without ".xml").</summary>
    /// <summary>Every scene the shipped level configuration names, once each, as a theory's cases.</summary>
    public static TheoryData<string> LevelSceneIds()
    {
        var data = new TheoryData<string>();
        foreach (var id in Parse<MissionPoolConfig>("Config/LevelConfig").MissionDescriptor.SelectMany(m => m.Levels).Select(l => l.SceneId).Distinct())
            data.Add(id!);
        return data;
    }

    public static string Read(string path) => File.ReadAllText(Path.Combine(ConfigurationFilesTests.ContentRoot, path + ".xml"));

    /// <summary>The game's configuration file at <paramref name="path"/>, parsed.</summary>
    public static T Parse<T>(string path) => DescriptorFileLoader.Parse<T>(Read(path), path);

    /// <summary>Analytics over one recording adapter, with the privacy consent of a headless run.</summary>
    public static AnalyticsFacade Analytics(List<string>? calls = null) =>
        new([new RecordingAdapter("A", calls ?? new List<string>())], new PrivacyService("", "", new HeadlessDialogLoader()));
}
