/*
 * Checks progress through the level list, the currency counts with their change reports, and level
 * lookup by number or from a loaded snapshot. Each test creates its own GameHost, builds a
 * PlayerService over the shared test configuration and drives it through its public methods.
 * Results are read back through the getters or from lists filled by the service's observables, so
 * a subscription has to exist before the call it is meant to record.
 */
using Engine.Hosting;
using Engine.Injection;
using Game.Level.Model;
using Game.Level.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.Tests.Support;
using R3;

namespace Game.Tests.Player;

public class PlayerServiceTests
{
    private static PlayerService Build(GameHost host)
    {
        var scope = TestScope.Create(b =>
        {
            b.RegisterInstance(Configs.Holder());
            b.Register<LevelDataService>(Lifetime.Singleton);
            b.Register<PlayerService>(Lifetime.Singleton);
        });
        return scope.Container.Resolve<PlayerService>();
    }

    [Fact]
    public void A_fresh_player_is_on_the_first_level_and_levels_up_in_file_order_across_missions()
    {
        using var host = new GameHost();
        var player = Build(host);
        var finished = new List<string>();
        var locations = new List<string>();
        using var a = player.OnLevelFinished.Subscribe(l => finished.Add(l.GetFullId()));
        using var b = player.OnLocationFinished.Subscribe(locations.Add);

        Assert.Equal("1_m1", player.GetLevelModel().GetFullId());
        // Two reads return different LevelModel objects, so levels are compared by GetFullId and
        // not by reference.
        Assert.NotSame(player.GetLevelModel(), player.GetLevelModel());
        player.LevelUp();
        Assert.Equal("3_m1", player.GetLevelModel().GetFullId()); // list order, not numeric order
        Assert.Empty(locations);
        player.LevelUp();
        Assert.Equal("2_m2", player.GetLevelModel().GetFullId());
        // The value sent is the mission being entered, m2, not m1, which this step leaves behind.
        Assert.Equal(["m2"], locations);
        player.LevelUp(); // the very last level: stay there
        Assert.Equal("2_m2", player.GetLevelModel().GetFullId());
        // Finishing the last level is still reported although the current level stays the same, so
        // three LevelUp calls give three entries.
        Assert.Equal(["1_m1", "3_m1", "2_m2"], finished);
    }

    [Fact]
    public void Currency_changes_report_the_positive_delta_and_the_old_count()
    {
        using var host = new GameHost();
        var player = Build(host);
        var changes = new List<ResourceChangeModel>();
        using var s = player.OnResourceChanged.Subscribe(changes.Add);
        Assert.Equal(0, player.GetResourceCount(ResourceType.Soft));
        // With a count of 0 the answer is no even when the amount asked for is 0.
        Assert.False(player.HasEnoughResource(ResourceType.Soft, 0));
        player.AddResource(ResourceType.Soft, 100);
        player.RemoveResource(ResourceType.Soft, 30);
        Assert.Equal(70, player.GetResourceCount(ResourceType.Soft));
        // Index 1 is the removal: 100 minus 30 leaves 70, reported as an unsigned delta of 30
        // together with the count before it, 100.
        Assert.Equal(new ResourceChangeModel(ResourceType.Soft, 30, 100), changes[1]);
        Assert.Equal("ResourceChangeModel { ResourceType = Soft, DeltaResource = 30, OldResourceCount = 100 }", changes[1].ToString());
    }

    [Fact]
    public void Level_lookups_fail_clearly_and_a_saved_level_that_no_longer_exists_falls_back()
    {
        using var host = new GameHost();
        var player = Build(host);
        var ex = Assert.Throws<ArgumentException>(() => player.ForceLevelUp(42));
        Assert.Equal("NotValid Level id", ex.Message);
        player.ForceLevelUp(2);
        Assert.Equal("2_m2", player.GetLevelModel().GetFullId());

        // No configured level matches this mission, so the getter answers with the first level of
        // the list.
        player.LoadSnapshotModel(new PlayerModel { LevelModel = new LevelModel { Mission = "gone", LevelIndex = 9 } });
        Assert.Equal("1_m1", player.GetLevelModel().GetFullId());
        Assert.Equal("12_m1", new LevelModel { Mission = "m1", LevelIndex = 12 }.GetFullId());
    }
}
