/*
 * Runs a melee attack in two steps: TryUseOnce picks a swing and starts its cooldown, animation,
 * sound and camera forces, then DelayedCast waits for the swing's CastDelay before SphereCast
 * looks for a hit. The attack therefore lands later than the input, and the outcome of the cast
 * does not change what TryUseOnce returned. Initialize must run first, since both steps read the
 * settings it stores in m_MW. The cooldown and the swing choice live in fields shared by single
 * and continuous use.
 */
using System.Collections;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Quorvel.Surfaces;

namespace Quorvel.Equipment;

/// <summary>A weapon that swings, and after a delay sweeps a sphere along the use ray to hit what is in front.</summary>
public class MeleeWeapon : EquipmentItem
{
    protected readonly int animHash_SwingSpeed = Engine.Animation.Animator.StringToHash("Swing Speed");
    protected readonly int animHash_SwingIndex = Engine.Animation.Animator.StringToHash("Swing Index");
    protected readonly int animHash_Swing = Engine.Animation.Animator.StringToHash("Swing");

    [NonSerialized] protected MeleeWeaponInfo? m_MW;
    /// <summary>
    /// Passed by ref to ItemSelection.Select as its memory of the previous pick; -1 matches no
    /// index of the array.
    /// </summary>
    [NonSerialized] protected int m_LastFreeSwing = -1;
    [NonSerialized] protected float m_NextResetSwingSelectionTime;

    public MeleeWeaponInfo? MeleeInfo => m_MW;

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        // A wrong settings asset fails here at set-up, so the later m_MW! reads can rely on the
        // type.
        m_MW = EInfo as MeleeWeaponInfo
            ?? throw new InvalidOperationException($"Melee weapon '{Name}' needs a {nameof(MeleeWeaponInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
    }

    /// <summary>The cooldown of the first swing; 0 without swings.</summary>
    protected float FirstSwingCooldown => m_MW?.MeleeSettings.Swings is { Length: > 0 } swings ? swings[0].Cooldown : 0f;

    public override bool TryUseOnce(Ray[] itemUseRays, int useType = 0)
    {
        float now = Now;
        var settings = m_MW!.MeleeSettings;
        if (now < m_NextTimeCanUse || settings.Swings is not { Length: > 0 } swings) return false;
        MeleeWeaponInfo.SwingData swing;
        // A long enough pause brings back the first swing: with ResetSwingsDelay 2 and a swing at
        // 10 s, a use at 12.5 s takes swings[0], while one at 11.5 s goes through the selection.
        if (settings.ResetSwingsIfNotUsed && now > m_NextResetSwingSelectionTime) swing = swings[0];
        else swing = ItemSelection.Select(swings, ref m_LastFreeSwing, settings.SwingSelection, FrameworkServices.Current.Random)!;

        m_UseThreshold = swing.Cooldown;
        m_NextTimeCanUse = now + swing.Cooldown;
        if (settings.ResetSwingsIfNotUsed) m_NextResetSwingSelectionTime = now + settings.ResetSwingsDelay;

        var handler = EHandler!;
        handler.Animator_SetFloat(animHash_SwingIndex, swing.AnimationIndex);
        handler.Animator_SetTrigger(animHash_Swing);
        handler.Animator_SetFloat(animHash_SwingSpeed, swing.AnimationSpeed);
        AddCameraForces(swing.SwingCamForces);
        handler.PlayDelayedSound(swing.SwingAudio);
        // The swing travels with the routine instead of sitting in a field, so a following swing
        // cannot change the damage or radius of one whose cast is still pending.
        StartRoutine(DelayedCast(swing));
        return true;
    }

    public override bool TryUseContinuously(Ray[] itemUseRays, int useType = 0) =>
        m_MW is { MeleeSettings.CanContinuouslyAttack: true } && TryUseOnce(itemUseRays, useType);

    private IEnumerator DelayedCast(MeleeWeaponInfo.SwingData swing)
    {
        yield return new WaitForSeconds(swing.CastDelay);
        Events.OnUse.Send();
        var handler = EHandler!;
        // Rays are generated after the delay, so the sweep starts from where the player stands and
        // looks at that moment, not at the press.
        var rays = handler.GenerateItemUseRays(Player, handler.ItemUseTransform, 1, 1f);
        SphereCast(rays[0], swing);
    }

    /// <summary>Sweeps the swing's sphere along the ray; a hit gets the effect, a push, the damage and the hit sound.</summary>
    public virtual IDamageable? SphereCast(Ray itemUseRay, MeleeWeaponInfo.SwingData swing)
    {
        var settings = m_MW!.MeleeSettings;
        if (!Physics.SphereCast(itemUseRay, swing.CastRadius, out var hit, settings.MaxHitDistance, settings.HitMask, QueryTriggerInteraction.Collide))
            return null;
        SurfaceManager.SpawnEffect(hit, settings.ImpactEffect, 1f);
        // A collider without a rigidbody skips the push but still goes on to the damage and the
        // hit sound.
        if (hit.Rigidbody is { } body) body.AddForceAtPosition(itemUseRay.Direction * swing.HitImpact, hit.Point, ForceMode.Impulse);
        var player = Player;
        // HitDamage is set as a positive number and sent negated: 15 goes out as -15.
        var damage = new DamageInfo(-swing.HitDamage, settings.DamageType, hit.Point, itemUseRay.Direction, swing.HitImpact, default, player, hit.Transform, null, itemUseRay.Origin);
        EHandler?.PlayDelayedSound(swing.HitAudio);
        AddCameraForces(swing.HitCamForces);
        player?.DealDamage.Try(damage, null);
        return null;
    }

    private void AddCameraForces(RecoilForce? forces)
    {
        if (forces is null || CameraPhysics is not { } camera) return;
        camera.AddPositionForce(forces.PositionForce, 1);
        camera.AddRotationForce(forces.RotationForce, 1);
    }
}
