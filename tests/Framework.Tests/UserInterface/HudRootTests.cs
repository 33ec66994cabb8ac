/*
 * Checks how the HUD root, its pieces, the game manager and the pause menu are wired together on a
 * bare host. Attaching a player to the UI manager makes two passes over the pieces below it, and
 * RecordingPiece logs both so that their order can be compared. The game manager starts the same
 * attachment after a scene load. The remaining tests cover player placement, scene indexes,
 * quitting and pointer input.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Quorvel;
using Quorvel.UserInterface;

namespace Framework.Tests.UserInterface;

public class HudRootTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class RecordingPiece : UserInterfaceBehaviour
    {
        /// <summary>
        /// Static so that calls from different pieces land in one list in the order they happen. It
        /// outlives a test, so a test that reads it must clear it first.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Taken during the first pass, which shows that Player is already set by then and not only
        /// after attachment ends.
        /// </summary>
        public Player? SeenAtAttachment;

        public override void OnAttachment()
        {
            SeenAtAttachment = Player;
            Calls.Add(Name + ".attach");
        }

        public override void OnPostAttachment() => Calls.Add(Name + ".post");
    }

    private static RecordingPiece Piece(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // The active state is set before the component is added, so an inactive piece is never
        // active with its component on it.
        go.SetActive(active);
        return go.AddComponent<RecordingPiece>();
    }

    [Fact]
    public void Attaching_runs_every_piece_first_pass_before_any_second_pass_inactive_pieces_included_and_twice_on_reattach()
    {
        RecordingPiece.Calls.Clear();
        var hud = new GameObject("hud");
        var canvasObject = new GameObject("canvas");
        canvasObject.Transform.SetParent(hud.Transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        // Switched off on purpose: attaching is expected to turn the assigned canvas on.
        canvasObject.SetActive(false);
        var manager = hud.AddComponent<UIManager>().With("m_Canvas", canvas);
        var a = Piece("a", hud.Transform);
        var b = Piece("b", hud.Transform, active: false);
        var player = new GameObject("player").AddComponent<Player>();

        manager.AttachToPlayer(player);

        Assert.True(canvasObject.ActiveSelf);
        // Both first-pass calls precede both second-pass calls, so a piece may rely in
        // OnPostAttachment on the others having run OnAttachment. The inactive b takes part like
        // a.
        Assert.Equal(["a.attach", "b.attach", "a.post", "b.post"], RecordingPiece.Calls);
        Assert.Same(player, a.SeenAtAttachment);
        Assert.Same(player, b.SeenAtAttachment);
        Assert.Same(manager, b.UIManager);

        // A piece added later is not collected again: the first attachment's list is kept.
        Piece("late", hud.Transform);
        RecordingPiece.Calls.Clear();
        // The same player is attached again and both passes run again, without a shortcut for an
        // unchanged player.
        manager.AttachToPlayer(player);
        Assert.Equal(["a.attach", "b.attach", "a.post", "b.post"], RecordingPiece.Calls);
    }

    [Fact]
    public void A_piece_without_a_manager_has_no_player()
    {
        // It has no parent, so there is no manager above it to supply a player. The properties
        // must return null and not throw.
        var lone = new GameObject("lone").AddComponent<RecordingPiece>();
        Assert.Null(lone.UIManager);
        Assert.Null(lone.Player);
        Assert.Null(lone.PlayerStorage);
    }

    [Fact]
    public void The_game_manager_attaches_the_hud_to_the_player_after_a_scene_load()
    {
        RecordingPiece.Calls.Clear();
        var managerObject = new GameObject("game");
        var game = managerObject.AddComponent<GameManager>();
        var hud = new GameObject("hud");
        var ui = hud.AddComponent<UIManager>();
        Piece("piece", hud.Transform);
        var player = new GameObject("player").AddComponent<Player>();

        // Called directly in place of a real load. Neither the player nor the HUD was assigned to
        // the game manager, so it has to find both itself.
        game.OnSceneLoaded(_host.World.Scenes.ActiveScene, Engine.Scenes.LoadSceneMode.Additive);

        Assert.Same(player, game.CurrentPlayer);
        Assert.Same(ui, game.CurrentInterface);
        Assert.Same(player, ui.Player);
        Assert.Equal(["piece.attach", "piece.post"], RecordingPiece.Calls);

        // A second manager destroys itself and leaves the first in charge.
        var second = new GameObject("second").AddComponent<GameManager>();
        // The duplicate is checked after a step, which gives its destruction a frame to take
        // effect.
        _host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(game, GameManager.Instance);
    }

    [Fact]
    public void Without_spawn_points_the_player_stays_where_it_is_and_an_unknown_scene_index_is_refused()
    {
        var game = new GameObject("game").AddComponent<GameManager>();
        var player = new GameObject("player").AddComponent<Player>();
        player.Transform.Position = new System.Numerics.Vector3(3f, 0f, 4f);
        game.CurrentPlayer = player;

        game.SetPlayerPosition();

        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 4f), player.Transform.Position);
        // Index 0 is refused here just like a negative one, with an exception and not a silent
        // return.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.StartGame(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.StartGame(-2));
    }

    [Fact]
    public void Quitting_from_the_pause_menu_asks_the_host_to_end_the_run()
    {
        new GameObject("game").AddComponent<GameManager>();
        var menu = new GameObject("menu").AddComponent<PauseMenu>();
        // Checked first so that the later true can only come from the menu's Quit.
        Assert.False(_host.World.QuitRequested);
        menu.Quit();
        Assert.True(_host.World.QuitRequested);
    }

    [Fact]
    public void The_manager_sends_pointer_down_once_per_press_of_the_primary_button()
    {
        var keys = new Engine.Input.ScriptedInputSource();
        Engine.Input.InputModule.Install(_host.World, keys);
        var manager = new GameObject("hud").AddComponent<UIManager>();
        int downs = 0;
        manager.PointerDown.AddListener(() => downs++);

        keys.Press(Engine.Input.MouseButton.Left);
        // The button stays down over many frames but must count once. The right button pressed
        // afterwards must add nothing, so the total stays 1.
        _host.RunFor(0.2f);
        keys.Release(Engine.Input.MouseButton.Left);
        _host.Step();
        keys.Press(Engine.Input.MouseButton.Right);
        _host.Step();

        Assert.Equal(1, downs);
    }
}
