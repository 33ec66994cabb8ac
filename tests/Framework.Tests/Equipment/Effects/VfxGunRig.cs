/*
 * Builds a GunRig whose gun carries a ProjectileWeaponVFX with templates, ejection points and a
 * muzzle light, for tests of weapon effects. The work is done in the beforeStart callback, so the
 * pooling manager and the settings are ready before the gun starts. Afterwards the tests act
 * through Guns and read the pools through Flashes, Tracers, Casings and Magazines, whose ids come
 * from the effect component.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Pooling;

namespace Framework.Tests.Equipment.Effects;

/// <summary>The test gun dressed with a muzzle, ejection points, a light flash and templates for every effect.</summary>
public sealed class VfxGunRig : IDisposable
{
    public VfxGunRig(int rays = 1, float casingDelay = 0f, float magazineDelay = 0f, Action<ProjectileWeaponVFXInfo>? configure = null)
    {
        // The callback runs while GunRig is being constructed, so Guns is not yet assigned there
        // and the code must use g. The properties it fills start as null and need a private setter
        // for this reason.
        Guns = new GunRig(i =>
        {
            i.Projectile.RayCount = rays;
            i.Shooting.MagazineSize = 6;
        }, beforeStart: g =>
        {
            Pools = new GameObject("pools").AddComponent<PoolingManager>();
            var templates = new GameObject("templates");
            // An inactive parent keeps the templates inactive in the scene, so they serve only as
            // sources for pooled copies.
            templates.SetActive(false);
            Info = new ProjectileWeaponVFXInfo();
            Info.ParticleEffects.MuzzleFlashTemplate = WeaponEffectTemplates.MuzzleFlash(templates.Transform);
            // Equal ends pin the random flash scale to 1 unless a test sets its own range.
            Info.ParticleEffects.MuzzleFlashRandomScale = new Vector2(1f, 1f);
            Info.ParticleEffects.TracerTemplate = WeaponEffectTemplates.Tracer(templates.Transform);
            Info.CasingEjection.CasingTemplate = Template("casing", templates.Transform);
            Info.CasingEjection.SpawnDelay = casingDelay;
            Info.MagazineEjection.MagazineTemplate = Template("magazine", templates.Transform);
            Info.MagazineEjection.SpawnDelay = magazineDelay;
            // Runs after the defaults, so a test can override them, and before the component gets
            // Info.
            configure?.Invoke(Info);

            var gun = g.Gun.GameObject;
            Muzzle = g.Rig.Child("Muzzle", gun).Transform;
            Muzzle.LocalPosition = new Vector3(0f, 0f, 0.5f);
            Vfx = gun.AddComponent<ProjectileWeaponVFX>();
            Vfx.VFXInfo = Info;
            Vfx.Muzzle = Muzzle;
            Vfx.LightEffect = WeaponEffectTemplates.MuzzleLight(Muzzle);
            Vfx.CasingEjectionPoint = g.Rig.Child("CasingEjection", gun).Transform;
            Vfx.MagazineEjectionPoint = g.Rig.Child("MagazineEjection", gun).Transform;
        });
        Guns.Wall(10f);
    }

    public GunRig Guns { get; }
    public PoolingManager Pools { get; private set; } = null!;
    public ProjectileWeaponVFXInfo Info { get; private set; } = null!;
    public ProjectileWeaponVFX Vfx { get; private set; } = null!;
    public Transform Muzzle { get; private set; } = null!;

    /// <summary>
    /// Fails the test at once, naming the id, if the effect has no pool id or no pool is registered
    /// under it.
    /// </summary>
    public ObjectPool Pool(string? id)
    {
        Assert.NotNull(id);
        Assert.True(Pools.TryGetPool(id!, out var pool), $"no pool {id}");
        return pool;
    }

    public ObjectPool Flashes => Pool(Vfx.MuzzleFlashPoolId);
    public ObjectPool Tracers => Pool(Vfx.TracerPoolId);
    public ObjectPool Casings => Pool(Vfx.CasingPoolId);
    public ObjectPool Magazines => Pool(Vfx.MagazinePoolId);

    /// <summary>Restarts summed over the flashes out of the pool: one per flash shown.</summary>
    public int FlashRestarts()
    {
        var pool = Flashes;
        int total = 0;
        // Only flashes still in use are counted; one that has gone back to the pool drops out of
        // the sum.
        for (int i = 0; i < pool.InUseCount; i++) total += pool.GetInUse(i).GetComponent<PooledEffect>()!.RestartCount;
        return total;
    }

    private static GameObject Template(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    public void Dispose() => Guns.Dispose();
}
