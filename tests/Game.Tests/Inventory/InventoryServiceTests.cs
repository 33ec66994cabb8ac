/*
 * Tests the inventory rules: which weapons are owned at the start, how equipping swaps within a
 * class, and how purchases and saves are handled. Each test gets a service built from a small XML
 * catalogue and an analytics facade whose adapter writes to a call list. Results are read back
 * through the snapshot model, so the order of its lists is part of what is checked.
 */
using System.Text.Json;
using Analytics;
using Analytics.Privacy;
using Drel.Descriptor.Service;
using Game.Inventory.Model;
using Game.Inventory.Service;
using Game.Tests.Analytics;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;

namespace Game.Tests.Inventory;

public sealed class InventoryServiceTests
{
    // A free sniper rifle, a free handgun, a second free sniper rifle, and a submachine gun that is not free.
    private const string Catalogue = """
        <weponConfig>
          <weopon weaponId="s1" category="sniper" isFree="true" />
          <weopon weaponId="h1" category="handgun" isFree="true" />
          <weopon weaponId="s2" category="sniper" isFree="true" />
          <weopon weaponId="m1" category="smg" cost="900" />
          <weopon weaponId="h2" category="handgun" cost="500" />
        </weponConfig>
        """;

    private readonly List<string> _calls = new();
    private readonly RecordingAdapter _analytics;
    private readonly InventoryService _service;

    public InventoryServiceTests()
    {
        _analytics = new RecordingAdapter("A", _calls);
        var holder = new DescriptorHolder();
        holder.Register(DescriptorFileLoader.Parse<WeaponConfig>(Catalogue, "test"));
        _service = new InventoryService(holder, new AnalyticsFacade([_analytics], new PrivacyService("", "", new HeadlessDialogLoader())));
    }

    /// <summary>
    /// Fetched anew on each use, so a test sees the current state even after a load has replaced
    /// the model.
    /// </summary>
    private InventoryModel Model => (InventoryModel)_service.CreateSnapshotModel();

    private static string[] Ids(List<InventoryItemModel> items) => items.Select(i => i.WeaponId).ToArray();

    [Fact]
    public void The_default_inventory_owns_every_free_weapon_and_equips_the_first_of_each_class()
    {
        // Owned weapons follow catalogue order. The second sniper rifle, s2, is owned but not
        // equipped because s1 already holds its class.
        Assert.Equal(["s1", "h1", "s2"], Ids(Model.BoughtWeapon));
        Assert.Equal(["s1", "h1"], Ids(Model.EquippedWeapon));
        Assert.Equal("s1", _service.GetEquippedWeaponByCategory(WeaponCategory.Sniper).WeaponId);
        // No submachine gun is free, so the class has no entry, and asking for it throws instead
        // of returning null.
        Assert.Throws<InvalidOperationException>(() => _service.GetEquippedWeaponByCategory(WeaponCategory.Smg));
        Assert.Empty(_calls); // the default inventory is not a purchase
    }

    [Fact]
    public void Equipping_replaces_the_class_entry_and_ignores_unbought_or_already_equipped_weapons()
    {
        // The old entry of the class is removed and the new one added at the end: [s1, h1] becomes
        // [h1, s2].
        _service.TryEquip("s2");
        Assert.Equal(["h1", "s2"], Ids(Model.EquippedWeapon));
        Assert.True(_service.IsWeaponEquipped("s2"));
        Assert.False(_service.IsWeaponEquipped("s1"));

        // None of these three calls throws or changes the list, not even for an id missing from
        // the catalogue.
        _service.TryEquip("s2");
        _service.TryEquip("h2"); // not bought
        _service.TryEquip("nothing");
        Assert.Equal(["h1", "s2"], Ids(Model.EquippedWeapon));

        _service.Bought("h2");
        _service.TryEquip("h2");
        // Now h1 gives way to h2, which again goes last, so s2 moves to the front.
        Assert.Equal(["s2", "h2"], Ids(Model.EquippedWeapon));
        Assert.Equal(WeaponCategory.HandGun, Model.EquippedWeapon[1].Category);
    }

    [Fact]
    public void Buying_twice_lists_twice_and_reports_twice_and_an_unknown_id_is_an_error()
    {
        _service.Bought("m1");
        // Ownership is not checked on purchase; a caller that wants a single entry has to ask
        // IsWeaponBought first.
        _service.Bought("m1");

        Assert.Equal(["s1", "h1", "s2", "m1", "m1"], Ids(Model.BoughtWeapon));
        Assert.Equal(["A.weapon_bought", "A.weapon_bought"], _calls);
        Assert.Equal("m1", _analytics.Maps[0]["weapon_id"]);
        Assert.Throws<InvalidOperationException>(() => _service.Bought("zz"));
        // The failed purchase reported nothing, so the count is still that of the two earlier
        // ones.
        Assert.Equal(2, _calls.Count);
        Assert.False(_service.IsWeaponEquipped("m1")); // buying does not equip
    }

    [Fact]
    public void A_loaded_save_is_taken_over_and_one_that_owns_nothing_becomes_the_default()
    {
        var saved = new InventoryModel
        {
            BoughtWeapon = { new InventoryItemModel { Category = WeaponCategory.Smg, WeaponId = "m1" } },
            EquippedWeapon = { new InventoryItemModel { Category = WeaponCategory.Smg, WeaponId = "m1" } },
        };
        _service.LoadSnapshotModel(saved);
        // The service keeps the loaded object itself, not a copy, so later changes to it are
        // changes to the inventory.
        Assert.Same(saved, _service.CreateSnapshotModel());
        Assert.False(_service.IsWeaponBought("s1"));
        Assert.Equal("m1", _service.GetEquippedWeaponByCategory(WeaponCategory.Smg).WeaponId);

        // An equipped entry without any bought weapon counts as owning nothing. The passed model
        // is refilled in place, and its m1 entry is replaced by the default equipment.
        var empty = new InventoryModel { EquippedWeapon = { new InventoryItemModel { Category = WeaponCategory.Smg, WeaponId = "m1" } } };
        _service.LoadSnapshotModel(empty);
        Assert.Equal(["s1", "h1", "s2"], Ids(empty.BoughtWeapon));
        Assert.Equal(["s1", "h1"], Ids(empty.EquippedWeapon));
    }

    [Fact]
    public void The_save_writes_the_class_as_its_number_and_reads_back()
    {
        // System.Text.Json skips public fields unless IncludeFields is set, and the same options
        // are needed for reading back.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var json = JsonSerializer.Serialize(Model, options);
        // HandGun is stored as 1, so renumbering WeaponCategory would change the meaning of
        // existing saves.
        Assert.Contains("""{"Category":1,"WeaponId":"h1"}""", json);

        var restored = JsonSerializer.Deserialize<InventoryModel>(json, options)!;
        _service.LoadSnapshotModel(restored);
        Assert.Equal(["s1", "h1"], Ids(Model.EquippedWeapon));
        // A snapshot of another model type is refused by the cast, not silently ignored.
        Assert.Throws<InvalidCastException>(() => _service.LoadSnapshotModel(new Game.Weapon.Model.WeaponCollectionModel()));
    }
}
