/*
 * Turns each shot into one or more raycasts and lets the player switch between allowed fire modes.
 * Shoot runs DoHitscan once per ray, gathers the returned points in a reused array and sends them
 * to FireHitPoints. Equip takes the fire mode from the item's property, and SelectFireMode writes
 * each change back to it, so the mode stays with the item. Initialize must run before a shot,
 * since DoHitscan relies on the settings it stores.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Quorvel.Items;
using Quorvel.Surfaces;

namespace Quorvel.Equipment;

/// <summary>A hitscan firearm: rays with spread, distance-scaled damage and impulse, and the bullet-hit surface effect.</summary>
public class Gun : ProjectileWeapon
{
    private const float MissDistance = 10f;
    private const float ModeChangeLockout = 0.3f;
    private const int LargestMode = (int)FireMode.FullAuto;

    [NonSerialized] private float m_NextTimeCanChangeMode = -1f;
    [NonSerialized] protected GunSettings.Shooting? m_P;
    [NonSerialized] protected ItemProperty? m_FireModes;
    [NonSerialized] private Vector3[] m_HitPoints = [];

    public GunSettings.Shooting? Projectile => m_P;

    private int RayCount => Math.Max(m_P?.RayCount ?? 1, 1);

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        m_P = (EInfo as GunInfo)?.Projectile
            ?? throw new InvalidOperationException($"Gun '{Name}' needs a {nameof(GunInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
    }

    public override void Equip(Item? item)
    {
        base.Equip(item);
        var property = item?.GetProperty(EHandler!.ItemProperties.FireModeProperty);
        // Assigned before the null check, so an item without the property clears the previous one
        // and TryChangeUseMode then refuses.
        m_FireModes = property;
        if (property is null) return;
        SelectedFireMode = property.Integer;
        SelectFireMode(SelectedFireMode);
    }

    /// <summary>At least one ray per shot.</summary>
    public override int GetUseRaysAmount() => RayCount;

    /// <summary>
    /// With the default settings this gives 0.8 at RunProgress 0 and 1 at RunProgress 1.
    /// </summary>
    public override float GetUseRaySpreadMod() => (m_P?.RaySpread ?? 1f) * (m_P?.SpreadOverTime.Evaluate(RunProgress) ?? 1f);

    public override void Shoot(Ray[] itemUseRays)
    {
        base.Shoot(itemUseRays);
        int count = RayCount;
        if (m_HitPoints.Length != count) m_HitPoints = new Vector3[count];
        // When fewer rays arrive than the gun fires, the last one is reused; at least one is
        // required, or the index becomes -1. The array is overwritten by the next shot with the
        // same count, so a listener that needs the points later must copy them.
        for (int i = 0; i < count; i++) m_HitPoints[i] = DoHitscan(itemUseRays[Math.Min(i, itemUseRays.Length - 1)]);
        FireHitPoints.Send(m_HitPoints);
    }

    /// <summary>One ray's hit: force on a rigid body, damage through the player, and the surface effect; the hit point.</summary>
    public virtual Vector3 DoHitscan(Ray itemUseRay)
    {
        var p = m_P!;
        var impact = p.RayImpact;
        // A miss still yields a point, 10 units along the ray, so the hit point array has no gaps.
        if (!Physics.Raycast(itemUseRay, out var hit, impact.MaxDistance, p.RayMask, QueryTriggerInteraction.Collide))
            return itemUseRay.GetPoint(MissDistance);

        float impulse = impact.GetImpulseAtDistance(hit.Distance);
        if (hit.Rigidbody is { } body) body.AddForceAtPosition(itemUseRay.Direction * impulse, hit.Point, ForceMode.Impulse);
        // Passed on with a minus sign below, because health changes are signed: HealingItem sends
        // a positive amount to restore health.
        float damage = impact.GetDamageAtDistance(hit.Distance);
        var player = Player;
        // No body-part map: the short constructors make an empty one per hit, and nothing here fills it.
        var info = new DamageInfo(-damage, DamageType.Bullet, hit.Point, itemUseRay.Direction, impulse * RayCount, hit.Normal, player, hit.Transform, null, itemUseRay.Origin);
        player?.DealDamage.Try(info, null);
        SurfaceManager.SpawnEffect(hit, SurfaceEffects.BulletHit, 1f, hit.Transform);
        return hit.Point;
    }

    public override bool TryChangeUseMode()
    {
        float now = Now;
        if (m_FireModes is null || !(now > m_NextTimeCanChangeMode)) return false;
        // Both times are set before the lookup, so changing mode and firing are held off for 0.3
        // seconds even when no other mode is found.
        m_NextTimeCanChangeMode = now + ModeChangeLockout;
        m_NextTimeCanUse = now + ModeChangeLockout;
        int next = GetNextFireModeIndex(SelectedFireMode);
        if (next == SelectedFireMode) return false;
        SelectedFireMode = next;
        SelectFireMode(next);
        EHandler?.PlayDelayedSound(m_PW!.Shooting.FireModeChangeAudio);
        return true;
    }

    public void SelectFireMode(int selectedMode)
    {
        UpdateFireModeSettings(selectedMode);
        if (m_FireModes is not null) m_FireModes.Integer = selectedMode;
    }

    /// <summary>The next allowed mode in the cycle Safety → SemiAuto → Burst → FullAuto → Safety; the current one when none.</summary>
    public int GetNextFireModeIndex(int current)
    {
        int modes = (int)(m_PW?.Shooting.Modes ?? FireMode.None);
        // Modes are single bits, so doubling moves to the next one and the largest wraps to 1. A
        // current value of 0 stays 0 and is returned unchanged by the range check.
        int candidate = current == LargestMode ? 1 : current * 2;
        // The bound ends the walk when no mode bit is set. If the current mode is the only one
        // allowed, the walk comes round to it and TryChangeUseMode returns false.
        for (int i = 0; i < 21; i++)
        {
            if (candidate > LargestMode || candidate <= 0) return current;
            if ((modes & candidate) != 0) return candidate;
            candidate = candidate == LargestMode ? 1 : candidate * 2;
        }
        return current;
    }
}
