using Drel.Descriptor.Service;
using Engine.Logging;
using Game.Level.Descriptor;
using Game.Level.Model;

namespace Game.Level.Service;

/// <summary>Answers questions about missions and levels from "Config/LevelConfig".</summary>
public class LevelDataService
{
    private readonly MissionPoolConfig _missionPoolConfig;

    public LevelDataService(DescriptorHolder descriptorHolder)
    {
        _missionPoolConfig = descriptorHolder.GetDescriptor<MissionPoolConfig>()
            ?? throw new InvalidOperationException("The level configuration (Config/LevelConfig) is not loaded.");
    }

    public MissionPoolConfig MissionPoolConfig => _missionPoolConfig;

    public LevelModel GetDefaultLevelModel()
    {
        var mission = _missionPoolConfig.MissionDescriptor.First();
        return new LevelModel { Mission = mission.Id, LevelIndex = mission.Levels.First().AbsoluteLevel };
    }

    /// <summary>The level after the given one in file order, crossing into the next mission; none after the very last level.</summary>
    public LevelModel? GetNextLevelModel(LevelModel previous)
    {
        var missions = _missionPoolConfig.MissionDescriptor;
        // Plain loops: a predicate over the previous level would be a closure made at every level-up.
        int missionIndex = -1;
        for (int i = 0; i < missions.Count && missionIndex < 0; i++)
            if (string.Equals(missions[i].Id, previous.Mission, StringComparison.Ordinal)) missionIndex = i;
        if (missionIndex < 0) throw new InvalidOperationException($"Sequence contains no matching element: no mission '{previous.Mission}'.");
        var mission = missions[missionIndex];
        int levelIndex = -1;
        for (int i = 0; i < mission.Levels.Count && levelIndex < 0; i++)
            if (mission.Levels[i].AbsoluteLevel == previous.LevelIndex) levelIndex = i;
        if (levelIndex < 0) throw new InvalidOperationException($"Sequence contains no matching element: no level {previous.LevelIndex} in mission '{previous.Mission}'.");
        if (levelIndex + 1 < mission.Levels.Count)
            return new LevelModel { Mission = mission.Id, LevelIndex = mission.Levels[levelIndex + 1].AbsoluteLevel };
        if (missionIndex + 1 < missions.Count)
        {
            var next = missions[missionIndex + 1];
            return new LevelModel { Mission = next.Id, LevelIndex = next.Levels.First().AbsoluteLevel };
        }
        return null;
    }

    public LevelDescriptor GetLevelDescriptor(int absoluteLevel)
    {
        foreach (var mission in _missionPoolConfig.MissionDescriptor)
            foreach (var level in mission.Levels)
                if (level.AbsoluteLevel == absoluteLevel) return level;
        throw new ArgumentException("NotValid Level id");
    }

    public string GetMissionId(int absoluteLevel)
    {
        foreach (var mission in _missionPoolConfig.MissionDescriptor)
            if (mission.Levels.Any(l => l.AbsoluteLevel == absoluteLevel)) return mission.Id;
        throw new ArgumentException("NotValid Level id");
    }

    // A plain loop: every enemy spawn asks for its mission, and a query would allocate there.
    public MissionDescriptor? GetMissionDescriptor(string missionId)
    {
        foreach (var mission in _missionPoolConfig.MissionDescriptor)
            if (string.Equals(mission.Id, missionId, StringComparison.Ordinal)) return mission;
        return null;
    }

    /// <summary>True when the model names a level of the configuration.</summary>
    public bool IsValid(LevelModel model)
    {
        var mission = GetMissionDescriptor(model.Mission);
        return mission is not null && mission.Levels.Any(l => l.AbsoluteLevel == model.LevelIndex);
    }

    /// <summary>A saved level that the configuration no longer has falls back to the first level, with a warning.</summary>
    public LevelModel Sanitize(LevelModel model)
    {
        if (IsValid(model)) return model;
        var fallback = GetDefaultLevelModel();
        Log.Warning("The saved level {0} of mission '{1}' is not in Config/LevelConfig; starting from level {2}.", model.LevelIndex, model.Mission, fallback.LevelIndex);
        return fallback;
    }
}
