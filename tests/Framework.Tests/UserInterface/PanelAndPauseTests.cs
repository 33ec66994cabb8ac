/*
 * Checks panel visibility with its sounds and events, and the pause key's effect on time, cursor
 * and panels. The constructor puts a recording output into the world's services, so tests can read
 * what was played and in which order. MakePanel builds panels with their fields already set, and
 * Tap feeds key presses through the scripted input to the pause menu.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.UserInterface;

namespace Framework.Tests.UserInterface;

public class PanelAndPauseTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly RecordingSoundOutput _sound = new();

    public PanelAndPauseTests() => FrameworkServices.Of(_host.World).Sound = _sound;

    public void Dispose() => _host.Dispose();

    private static Panel MakePanel(string name, CanvasGroup? group = null, AudioClip? showSound = null, SoundPlayer? showAudio = null)
    {
        var go = new GameObject(name);
        // Inactive while the fields are filled in, so the panel finds its group and sounds in
        // place when it is activated.
        go.SetActive(false);
        var panel = go.AddComponent<Panel>().With("m_CanvasGroup", group).With("m_ShowSound", showSound).With("m_ShowAudio", showAudio ?? new SoundPlayer());
        go.SetActive(true);
        return panel;
    }

    [Fact]
    public void Showing_a_shown_panel_does_nothing_and_hiding_plays_the_panel_audio_but_not_the_show_sound()
    {
        var group = new GameObject("group").AddComponent<CanvasGroup>();
        var audio = new SoundPlayer();
        audio.Clips.Add(FakeClip.Make("swish"));
        var panel = MakePanel("panel", group, FakeClip.Make("chime"), audio);
        var sent = new List<bool>();
        panel.VisibilityChanged.AddListener(sent.Add);
        Assert.False(panel.IsVisible);
        Assert.False(group.BlocksRaycasts);

        panel.TryShow(true);
        Assert.True(panel.IsVisible && panel.IsInteractable && group.BlocksRaycasts);
        // The panel audio plays first and the show sound second, the latter at half volume.
        Assert.Equal(["swish", "chime"], _sound.Sounds.Select(s => s.Clip.Name));
        Assert.Equal(0.5f, _sound.Sounds[1].Volume);

        _sound.Sounds.Clear();
        // Asking again for the current state must neither play a sound nor send an event, so the
        // list of sent values still holds one entry.
        panel.TryShow(true);
        Assert.Empty(_sound.Sounds);
        Assert.Equal([true], sent);

        panel.TryShow(false);
        // The panel audio belongs to both directions, while the chime belongs to showing only.
        Assert.Equal(["swish"], _sound.Sounds.Select(s => s.Clip.Name));
        Assert.Equal([true, false], sent);
        Assert.False(group.BlocksRaycasts);
        Assert.False(panel.TryRefresh()); // no animator
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_time_the_cursor_and_the_map_panel()
    {
        var keys = new ScriptedInputSource();
        InputModule.Install(_host.World, keys);
        var player = new GameObject("player").AddComponent<Player>();
        // The current player is set before the menu exists, because the pause key acts on that
        // player's Pause activity.
        new GameObject("game").AddComponent<GameManager>().CurrentPlayer = player;
        var panel = MakePanel("pause");
        var map = MakePanel("map");
        new GameObject("menu").AddComponent<PauseMenu>().With("m_Panel", panel).With("m_MapSelectionPanel", map);
        // The cursor must be locked and hidden after the first step, before a key is pressed.
        _host.Step();
        Assert.Equal(CursorLockMode.Locked, Input.CursorLockMode);
        Assert.False(Input.CursorVisible);

        Tap(keys, KeyCode.Escape);
        Assert.True(player.Pause.Active);
        Assert.Equal(0f, _host.World.Time.TimeScale);
        Assert.True(panel.IsVisible);
        Assert.Equal(CursorLockMode.None, Input.CursorLockMode);
        Assert.True(Input.CursorVisible);

        // Opened during the pause, so resuming has to close a second panel besides the pause
        // panel.
        map.TryShow(true);
        Tap(keys, KeyCode.Escape);
        Assert.False(player.Pause.Active);
        Assert.Equal(1f, _host.World.Time.TimeScale);
        Assert.False(panel.IsVisible);
        Assert.False(map.IsVisible);
        Assert.Equal(CursorLockMode.Locked, Input.CursorLockMode);
        Assert.False(Input.CursorVisible);
    }

    /// <summary>
    /// Press and release each get their own step. Without the release step, the next tap of the
    /// same key would not register as a new press.
    /// </summary>
    private void Tap(ScriptedInputSource keys, KeyCode key)
    {
        keys.Press(key);
        _host.Step();
        keys.Release(key);
        _host.Step();
    }
}
