/*
 * Compares the weapon in each hero's hands with the inventory's choice for that hero's class, once
 * for each level scene. Two weapons are bought and equipped before the level loads, then the
 * heroes are spawned or handed over to in marker order and walked to a stay spot. The expected
 * weapon is worked out from the marker's SkinId, the character configuration and the inventory, so
 * it does not depend on the hero under test. The hero's own record and the item active on its body
 * are checked separately.
 */
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Game.Inventory.Service;
using Game.Level.Descriptor;
using Game.Level.Service;
using Game.Player.Descriptor;
using Game.Player.Event;
using Game.Player.Service;
using Game.Tests.Support;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using Game.Weapon.Service;
using Quorvel.Equipment;

namespace Game.Tests.Player.Service;

/// <summary>
/// Each hero a level's scene spawns holds the weapon the player has equipped for that hero's class, through the
/// spawn and every hand-over, with a bought weapon equipped in place of a free one so that "equipped" is what counts.
/// </summary>
[Collection("Serial")]
public sealed class HeroWeaponTests
{
    private const float Frame = 0.01f;

    [Theory]
    [MemberData(nameof(Configs.LevelSceneIds), MemberType = typeof(Configs))]
    public void Every_hero_of_a_level_holds_the_equipped_weapon_of_its_own_class_after_each_hand_over(string sceneId)
    {
        using var host = new GameHost();
        var dispatcher = new EventDispatcher();
        // Each scene is presented as level 1 of mission m1, so the same LoadLevel call serves
        // every case of the theory.
        var holder = Configs.Holder($"""<missionPoolConfig><mission id="m1"><level absoluteLevel="1" sceneId="{sceneId}"/></mission></missionPoolConfig>""");
        var heroConfig = Configs.Parse<CharacterConfig>("Config/CharacterConfig");
        holder.Register(heroConfig);
        holder.Register(Configs.Parse<WeaponConfig>("Config/WeaponConfig"));
        using var scope = new ScopeHolder(TestScope.Create(b =>
        {
            b.RegisterBasics(holder, dispatcher, new GameObject("GameRoot"));
            b.Register<WeaponService>(Lifetime.Singleton);
            b.Register<LevelService>(Lifetime.Scoped);
            b.Register<PlayerLevelService>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        }));
        var container = scope.Scope.Container;
        var inventory = container.Resolve<InventoryService>();
        // This has to come before LoadLevel and the first spawn, so that the heroes are armed from
        // an inventory that already holds these choices. Each weapon is bought first and equipped
        // second.
        foreach (var bought in new[] { "handgun_cobra", "smg_wasp" })
        {
            inventory.Bought(bought);
            inventory.TryEquip(bought);
        }
        LevelServices.LoadLevel(host, container, "m1", 1, 1f, Frame);
        var heroes = container.Resolve<PlayerLevelService>();
        var markers = container.Resolve<LevelService>().LevelRoot!.SpawnPlayerController;

        var classes = new List<WeaponCategory>();
        for (int marker = 0; marker < markers.Length; marker++)
        {
            if (marker == 0) heroes.SpawnPlayer();
            else
            {
                var change = heroes.ChangePlayer();
                Assert.True(host.RunUntil(() => change.IsCompleted, 5f, Frame), $"{sceneId}: the hand-over to marker {marker}");
                Assert.True(change.IsCompletedSuccessfully, $"{sceneId}: the hand-over failed: {change.Exception}");
            }
            var hero = heroes.ActivePlayer!;
            // The class is looked up from the marker and not from the hero; a hero spawned at the
            // wrong marker therefore cannot supply its own expected value.
            var heroClass = heroConfig.GetCharacterDescriptorById(markers[marker].SkinId).WeaponCategory;
            string expected = inventory.GetEquippedWeaponByCategory(heroClass).WeaponId;
            heroes.MoveToNearestPoint();
            Assert.True(host.RunUntil(() => hero.PlayerState == PlayerState.FirstPerson && !hero.CameraSwitchController!.IsSwitching, 60f, Frame),
                $"{sceneId}: '{hero.SkinId}' did not reach a stay spot");

            Assert.Equal(markers[marker].SkinId, hero.SkinId);
            Assert.Equal(expected, hero.CurrentWeapon!.WeaponId);
            Assert.Equal(heroClass, hero.CurrentWeapon.Category);
            // CurrentWeapon is what the hero reports; this looks at the item the body really has
            // active, so a mismatch between the two is caught.
            Assert.Equal(expected, Assert.IsAssignableFrom<EquipmentItem>(hero.Body!.ActiveEquipmentItem.Val).CorrespondingItemName);
            classes.Add(heroClass);
        }
        // With heroes of one class only, a hand-over that kept the previous hero's weapon could
        // pass unnoticed, so the scene must offer at least two classes.
        Assert.True(classes.Distinct().Count() > 1, $"{sceneId}: its heroes are all of one class ({string.Join(", ", classes)})");
    }

    /// <summary>
    /// Lets a using declaration end the scope. As it is declared after the host, it is disposed
    /// first, also when an assertion fails.
    /// </summary>
    private sealed class ScopeHolder(TestScope scope) : IDisposable
    {
        public TestScope Scope { get; } = scope;

        public void Dispose() => Scope.Dispose();
    }
}
