/*
 * Runs one alpha fade at a time on the image. Start begins opaque and fades to clear, while death,
 * respawn and FadeScreen go through Restart, which replaces the running fade. The fade gathers
 * speed as it goes.
 */
using System.Collections;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>A full-screen image that fades in on the player's death and out, after a pause, on respawn and at start.</summary>
public class UI_ScreenFader : Behaviour
{
    [SerializeField] private Image? m_Image;
    [SerializeField] private float m_FadeSpeed = 0.3f;
    [SerializeField] private float m_FadePause = 1f;
    /// <summary>
    /// Multiplier that Fade resets to 1 after its pause and then raises by one per second.
    /// </summary>
    [SerializeField] private float m_CurrentFadeSpeed = 1f;

    private Player? m_Listened;

    protected override void Start()
    {
        m_Listened = GameManager.Instance?.CurrentPlayer;
        if (m_Listened is not null)
        {
            m_Listened.Death.AddListener(OnDeath);
            m_Listened.Respawn.AddListener(OnRespawn);
        }
        if (m_Image is null) return;
        m_Image.Alpha = 1f;
        StartRoutine(Fade(0f, m_FadePause));
    }

    protected override void OnDestroy()
    {
        if (m_Listened is null) return;
        m_Listened.Death.RemoveListener(OnDeath);
        m_Listened.Respawn.RemoveListener(OnRespawn);
        m_Listened = null;
    }

    public void FadeScreen(float targetAlpha) => Restart(targetAlpha, 0f);

    private void OnDeath() => Restart(1f, 0f);

    private void OnRespawn() => Restart(0f, m_FadePause);

    private void Restart(float target, float pause)
    {
        // Stops the start-up fade as well, so a death during it is not undone by the older
        // routine.
        StopAllRoutines();
        if (m_Image is null || !GameObject.ActiveInHierarchy) return;
        StartRoutine(Fade(target, pause));
    }

    private IEnumerator Fade(float target, float pause)
    {
        // A pause of 0 still waits one frame.
        if (pause > 0f) yield return new WaitForSeconds(pause);
        else yield return null;
        m_CurrentFadeSpeed = 1f;
        var image = m_Image!;
        while (image.Alpha != target)
        {
            float delta = Time.DeltaTime;
            // The growing multiplier shortens the fade: at speed 0.3 a full change takes about 1.8
            // s instead of 3.3 s.
            image.Alpha = MoveTowards(image.Alpha, target, delta * m_FadeSpeed * m_CurrentFadeSpeed);
            m_CurrentFadeSpeed += delta;
            yield return null;
        }
    }

    /// <summary>
    /// Returns the exact target once it is within reach, which the caller's exact comparison needs
    /// in order to end.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
