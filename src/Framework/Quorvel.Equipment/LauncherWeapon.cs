/*
 * Fires a physical projectile in place of a raycast. Shoot starts LaunchAfterDelay, which waits,
 * hides the loaded model, spawns the projectile along the shot's ray and reports to FireHitPoints.
 * A separate path shows the model again: Equip subscribes to the player's reload, and each reload
 * start runs ShowProjectileDuringReload. Unequip drops that subscription, and Initialize must come
 * before all of them to set the launch settings and the wait.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>A firearm that launches a physical projectile shortly after each shot, showing the loaded projectile on the weapon.</summary>
public class LauncherWeapon : ProjectileWeapon
{
    public const string NoProjectile = "No Projectile prefab assigned in the inspector! Please assign one.";

    [Serializable]
    public class LauncherSettings
    {
        /// <summary>The projectile model shown on the weapon while it is loaded.</summary>
        public GameObject? FPProjectile;
        public float EnableFPProjectileReloadDelay = 1f;
    }

    [SerializeField] private LauncherSettings m_LauncherSettings = new();

    [NonSerialized] private LauncherInfo.LaunchingModule? m_L;
    [NonSerialized] private WaitForSeconds? m_WaitAfterLaunch;
    [NonSerialized] private Player? m_ReloadListened;

    public LauncherSettings Settings => m_LauncherSettings;

    public LauncherInfo.LaunchingModule? Launching => m_L;

    public override void Initialize(EquipmentHandler eHandler)
    {
        base.Initialize(eHandler);
        m_L = (m_PW as LauncherInfo)?.Launching
            ?? throw new InvalidOperationException($"Launcher '{Name}' needs a {nameof(LauncherInfo)} settings asset, not {EInfo?.GetType().Name ?? "none"}.");
        m_WaitAfterLaunch = new WaitForSeconds(m_L.LaunchDelay);
    }

    public override void Equip(Item? item)
    {
        base.Equip(item);
        // The model matches the weapon's state from the start: it is hidden if the weapon cannot
        // be used when equipped.
        m_LauncherSettings.FPProjectile?.SetActive(CanBeUsed());
        ListenToReload(Player);
    }

    public override void Unequip()
    {
        base.Unequip();
        ListenToReload(null);
    }

    public override float GetUseRaySpreadMod() => m_L?.LaunchSpread ?? 1f;

    public override void Shoot(Ray[] itemUseRays)
    {
        base.Shoot(itemUseRays);
        // The handler refills its ray buffer on every use attempt, so the shot's ray is copied out now.
        Ray? aim = itemUseRays.Length > 0 ? itemUseRays[0] : null;
        StartRoutine(LaunchAfterDelay(aim));
    }

    private IEnumerator LaunchAfterDelay(Ray? aim)
    {
        yield return m_WaitAfterLaunch;
        // Hidden at the moment of launch, not at the shot, so the model seems to leave the weapon
        // as the projectile appears.
        m_LauncherSettings.FPProjectile?.SetActive(false);
        var settings = m_L!;
        // A destroyed template counts as missing, so it is logged rather than instantiated.
        if (settings.ProjectileTemplate is not { } template || !EngineObject.IsAlive(template))
        {
            FrameworkServices.Current.Log.Error(NoProjectile);
        }
        else if (aim is { } ray)
        {
            // The offset is in the weapon's own axes and scale but is added to the ray's origin; a
            // zero offset spawns the projectile exactly there.
            var position = ray.Origin + Vector3.Transform(settings.SpawnOffset * Transform.LossyScale, Transform.Rotation);
            // Facing along the ray makes the projectile's Forward the launch direction, so the
            // velocity below is that direction times LaunchSpeed.
            var projectile = Instantiate(template, position, Quat.LookRotation(ray.Direction, Transform.Up));
            if (projectile.GetComponent<Rigidbody>() is { } body) body.Velocity = projectile.Transform.Forward * settings.LaunchSpeed;
            projectile.Launch(Player);
            projectile.CheckForSurfaces(ray);
        }
        // No impact is known yet, so listeners get a single zero vector as a placeholder; it is
        // sent even when nothing was launched.
        FireHitPoints.Send([Vector3.Zero]);
    }

    private void ListenToReload(Player? player)
    {
        // The old listener goes before the new one is added, so equipping twice does not register
        // OnReloadStart twice. Passing null only unsubscribes.
        m_ReloadListened?.Reload.RemoveStartListener(OnReloadStart);
        m_ReloadListened = player;
        player?.Reload.AddStartListener(OnReloadStart);
    }

    private void OnReloadStart()
    {
        if (m_LauncherSettings.FPProjectile is not null) StartRoutine(ShowProjectileDuringReload());
    }

    private IEnumerator ShowProjectileDuringReload()
    {
        yield return new WaitForSeconds(m_LauncherSettings.EnableFPProjectileReloadDelay);
        // The reload may have ended during the wait: if it is stopped at 0.6 of a 1 second delay,
        // the model is not shown.
        if (Player is { Reload.Active: true }) m_LauncherSettings.FPProjectile?.SetActive(true);
    }
}
