/*
 * Shows one crosshair as five images whose common rectangle is sized by a spring and whose
 * visibility is the alpha of a canvas group. UpdateInfo dresses the images from a UI_CrosshairInfo
 * and hands the spring its settings; the force methods push the spring, which FixedUpdate and
 * Update advance. EnsureSpring makes the spring on first need, so those calls may come before
 * Start. A fade runs as a routine, with m_FadeTarget holding its goal and m_FadeCanvasRoutine the
 * running fade, and OnEnable takes up a target left over from an inactive spell.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>Five images under one rectangle whose size a <see cref="UI_Spring"/> drives; fades through its canvas group.</summary>
public class UI_Crosshair : Behaviour
{
    /// <summary>
    /// Stays -1 until UpdateInfo stores an id; UI_CrosshairManager compares against it to skip a
    /// crosshair that is already shown.
    /// </summary>
    public int CrosshairID = -1;

    [SerializeField] private CanvasGroup? m_CanvasGroup;
    [SerializeField] private RectTransform? m_Rect;
    [SerializeField] private Image? m_LeftImg;
    [SerializeField] private Image? m_RightImg;
    [SerializeField] private Image? m_CenterImg;
    [SerializeField] private Image? m_TopImg;
    [SerializeField] private Image? m_BottomImg;
    [SerializeField] private float m_SpringLerpSpeed = 25f;
    /// <summary>
    /// Alpha change per second at a constant rate, not a lerp factor: at 0.35 a fade from 0 to 1
    /// takes just under 3 seconds.
    /// </summary>
    [SerializeField] private float m_AlphaLerpSpeed = 0.35f;
    [SerializeField] private Sprite? m_EmptySprite;

    private UI_Spring? m_Spring;
    private Routine? m_FadeCanvasRoutine;
    // The alpha a fade is heading for; kept while the widget is inactive so the fade runs once it is shown again.
    private float? m_FadeTarget;

    public UI_Spring? Spring => m_Spring;

    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    public RectTransform Rect => m_Rect ??= RectTransform.Of(GameObject);

    public Image? CenterImage => m_CenterImg;

    protected override void Start() => EnsureSpring();

    protected override void OnEnable()
    {
        if (m_FadeTarget is { } target && m_FadeCanvasRoutine is null && m_CanvasGroup is not null)
            m_FadeCanvasRoutine = StartRoutine(FadeCanvas(m_CanvasGroup, target));
    }

    // Deactivation stops the routines: the target stays for the next enable.
    protected override void OnDisable() => m_FadeCanvasRoutine = null;

    protected override void FixedUpdate() => m_Spring?.FixedUpdate();

    protected override void Update() => m_Spring?.Update(Time.DeltaTime);

    public virtual void UpdateInfo(UI_CrosshairInfo crosshairInfo, int crosshairId)
    {
        ArgumentNullException.ThrowIfNull(crosshairInfo);
        var graphics = crosshairInfo.GraphicsInfo;
        Apply(m_LeftImg, graphics.LeftSprite);
        Apply(m_RightImg, graphics.RightSprite);
        Apply(m_CenterImg, graphics.CenterSprite);
        Apply(m_TopImg, graphics.TopSprite);
        Apply(m_BottomImg, graphics.BottomSprite);
        Rect.Transform.LocalRotation = Quat.Euler(0f, 0f, graphics.PivotRotation);
        EnsureSpring().Adjust(crosshairInfo.ScaleInfo.ScaleSpringData);
        CrosshairID = crosshairId;
    }

    /// <summary>
    /// Stops the running fade first, so that two routines do not pull the alpha in opposite
    /// directions. The target is stored before the active check, which lets a call on an inactive
    /// widget take effect in OnEnable.
    /// </summary>
    public virtual void EnableCrosshair(bool enable)
    {
        StopFade();
        if (m_CanvasGroup is null) return;
        m_FadeTarget = enable ? 1f : 0f;
        if (IsActiveAndEnabled) m_FadeCanvasRoutine = StartRoutine(FadeCanvas(m_CanvasGroup, m_FadeTarget.Value));
    }

    public virtual void EnableCrosshairImmediately(bool enable)
    {
        StopFade();
        // With a target left here, the next OnEnable would resume the old fade over the alpha set
        // below.
        m_FadeTarget = null;
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = enable ? 1f : 0f;
    }

    public virtual void ChangeColor(Color color)
    {
        SetColor(m_LeftImg, color);
        SetColor(m_RightImg, color);
        SetColor(m_CenterImg, color);
        SetColor(m_TopImg, color);
        SetColor(m_BottomImg, color);
    }

    /// <summary>
    /// Toggles the centre image alone. UpdateInfo leaves Enabled untouched, so the choice outlasts
    /// a change of crosshair.
    /// </summary>
    public void ActiveDot(bool active)
    {
        if (m_CenterImg is not null) m_CenterImg.Enabled = active;
    }

    /// <summary>Collapses the spring and kicks it with the force, so the crosshair springs back out.</summary>
    public void ResetStartState(Vector2 startForce)
    {
        var spring = EnsureSpring();
        spring.Reset();
        spring.AddForce(startForce);
    }

    public void ResetStartState(float x, float y) => ResetStartState(new Vector2(x, y));

    public void AddSpringForce(Vector2 force) => EnsureSpring().AddForce(force);

    public void AddSpringForce(UI_SpringForce force) => EnsureSpring().AddForce(force);

    /// <summary>
    /// The spring receives the rectangle's size and the lerp speed as they are at the first call;
    /// later changes to m_SpringLerpSpeed do not reach it.
    /// </summary>
    private UI_Spring EnsureSpring() => m_Spring ??= new UI_Spring(Rect, Rect.Size, m_SpringLerpSpeed);

    private void StopFade()
    {
        if (m_FadeCanvasRoutine is null) return;
        StopRoutine(m_FadeCanvasRoutine);
        m_FadeCanvasRoutine = null;
    }

    private IEnumerator FadeCanvas(CanvasGroup group, float target)
    {
        while (MathF.Abs(group.Alpha - target) >= 0.01f)
        {
            float step = m_AlphaLerpSpeed * Time.DeltaTime;
            float distance = target - group.Alpha;
            // The last step lands on the target instead of passing it: with a step of 0.035, an
            // alpha of 0.98 heading for 1 is 0.02 away and becomes exactly 1.
            group.Alpha = MathF.Abs(distance) <= step ? target : group.Alpha + MathF.Sign(distance) * step;
            yield return null;
        }
        m_FadeCanvasRoutine = null;
        m_FadeTarget = null;
    }

    /// <summary>
    /// A null setup leaves the image as the previous crosshair had it, while a setup without a
    /// sprite shows m_EmptySprite and still applies its size.
    /// </summary>
    private void Apply(Image? image, UI_CrosshairInfo.SpriteSetup? setup)
    {
        if (image is null || setup is null) return;
        image.Sprite = setup.Sprite ?? m_EmptySprite;
        image.RectTransform.SizeDelta = setup.Size;
    }

    private static void SetColor(Image? image, Color color)
    {
        if (image is not null) image.Color = color;
    }
}
