using Drel.Descriptor.Service;
using Game.Level.Descriptor;
using Game.Player.Event;
using Game.Player.Service;
using Game.Tests.Support;
using Game.UI.Dialogs;
using Quorvel;
using static Game.Tests.Support.LevelGame;

namespace Game.Tests.EndToEnd;

/// <summary>Every configured level plays through: its spawn steps come one after another, every hero of its scene takes a turn, and the last step wins.</summary>
[Collection("Serial")]
public sealed class AllLevelsTests
{
    private static IEnumerable<int> AbsoluteLevels() =>
        DescriptorFileLoader.Parse<MissionPoolConfig>(File.ReadAllText(Path.Combine(ContentRoot, "Config", "LevelConfig.xml")), "Config/LevelConfig")
            .MissionDescriptor.SelectMany(m => m.Levels).Select(l => l.AbsoluteLevel);

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var level in AbsoluteLevels()) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_won_by_clearing_its_spawn_steps_from_the_stay_spots_with_every_hero_it_names(int absoluteLevel)
    {
        using var game = new LevelGame();
        Root<PlayerService>().ForceLevelUp(absoluteLevel);
        game.StartLevel();
        var heroes = new List<string>();
        var hits = new List<string>();
        Assert.True(game.Host.RunUntil(() =>
        {
            if (Shown<ResultLevelDialogPresenter>()) return true;
            var hero = Hero;
            if (heroes.Count == 0 || heroes[^1] != hero.SkinId)
            {
                heroes.Add(hero.SkinId!);
                var h = hero;
                hero.Body!.Health.AddChangeListener(v => { if (v < 100f && (v < 15f || hits.Count < 12)) hits.Add($"{h.SkinId} {v:0} at {game.Host.World.Time.Time:0.0} active {h.PlayerActive} {h.PlayerState}"); });
            }
            // The enemies fall as soon as the hero stands at a stay spot: the level's order, not the aim, is under test.
            if (hero.PlayerState == PlayerState.FirstPerson && hero.PlayerActive)
                foreach (var enemy in Alive().ToArray()) Kill(enemy, DamageType.Generic);
            return false;
        }, 120f), $"level {absoluteLevel} was not finished; heroes {string.Join(", ", heroes)}, {Alive().Count()} enemies standing: " + game.Errors);
        Assert.True(Root<ResultLevelDialogPresenter>().WinState, $"level {absoluteLevel} was lost; heroes {string.Join(", ", heroes)}; {string.Join("; ", hits)}");

        var root = Level<Game.Level.Service.LevelService>().LevelRoot!;
        Assert.Equal(root.SpawnPlayerController.Select(s => s.SkinId), heroes);
        // After the last level the player stays on it.
        int last = AbsoluteLevels().Last();
        Assert.Equal(absoluteLevel == last ? last : absoluteLevel + 1, Root<PlayerService>().GetLevelModel().LevelIndex);
    }
}
