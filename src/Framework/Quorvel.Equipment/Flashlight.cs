/*
 * Toggles a light through two steps. TryUseOnce flips the wanted state, plays sound, animation and
 * camera force at once, then starts Switch, which waits the switch duration before it touches the
 * light. IsOn therefore runs ahead of the light during that wait. Initialize must come first,
 * because the settings, the wait and the use threshold are set there.
 */
using System.Collections;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>A light switched on and off by use, at most once per switch time; the light follows the press after that time.</summary>
public class Flashlight : EquipmentItem
{
    protected readonly int animHash_Use = Engine.Animation.Animator.StringToHash("Use");
    protected readonly int animHash_UseSpeed = Engine.Animation.Animator.StringToHash("Use Speed");

    [Serializable]
    public class FlashlightSettings
    {
        public LightEffect? Light;
        public bool LightFadeIn;
    }

    [SerializeField] private FlashlightSettings m_FlashlightSettings = new();

    [NonSerialized] private FlashlightInfo.FlashlightSettingsModule? m_F;
    [NonSerialized] private bool m_LastSwitchState;
    [NonSerialized] private WaitForSeconds? m_SwitchDuration;

    public FlashlightSettings Settings => m_FlashlightSettings;

    /// <summary>Whether the light is (or is about to be) on.</summary>
    public bool IsOn => m_LastSwitchState;

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        m_F = (EInfo as FlashlightInfo)?.FlashlightSettings
            ?? throw new InvalidOperationException($"Flashlight '{Name}' needs a {nameof(FlashlightInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
        m_SwitchDuration = new WaitForSeconds(m_F.SwitchDuration);
        // Threshold and wait share one duration: at 0.5, a press at time 10 changes the light
        // about 10.5, when the next press is accepted.
        m_UseThreshold = m_F.SwitchDuration;
    }

    public override void Equip(Item? item)
    {
        base.Equip(item);
        EHandler!.Animator_SetFloat(animHash_UseSpeed, m_F!.AnimSwitchSpeed);
    }

    public override bool TryUseOnce(Ray[] itemUseRays, int useType = 0)
    {
        if (m_NextTimeCanUse > Now) return false;
        var handler = EHandler!;
        // Reads the state before the flip below, so a lit flashlight plays the off clip.
        handler.PlayDelayedSound(m_LastSwitchState ? m_F!.SwitchOffClip : m_F!.SwitchOnClip);
        handler.Animator_SetTrigger(animHash_Use);
        CameraPhysics?.PlayDelayedCameraForce(m_F.SwitchPressCamForce);
        m_LastSwitchState = !m_LastSwitchState;
        // The target state goes in as an argument, so a later press cannot change what this
        // routine does. With no light assigned, no routine runs and Switch sends no OnUse.
        if (m_FlashlightSettings.Light is not null) StartRoutine(Switch(m_LastSwitchState));
        m_NextTimeCanUse = Now + m_UseThreshold;
        return true;
    }

    private IEnumerator Switch(bool on)
    {
        yield return m_SwitchDuration;
        Events.OnUse.Send();
        var light = m_FlashlightSettings.Light;
        if (light is null) yield break;
        if (on) light.Play(m_FlashlightSettings.LightFadeIn);
        else light.Stop(m_FlashlightSettings.LightFadeIn);
    }
}
