/*
 * Binds two PlayerStatHUD objects to the player's health and stamina. Changes in a stat arrive
 * through a listener that sets the bar at once and, after a big drop, leaves a marker at the old
 * level. The gradual work, cycling the background colour and shrinking the marker, happens in the
 * Update that the behaviour forwards each frame. Initialize must succeed before a bar reacts, and
 * Release undoes the subscription.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>The health and stamina bars, with an optional bar that marks a fast drop for a while and an animated background.</summary>
public class UI_PlayerVitals : UserInterfaceBehaviour
{
    public const string MissingImages = "Player Vitals GUI doesn't have all of the stat images assigned";

    /// <summary>
    /// A plain serializable object with no engine callbacks of its own: the owning behaviour has to
    /// call Initialize, Update and Release.
    /// </summary>
    [Serializable]
    public class PlayerStatHUD
    {
        [SerializeField] private Image? m_StatBar;
        [SerializeField] private Image? m_StatBarBG;
        [SerializeField] private Gradient? m_StatColorOverTime;
        [SerializeField] private bool m_FastChangeBarEnabled;
        /// <summary>
        /// Drop in stat points, on the 0 to 100 scale, that a single change must exceed to raise
        /// the marker.
        /// </summary>
        [SerializeField] private float m_FastChangeThreshold = 15f;
        [SerializeField] private float m_FastChangeBarStay = 1f;
        [SerializeField] private float m_FastChangeBarSpeed = 0.1f;
        [SerializeField] private Image? m_FastChangeBar;
        [SerializeField] private bool m_AnimateStatBarBG;
        [SerializeField] private float m_StatBGAnimSpeed = 0.1f;
        [SerializeField] private Gradient? m_StatBGColorOverTime;

        [NonSerialized] private Value<float>? m_AttachedStatValue;
        [NonSerialized] private float m_CurrentAnimStatus;
        [NonSerialized] private float m_NextTimeRestoreFastChangeBar;
        [NonSerialized] private bool m_FastChangeBarActive;
        [NonSerialized] private Action<float>? m_OnChanged;

        public Image? StatBar { get => m_StatBar; set => m_StatBar = value; }
        public Image? StatBarBG { get => m_StatBarBG; set => m_StatBarBG = value; }
        public Gradient? StatColorOverTime { get => m_StatColorOverTime; set => m_StatColorOverTime = value; }
        public bool FastChangeBarEnabled { get => m_FastChangeBarEnabled; set => m_FastChangeBarEnabled = value; }
        public float FastChangeThreshold { get => m_FastChangeThreshold; set => m_FastChangeThreshold = value; }
        public float FastChangeBarStay { get => m_FastChangeBarStay; set => m_FastChangeBarStay = value; }
        public float FastChangeBarSpeed { get => m_FastChangeBarSpeed; set => m_FastChangeBarSpeed = value; }
        public Image? FastChangeBar { get => m_FastChangeBar; set => m_FastChangeBar = value; }
        public bool AnimateStatBarBG { get => m_AnimateStatBarBG; set => m_AnimateStatBarBG = value; }
        public bool FastChangeBarActive => m_FastChangeBarActive;
        public bool Initialized => m_AttachedStatValue is not null;

        /// <summary>
        /// Releases an earlier stat first, so it can be called again. Without a bar image it logs a
        /// warning, attaches nothing and returns false; the other methods rely on this when they
        /// use m_StatBar without a null test.
        /// </summary>
        public bool Initialize(Value<float> stat)
        {
            Release();
            if (m_StatBar is null)
            {
                FrameworkServices.Current.Log.Warning(MissingImages);
                return false;
            }
            m_AttachedStatValue = stat;
            m_OnChanged = OnChanged;
            stat.AddChangeListener(m_OnChanged);
            // The listener reports later changes, so the present value is drawn here.
            Show(stat.Val);
            return true;
        }

        /// <summary>
        /// Clearing the stat makes a second call do nothing and stops Update from animating.
        /// </summary>
        public void Release()
        {
            if (m_AttachedStatValue is not null && m_OnChanged is not null) m_AttachedStatValue.RemoveChangeListener(m_OnChanged);
            m_AttachedStatValue = null;
        }

        private void OnChanged(float value)
        {
            float previous = m_AttachedStatValue!.PrevVal;
            Show(value);
            // Compares one change, not a running total. With a threshold of 15, going from 80 to
            // 60 raises the marker, while 80 to 65 does not because the test is strict. A rising
            // stat gives a negative difference and fails too.
            if (m_FastChangeBarEnabled && m_FastChangeBar is { } fast && (previous - value) / 100f > m_FastChangeThreshold / 100f)
            {
                // Show has already moved the main bar to the new value, so the gap up to this fill
                // is the amount lost.
                fast.FillAmount = previous / 100f;
                fast.GameObject.SetActive(true);
                m_FastChangeBarActive = true;
                // A further fast drop moves the marker to its own starting level and restarts the
                // stay.
                m_NextTimeRestoreFastChangeBar = GameClock.Engine.GameTime + m_FastChangeBarStay;
            }
        }

        private void Show(float value)
        {
            // Stats are taken to run from 0 to 100, which maps to a fill and a gradient position
            // of 0 to 1.
            float fill = value / 100f;
            m_StatBar!.FillAmount = fill;
            if (m_StatColorOverTime is not null) m_StatBar.Color = m_StatColorOverTime.Evaluate(fill);
        }

        public void Update()
        {
            // Does nothing while unattached or while the stat is at 100 or above.
            if (m_AttachedStatValue is not { } stat || !(stat.Val < 100f)) return;
            if (m_AnimateStatBarBG)
            {
                // The step is per call, not per second: a speed of 0.1 adds 0.001. The cycle jumps
                // back to 0 once it is within 0.01 of 1, after roughly 990 calls.
                m_CurrentAnimStatus = Mathf.MoveTowards(m_CurrentAnimStatus, 1f, m_StatBGAnimSpeed / 100f);
                if (MathF.Abs(1f - m_CurrentAnimStatus) < 0.01f) m_CurrentAnimStatus = 0f;
                if (m_StatBarBG is not null && m_StatBGColorOverTime is not null) m_StatBarBG.Color = m_StatBGColorOverTime.Evaluate(m_CurrentAnimStatus);
            }
            if (m_FastChangeBarActive && m_FastChangeBar is { } fast && GameClock.Engine.GameTime > m_NextTimeRestoreFastChangeBar)
            {
                // Read anew each frame, so the marker chases the main bar if the stat keeps
                // falling. It moves towards 0 and is stopped at this level: from 0.8 to 0.6 at
                // 0.001 a call takes about 200 calls.
                float target = m_StatBar!.FillAmount;
                fast.FillAmount = Mathf.MoveTowards(fast.FillAmount, 0f, m_FastChangeBarSpeed / 100f);
                if (fast.FillAmount <= target)
                {
                    // The last step may pass the main bar, so the fill is set back to it before
                    // the marker is hidden.
                    fast.FillAmount = target;
                    fast.GameObject.SetActive(false);
                    m_FastChangeBarActive = false;
                }
            }
        }
    }

    [SerializeField] private PlayerStatHUD m_HealthHUD = new();
    [SerializeField] private PlayerStatHUD m_StaminaHUD = new();

    public PlayerStatHUD HealthHUD => m_HealthHUD;
    public PlayerStatHUD StaminaHUD => m_StaminaHUD;

    public override void OnPostAttachment()
    {
        if (Player is not { } player) return;
        // The two results are not checked: a bar without its image stays idle and the other still
        // works.
        m_HealthHUD.Initialize(player.Health);
        m_StaminaHUD.Initialize(player.Stamina);
    }

    protected override void Update()
    {
        m_HealthHUD.Update();
        m_StaminaHUD.Update();
    }

    protected override void OnDestroy()
    {
        m_HealthHUD.Release();
        m_StaminaHUD.Release();
    }
}
