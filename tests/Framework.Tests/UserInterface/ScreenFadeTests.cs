/*
 * Checks two fades driven by the player's events: the full-screen image, and the HUD group that
 * vanishes on death and returns on respawn. The constructor makes the player current in a game
 * manager before either fader exists. Tests send Death or Respawn, run the clock and read the
 * alpha.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Quorvel;
using Quorvel.UserInterface;

namespace Framework.Tests.UserInterface;

public class ScreenFadeTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Player _player;

    public ScreenFadeTests()
    {
        _player = new GameObject("player").AddComponent<Player>();
        new GameObject("game").AddComponent<GameManager>().CurrentPlayer = _player;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_screen_fader_starts_opaque_clears_after_its_pause_and_covers_the_screen_on_death()
    {
        var go = new GameObject("fader");
        // Held inactive so that m_Image is set before the fader starts.
        go.SetActive(false);
        var image = new GameObject("image").AddComponent<Image>();
        var fader = go.AddComponent<UI_ScreenFader>().With("m_Image", image);
        go.SetActive(true);
        _host.Step();
        Assert.Equal(1f, image.Alpha);

        _host.RunFor(0.9f);
        Assert.Equal(1f, image.Alpha);
        // At a steady 0.3 per second the fade would need 3.3 s after its pause, so reaching 0 here
        // depends on the acceleration.
        _host.RunFor(3f);
        Assert.Equal(0f, image.Alpha); // accelerating fade at 0.3 per second reaches the target

        _player.Death.Send();
        _host.Step();
        Assert.InRange(image.Alpha, 0f, 0.02f); // no pause: at most one small step so far
        _host.RunFor(3f);
        Assert.Equal(1f, image.Alpha);

        fader.FadeScreen(0.5f);
        _host.RunFor(3f);
        Assert.Equal(0.5f, image.Alpha);
    }

    [Fact]
    public void The_death_fade_hides_the_hud_and_a_respawn_brings_it_back()
    {
        var hud = new GameObject("hud");
        hud.AddComponent<UIManager>();
        var piece = new GameObject("death");
        piece.Transform.SetParent(hud.Transform, false);
        piece.SetActive(false);
        var group = piece.AddComponent<CanvasGroup>();
        piece.AddComponent<UI_PlayerDeath>().With("m_CanvasGroup", group).With("m_FadeSpeed", 5f);
        // Attached while the piece is still inactive, so it has its player by the time it is
        // activated.
        hud.GetComponent<UIManager>()!.AttachToPlayer(_player);
        piece.SetActive(true);
        _host.Step();

        _player.Death.Send();
        _host.RunFor(0.1f);
        float midway = group.Alpha;
        // After 0.1 s at speed 5 the fade must be under way but unfinished; a linear one would
        // stand near 0.5.
        Assert.InRange(midway, 0.3f, 0.9f);
        _host.RunFor(3f);
        // The small tolerance accepts a fade that closes in on its target without landing on it
        // exactly.
        Assert.True(group.Alpha <= 0.001f);

        _player.Respawn.Send();
        _host.RunFor(3f);
        Assert.True(group.Alpha >= 0.999f);
    }
}
