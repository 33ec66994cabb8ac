/*
 * Runs a heal as soon as the item is equipped. Equip sets the healing flag, starts the animation
 * and launches Heal, which waits, changes the player's health by a random amount and then stops
 * the player's Healing activity. HealsManager listens for that stop to use up the item and bring
 * back the previous one. Initialize must run first, because both methods read the settings it
 * stores.
 */
using System.Collections;
using Engine.Core;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>A consumable that plays its animation, heals the player once and then ends the player's healing.</summary>
public class HealingItem : EquipmentItem
{
    protected readonly int animHash_Use = Engine.Animation.Animator.StringToHash("Use");
    protected readonly int animHash_UseSpeed = Engine.Animation.Animator.StringToHash("Use Speed");

    [NonSerialized] private HealingItemInfo.HealingSettingsModule? m_H;
    [NonSerialized] private bool m_IsHealing;

    public bool IsHealing => m_IsHealing;

    public HealingItemInfo.HealingSettingsModule? Healing => m_H;

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        m_H = (EInfo as HealingItemInfo)?.HealingSettings
            ?? throw new InvalidOperationException($"Healing item '{Name}' needs a {nameof(HealingItemInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
    }

    // Replaces the base equip: the heal's own animation, then the heal.
    public override void Equip(Item? item)
    {
        // A second equip during a heal is ignored, so two Heal routines cannot overlap and heal
        // twice.
        if (m_IsHealing) return;
        m_IsHealing = true;
        var handler = EHandler!;
        EAnimation?.AssignArmAnimations(handler.FPArmsHandler?.Animator);
        handler.Animator_SetFloat(animHash_UseSpeed, AnimSpeed(m_H!.HealAnimSpeed));
        handler.Animator_SetTrigger(animHash_Use);
        EModel.UpdateSkinIDProperty(item);
        EModel.UpdateMaterialsFov();
        Events.OnEquipped.Send(true);
        StartRoutine(Heal());
    }

    /// <summary>
    /// Only sends the signal; the healing flag is left for Heal to clear at its end.
    /// </summary>
    public override void Unequip() => Events.OnEquipped.Send(false);

    private IEnumerator Heal()
    {
        var settings = m_H!;
        var handler = EHandler!;
        float delay = settings.UpdateHealthDelay;
        float speed = AnimSpeed(settings.HealAnimSpeed);
        CameraPhysics?.PlayDelayedCameraForces(settings.HealingCameraForces);
        handler.PlayDelayedSounds(settings.HealingAudio);
        handler.Animator_SetTrigger(animHash_Use);
        // A faster animation reaches its healing moment sooner, so the delay is divided by the
        // speed; AnimSpeed keeps the divisor above zero.
        yield return new WaitForSeconds(delay / speed);

        Events.OnUse.Send();
        var player = Player;
        float amount = FrameworkServices.Current.Random.Range(settings.HealAmount.X, settings.HealAmount.Y);
        player?.ChangeHealth.Try(new DamageInfo(amount, null, null));

        // Fills the time up to the unscaled delay. With delay 1 and speed 2, health changes at 0.5
        // and 0.5 remains; at speed 0.5 the wait was already 2, the rest is -1, and one frame
        // passes instead.
        float rest = delay - delay / speed;
        if (rest > 0f) yield return new WaitForSeconds(rest);
        else yield return null;
        player?.Healing.ForceStop();
        m_IsHealing = false;
    }

    // A speed of zero (or a negative one) would freeze the animation and make the heal wait forever: play at normal speed.
    internal static float AnimSpeed(float speed) => speed > 0f ? speed : 1f;
}
