/*
 * Listens to the player's Death and Respawn and turns each into a fade of one canvas group, with a
 * new fade replacing the running one.
 */
using System.Collections;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>Fades its canvas group out when the player dies and back in on respawn.</summary>
public class UI_PlayerDeath : UserInterfaceBehaviour
{
    [SerializeField] private CanvasGroup? m_CanvasGroup;
    [SerializeField] private float m_FadeSpeed = 1f;

    private Routine? m_CanvasFader;
    /// <summary>
    /// The player subscribed to in Start, kept so that OnDestroy unsubscribes from that same one.
    /// </summary>
    private Player? m_Listened;

    protected override void Start()
    {
        m_Listened = Player;
        if (m_Listened is null) return;
        m_Listened.Death.AddListener(OnDeath);
        m_Listened.Respawn.AddListener(OnRespawn);
    }

    protected override void OnDestroy()
    {
        if (m_Listened is null) return;
        m_Listened.Death.RemoveListener(OnDeath);
        m_Listened.Respawn.RemoveListener(OnRespawn);
        m_Listened = null;
    }

    private void OnDeath() => FadeTo(0f);

    private void OnRespawn() => FadeTo(1f);

    private void FadeTo(float target)
    {
        if (m_CanvasGroup is null) return;
        // Two live fades would pull the alpha in opposite directions.
        StopRoutine(m_CanvasFader);
        m_CanvasFader = StartRoutine(Fade(m_CanvasGroup, target));
    }

    private IEnumerator Fade(CanvasGroup group, float target)
    {
        while (MathF.Abs(group.Alpha - target) > 0.001f)
        {
            // Closes a share of the remaining gap, so the fade eases out: speed 1 and a 0.02 s
            // frame cover 2 percent. The loop ends within 0.001 of the target.
            group.Alpha += (target - group.Alpha) * Math.Clamp(m_FadeSpeed * Time.DeltaTime, 0f, 1f);
            yield return null;
        }
    }
}
