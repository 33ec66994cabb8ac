/*
 * Plays a level to its win while watching the resource loader, and fails if a file is read or an
 * enemy or hero is made after the loading screen. The counts are taken right after StartLevel,
 * compared on the way for the failure text, and compared again at the end. Level 5 is tried as
 * well as level 1.
 */
using Drel.Descriptor.Service;
using Game.Enemy.Descriptor;
using Game.Enemy.Factory;
using Game.Level.Service;
using Game.Player.Controller;
using Game.Player.Event;
using Game.Player.Service;
using Game.Tests.Support;
using Game.UI.Dialogs;
using Quorvel;
using static Game.Tests.Support.LevelGame;

namespace Game.Tests.EndToEnd;

/// <summary>What a level brings in while it plays is read and parsed behind its loading screen, not in the middle of play.</summary>
[Collection("Serial")]
public sealed class LevelPreloadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void No_file_is_read_and_no_enemy_or_hero_is_made_once_the_level_has_started(int absoluteLevel)
    {
        using var game = new LevelGame();
        Root<PlayerService>().ForceLevelUp(absoluteLevel);
        game.StartLevel();
        var resources = game.Host.World.Resources;
        long loaded = resources.FilesLoaded;
        // Descriptors may share a skin. Distinct keeps such a template from being counted twice in
        // the sum below.
        var templates = Root<DescriptorHolder>().GetDescriptor<EnemyConfig>()!.EnemyDescriptors.Select(d => d.PathToSkin!).Distinct().ToArray();
        var factory = Level<EnemyFactory>();
        int MadeSoFar() => templates.Sum(t => factory.EnemiesOf(t).Count);
        int made = MadeSoFar();
        // Heroes are compared as instances, so one made later is caught even if its skin matches
        // one made during loading.
        var madeHeroes = Level<LevelService>().LevelRoot!.GetComponentsInChildren<PlayerFacade>(true).ToHashSet();
        var lateHeroes = new HashSet<string>();
        var heroes = new HashSet<string>();
        var read = new List<string>();
        long seen = loaded;
        Assert.True(game.Host.RunUntil(() =>
        {
            if (resources.FilesLoaded != seen)
            {
                // With 40 files seen and 43 loaded now, this gives the last file's name and "2
                // more".
                read.Add($"{resources.LastFileLoaded} (and {resources.FilesLoaded - seen - 1} more)");
                seen = resources.FilesLoaded;
            }
            if (Shown<ResultLevelDialogPresenter>()) return true;
            var hero = Hero;
            heroes.Add(hero.SkinId!);
            if (!madeHeroes.Contains(hero)) lateHeroes.Add(hero.SkinId!);
            // Enemies are killed once the hero is active in first person, which moves the level on
            // step by step. ToArray fixes the list before the kills change who is alive.
            if (hero.PlayerState == PlayerState.FirstPerson && hero.PlayerActive)
                foreach (var enemy in Alive().ToArray()) Kill(enemy, DamageType.Generic);
            return false;
        }, 120f), $"level {absoluteLevel} was not finished: " + game.Errors);

        Assert.True(Root<ResultLevelDialogPresenter>().WinState);
        Assert.True(heroes.Count > 1, "the level should change heroes at least once, or the test misses the hero templates");
        Assert.True(loaded == resources.FilesLoaded, "read during the level: " + string.Join(", ", read));
        // Guards the next check, which would also hold if both counts were zero.
        Assert.True(made > 0);
        Assert.Equal(made, MadeSoFar()); // every spawn step took an enemy made while the level loaded
        Assert.True(lateHeroes.Count == 0, "heroes made during the level: " + string.Join(", ", lateHeroes));
    }
}
