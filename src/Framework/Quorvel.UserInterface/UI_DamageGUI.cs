/*
 * Reacts to the player's health changes with two image fades and a direction marker.
 * OnPostAttachment subscribes OnHealthChanged, which starts a fade cycle on the blood screen and,
 * when the hit has a position, on the indicator. Each ImageFader runs its cycle as a routine on
 * this behaviour and reports through Fading whether it is under way. While the indicator fades,
 * Update keeps turning and placing it from the stored hit point, so it follows the player's look
 * and movement.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>The blood overlay that flashes with each hit and the indicator that points toward where the last hit came from.</summary>
public class UI_DamageGUI : UserInterfaceBehaviour
{
    [Serializable]
    public class ImageFader
    {
        public const string NoImage = "[ImageFader] - The image to fade is not assigned!";

        [SerializeField] private Image? m_Image;
        [SerializeField] private float m_MinAlpha = 0.4f;
        /// <summary>
        /// Share of the remaining distance covered per second, applied frame by frame: 25 at a
        /// frame time of 0.016 closes 0.4 of the gap each frame.
        /// </summary>
        [SerializeField] private float m_FadeInSpeed = 25f;
        /// <summary>
        /// Works on the remaining alpha like the fade-in speed, so the tail is long: at 0.3 a fall
        /// from 1 to the 0.01 cut-off takes about 15 seconds.
        /// </summary>
        [SerializeField] private float m_FadeOutSpeed = 0.3f;
        [SerializeField] private float m_FadeOutPause = 0.5f;

        [NonSerialized] private Routine? m_FadeHandler;

        public bool Fading { get; private set; }
        public Image? Image { get => m_Image; set => m_Image = value; }
        public float MinAlpha { get => m_MinAlpha; set => m_MinAlpha = value; }
        public float FadeInSpeed { get => m_FadeInSpeed; set => m_FadeInSpeed = value; }
        public float FadeOutSpeed { get => m_FadeOutSpeed; set => m_FadeOutSpeed = value; }
        public float FadeOutPause { get => m_FadeOutPause; set => m_FadeOutPause = value; }

        /// <summary>The alpha the running cycle fades in to.</summary>
        public float Target { get; private set; }

        /// <summary>
        /// Replaces a cycle that is still running, and the new one starts from the image's present
        /// alpha, so repeated hits do not make it blink. The strength is raised to the minimum
        /// alpha and capped at 1: with a minimum of 0.4, 0.3 gives 0.4, 0.75 stays, and 2.5 gives
        /// 1.
        /// </summary>
        public void DoFadeCycle(Behaviour host, float targetAlpha)
        {
            if (m_Image is null)
            {
                FrameworkServices.Current.Log.Error(NoImage);
                return;
            }
            host.StopRoutine(m_FadeHandler);
            Target = Math.Clamp(MathF.Max(MathF.Abs(targetAlpha), m_MinAlpha), 0f, 1f);
            m_FadeHandler = host.StartRoutine(FadeCycle(m_Image, Target));
        }

        private IEnumerator FadeCycle(Image image, float target)
        {
            Fading = true;
            while (MathF.Abs(target - image.Alpha) > 0.01f)
            {
                // The clamp keeps a long frame from overshooting: once speed times frame time
                // reaches 1, the alpha lands on the target.
                image.Alpha += (target - image.Alpha) * Math.Clamp(m_FadeInSpeed * GameClock.Engine.DeltaTime, 0f, 1f);
                yield return null;
            }
            // The loop ends within 0.01 of the target, because a proportional approach may not
            // reach it exactly; this closes the rest.
            image.Alpha = target;
            if (target > 0f) yield return new WaitForSeconds(m_FadeOutPause);
            while (image.Alpha > 0.01f)
            {
                image.Alpha += (0f - image.Alpha) * Math.Clamp(m_FadeOutSpeed * GameClock.Engine.DeltaTime, 0f, 1f);
                yield return null;
            }
            image.Alpha = 0f;
            Fading = false;
        }
    }

    [SerializeField] private ImageFader m_BloodScreenFader = new();
    [SerializeField] private ImageFader m_DamageIndicatorFader = new();
    [SerializeField] private RectTransform? m_DamageIndicatorRT;
    [SerializeField] private float m_DamageIndicatorDistance = 128f;

    [NonSerialized] private Vector3 m_LastHitPoint;
    /// <summary>
    /// The player whose event holds the listener, kept so that removal goes to that player even
    /// after Player has changed.
    /// </summary>
    [NonSerialized] private Player? m_Listened;
    [NonSerialized] private readonly Action<DamageInfo> m_OnDamage;

    public UI_DamageGUI() => m_OnDamage = OnHealthChanged;

    public ImageFader BloodScreenFader => m_BloodScreenFader;
    public ImageFader DamageIndicatorFader => m_DamageIndicatorFader;
    public RectTransform? DamageIndicatorRT { get => m_DamageIndicatorRT; set => m_DamageIndicatorRT = value; }
    public float DamageIndicatorDistance { get => m_DamageIndicatorDistance; set => m_DamageIndicatorDistance = value; }

    /// <summary>The indicator's turn in degrees at the last frame it was placed.</summary>
    public float IndicatorAngle { get; private set; }

    public override void OnPostAttachment()
    {
        // Removing before adding keeps a single subscription when the widget is attached again.
        m_Listened?.ChangeHealth.RemoveListener(m_OnDamage);
        m_Listened = Player;
        m_Listened?.ChangeHealth.AddListener(m_OnDamage);
    }

    protected override void OnDestroy() => m_Listened?.ChangeHealth.RemoveListener(m_OnDamage);

    private void OnHealthChanged(DamageInfo damage)
    {
        // Healing, zero changes and NaN all fail the comparison and are ignored.
        if (!(damage.Delta < 0f) || m_Listened is not { } player) return;
        // A hit that leaves no health skips the blood flash. Otherwise a loss of 75 asks for an
        // alpha of 0.75.
        if (player.Health.Val > 0f) m_BloodScreenFader.DoFadeCycle(this, MathF.Abs(damage.Delta) / 100f);
        // A hit point of exactly zero is taken as no position, so such damage leaves the indicator
        // alone.
        if (damage.HitPoint != Vector3.Zero)
        {
            m_LastHitPoint = damage.HitPoint;
            m_DamageIndicatorFader.DoFadeCycle(this, 1f);
        }
    }

    protected override void Update()
    {
        if (!m_DamageIndicatorFader.Fading || m_Listened is not { } player || m_DamageIndicatorRT is not { } indicator) return;
        IndicatorAngle = HitAngle(player.LookDirection.Val, m_LastHitPoint - player.Transform.Position);
        indicator.Transform.LocalRotation = Quat.Euler(0f, 0f, IndicatorAngle);
        // Read after the rotation is set, so the marker sits on a circle around its anchor and
        // points outward. An angle of 90 turns up to (-1, 0), which places it 128 units to the
        // left at the default distance.
        var up = indicator.Transform.Up;
        indicator.AnchoredPosition = new Vector2(up.X, up.Y) * m_DamageIndicatorDistance;
    }

    /// <summary>Degrees between the horizontal look and the horizontal direction to the hit, positive when the hit is to the left.</summary>
    public static float HitAngle(Vector3 look, Vector3 toHit)
    {
        var flatLook = Vec3.SafeNormalize(new Vector3(look.X, 0f, look.Z));
        var flatHit = Vec3.SafeNormalize(new Vector3(toHit.X, 0f, toHit.Z));
        if (flatLook == Vector3.Zero || flatHit == Vector3.Zero) return 0f;
        float angle = Vec3.Angle(flatLook, flatHit);
        return Vector3.Dot(flatHit, Vector3.Cross(flatLook, Vec3.Up)) >= 0f ? angle : -angle;
    }
}
