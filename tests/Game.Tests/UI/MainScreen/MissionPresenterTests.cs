/*
 * Checks the mission map against the player's level: which mission's map is shown, which nodes are
 * finished, current or locked, and how a win animates. Tests set a level and show the main screen
 * again, which rebuilds the map, then compare it as short strings from States and Lines. A fresh
 * MenuScene starts at level 1. The expected strings follow Config/LevelConfig, where harbor holds
 * levels 1 to 4 and desert begins at 5, so a changed level list changes them too.
 */
using Game.Flow.Model;
using Game.Flow.Service;
using Game.UI.MainScreen.Mission;

namespace Game.Tests.UI.MainScreen;

/// <summary>The mission map of the real main scene, built from Config/LevelConfig for the player's level.</summary>
[Collection("Serial")]
public sealed class MissionPresenterTests : IDisposable
{
    private readonly MenuScene _menu = new();

    public void Dispose() => _menu.Dispose();

    private MissionProgressContainer Map(string mission) => _menu.Main.MissionPresenter.UiView.GetMissionProgressContainer(mission);

    /// <summary>
    /// One letter for each node in map order, taken from the first active marker: finished, then
    /// current, then locked. CLLL is a mission at its first level; a question mark means that no
    /// marker is on.
    /// </summary>
    private static string States(MissionProgressContainer map) => string.Concat(map.MissionProgressCollection.GetItems().Select(n =>
        n.FinishedMarker.ActiveSelf ? 'F' : n.CurrentLevelMarker.ActiveSelf ? 'C' : n.LockElementMarker.ActiveSelf ? 'L' : '?'));

    /// <summary>
    /// One letter for each joining line, told by exact colour match. Four nodes have three lines
    /// between them, and a line counts as finished once the level before it is won, so FFF goes
    /// with FFFC.
    /// </summary>
    private static string Lines(MissionProgressContainer map) => string.Concat(map.MissionRedLineCollection.GetItems().Select(l =>
        l.TargetImage.Color == l.FinishLevelColor ? 'F' : l.TargetImage.Color == l.LockedLevelColor ? 'L' : '?'));

    private void ShowMenuAt(int level)
    {
        _menu.Player.ForceLevelUp(level);
        // A new level does not show on the map until the main screen is shown again; the empty
        // argument list means no return from a win, so nothing bounces.
        _menu.Main.Show([]);
        _menu.Host.Step();
    }

    [Fact]
    public void The_first_level_of_a_mission_is_current_and_every_later_one_locked()
    {
        var map = Map("harbor");
        Assert.True(map.IsShow());
        Assert.False(Map("desert").IsShow());
        Assert.Equal("HARBOR", _menu.Main.MissionPresenter.UiView.LocationName.Content);
        Assert.Equal("CLLL", States(map));
        Assert.Equal("LLL", Lines(map));
        var current = map.MissionProgressCollection.GetItems()[0];
        Assert.Equal("100", current.RewardCount.Content);
        Assert.True(current.MapSegments[0].IsPulsing);
        Assert.Equal(2, current.Simple.Count()); // level 1 is played by rook and vega
    }

    [Fact]
    public void The_last_level_of_a_mission_has_every_earlier_level_finished()
    {
        ShowMenuAt(4);
        var map = Map("harbor");
        Assert.Equal("FFFC", States(map));
        Assert.Equal("FFF", Lines(map));
    }

    [Fact]
    public void A_boss_level_shows_its_locked_boss_info_until_it_is_current()
    {
        ShowMenuAt(2);
        // Index 3 is level 4, the boss level. The node is fetched once and read again after the
        // second ShowMenuAt, so this relies on a rebuild reusing the same node objects.
        var boss = Map("harbor").MissionProgressCollection.GetItems()[3];
        Assert.True(boss.RootLockedBossInfo.ActiveSelf);
        Assert.False(boss.CurrentBossInfo.ActiveSelf);
        Assert.True(boss.LockBoss.GetCollectionRoot.GameObject.ActiveSelf);
        Assert.False(boss.Simple.GetCollectionRoot.GameObject.ActiveSelf);
        Assert.Equal(2, boss.LockBoss.Count()); // rook and vega

        ShowMenuAt(4);
        Assert.False(boss.RootLockedBossInfo.ActiveSelf);
        Assert.True(boss.CurrentBossInfo.ActiveSelf);
        Assert.Equal(2, boss.WithBoss.Count());
    }

    [Fact]
    public void Another_mission_shows_its_own_map_and_the_start_button_enters_the_level()
    {
        // Level 6 is the second of desert, after harbor's four, so one node is finished and the
        // map reads FCLL.
        ShowMenuAt(6);
        Assert.False(Map("harbor").IsShow());
        Assert.Equal("FCLL", States(Map("desert")));
        Assert.Equal("DESERT", _menu.Main.MissionPresenter.UiView.LocationName.Content);

        _menu.Click(_menu.Main.UiView.StartButton);
        Assert.Equal(GameState.InGame, _menu.Resolve<GameFlowService>().CurrentGameState);
        Assert.False(_menu.Main.IsShow());
    }

    [Fact]
    public void The_mission_tab_rebuilds_the_map_and_a_return_after_a_win_bounces_the_current_node()
    {
        var segment = Map("harbor").MissionProgressCollection.GetItems()[0].MapSegments[0];
        _menu.Click(_menu.Main.UiView.MissionNavigationTab.NavigationButton);
        Assert.True(_menu.Main.MissionPresenter.IsShow());
        // The tab click rebuilds the map, and the pulse of the current node has to survive that.
        Assert.True(segment.IsPulsing);

        _menu.Player.ForceLevelUp(2);
        // The true marks a return after a win, which makes the new current node bounce.
        _menu.Main.Show([true]);
        var marker = Map("harbor").MissionProgressCollection.GetItems()[1].CurrentLevelMarker.Transform;
        _menu.Host.RunFor(0.3f);
        // Caught in mid-bounce at 0.3 seconds, above 1.2 times its size; one second later it must
        // rest at exactly 1, so no leftover scale stays on the map.
        Assert.True(marker.LocalScale.X > 1.2f, $"scale {marker.LocalScale}");
        _menu.Host.RunFor(1f);
        Assert.Equal(1f, marker.LocalScale.X, 3);
        Assert.False(segment.IsPulsing); // node 0 is finished now
    }

    [Fact]
    public void The_settings_button_opens_the_settings_over_the_main_screen()
    {
        _menu.Click(_menu.Main.UiView.SettingsButton);
        var presenters = _menu.Resolve<UiKit.Service.UIPresenterService>();
        Assert.True(presenters.IsPresenterShowed<Game.UI.Settings.SettingsMenuPresenter>());
        // The settings lie on top and do not replace the main screen, so both presenters count as
        // shown.
        Assert.True(presenters.IsPresenterShowed<Game.UI.MainScreen.MainScreenPresenter>());
    }
}
