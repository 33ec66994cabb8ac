using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scenes;
using Game.Enemy.Controller;
using Game.Tests.Enemy;
using Game.Weapon.Controller;
using Quorvel;
using R3;

namespace Game.Tests.Weapon;

/// <summary>The game's gun against the real enemy templates: one hit per enemy per ray, three things at most.</summary>
[Collection("Serial")]
public sealed class GunOnEnemyTests
{
    [Fact]
    public void A_ray_down_through_an_enemy_hurts_it_once_and_a_ray_along_a_row_of_heads_hurts_the_first_three()
    {
        using var enemies = new EnemyRange();
        enemies.Host.World.Scenes.LoadScene("WeaponRange", LoadSceneMode.Additive);
        var gun = EngineObject.FindFirstObjectByType<PlayerWeaponRigSetup>()!.Rig!.Guns.Single(g => g.CorrespondingItemName == "sniper_ranger");
        gun.Construct(WeaponRange.CatalogueService(new List<string>()), enemies.Dispatcher);
        gun.ApplyUpgradeSettings();
        var row = new[] { "rifleman", "runner", "heavy", "boss" }.Select(enemies.Spawn).ToList();
        enemies.Step(3);
        var hurt = row.Select(_ => 0).ToArray();
        for (int i = 0; i < row.Count; i++)
        {
            int index = i;
            foreach (var box in row[i].HitBoxControllers) box.OnDamaged.Subscribe(_ => hurt[index]++);
        }
        Physics.SyncTransforms();

        enemies.Step(); // the body's damage dealer takes its rule on its first frame
        var head = row[0].HitBoxControllers.First(b => b.BodyPart == BodyPart.Head).GetComponent<Collider>()!.Bounds.Center;
        gun.DoHitscan(new Ray(head + new Vector3(0, 3f, 0), -Vector3.UnitY));
        Assert.Equal([1, 0, 0, 0], hurt);

        // At chest height the first three hit boxes (an arm, the chest, the other arm) are all the first enemy's.
        var chest = row[0].HitBoxControllers.First(b => b.Name == "ChestHitBox").GetComponent<Collider>()!.Bounds.Center;
        gun.DoHitscan(new Ray(new Vector3(-8f, chest.Y + 0.05f, chest.Z), Vector3.UnitX));
        Assert.Equal([2, 0, 0, 0], hurt);

        // At head height each head is one box: the first two enemies take one hit each, the fourth is out of reach.
        gun.DoHitscan(new Ray(new Vector3(-8f, head.Y, head.Z), Vector3.UnitX));
        Assert.Equal(3, hurt[0]);
        Assert.Equal(1, hurt[1]);
        Assert.Equal(0, hurt[3]);
    }
}
