/*
 * Exercises WeaponService over a small catalogue written to hold the awkward cases: lookups, the
 * climb up an upgrade ladder, errors, and saving. The constructor parses the catalogue and joins
 * the service to a recording analytics adapter. Progress lives in a WeaponCollectionModel that
 * maps a weapon id to the id of its current step; a weapon without an entry counts as being on its
 * first. UpgradeWeapon moves that entry on and reports it, and the snapshot methods hand the model
 * out or replace it.
 */
using System.Text.Json;
using Analytics;
using Analytics.Model;
using Analytics.Privacy;
using Drel.Descriptor.Service;
using Drel.Snapshot.Model;
using Game.Tests.Analytics;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using Game.Weapon.Service;
using Quorvel;

namespace Game.Tests.Weapon;

public sealed class WeaponServiceTests
{
    /// <summary>
    /// The element names must stay spelled as they are, since they are what the parser matches. The
    /// data is uneven on purpose: id "a" occurs twice with different categories, "b" and "c" have
    /// no ladder, step a2 has two damage parts, and a3 has only a fire rate part.
    /// </summary>
    private const string Catalogue = """
        <weponConfig>
          <weopon weaponId="a" category="sniper" isFree="true" unlockLevel="0">
            <upgrade upgradeId="a1" cost="0"><upgradePart upgradeType="damage" value="100" /><upgradePart upgradeType="magazineSize" value="5" /></upgrade>
            <upgrade upgradeId="a2" cost="300"><upgradePart upgradeType="damage" value="120" /><upgradePart upgradeType="damage" value="999" /></upgrade>
            <upgrade upgradeId="a3" cost="700"><upgradePart upgradeType="fireRate" value="20" /></upgrade>
            <multiplierDamageParts><multiplierDamagePart bodyPart="body" multiplier="1" /><multiplierDamagePart bodyPart="head" multiplier="2.5" /></multiplierDamageParts>
          </weopon>
          <weopon weaponId="b" category="handgun" cost="500" />
          <weopon weaponId="c" category="sniper" />
          <weopon weaponId="a" category="smg" />
        </weponConfig>
        """;

    private readonly List<string> _calls = new();
    private readonly RecordingAdapter _analytics;
    private readonly WeaponService _service;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with an empty
    /// collection and no recorded calls.
    /// </summary>
    public WeaponServiceTests()
    {
        _analytics = new RecordingAdapter("A", _calls);
        var holder = new DescriptorHolder();
        holder.Register(DescriptorFileLoader.Parse<WeaponConfig>(Catalogue, "test"));
        _service = new WeaponService(holder, new AnalyticsFacade([_analytics], new PrivacyService("", "", new HeadlessDialogLoader())));
    }

    [Fact]
    public void The_catalogue_reads_ladders_and_multipliers_and_lookups_take_the_first_match()
    {
        var a = _service.GetWeaponDescriptor("a");
        Assert.Equal(WeaponCategory.Sniper, a.Category);
        Assert.Equal(["a1", "a2", "a3"], a.WeaponUpgradeDescriptor.Select(s => s.UpgradeId));
        Assert.Equal(2.5f, a.MultiplyDamageBodyPartDescriptor.Single(m => m.BodyPart == BodyPart.Head).Multiplier);
        Assert.Equal(999f, _service.GetUpgradeDescriptor("a", "a2").UpgradePartDescriptors[1].Value);
        // The step holds damage 120 and then 999; the lookup by type takes the first, although
        // both remain in the list.
        Assert.Equal(120f, _service.GetUpgradeDescriptor("a", "a2").GetUpgradePartDescriptorByType(WeaponUpgradeType.Damage).Value);
        Assert.Equal(["a", "c"], _service.GetWeaponByCategory(WeaponCategory.Sniper).Select(w => w.WeaponId));
        Assert.Equal(["a"], _service.GetWeaponByCategory(WeaponCategory.Smg).Select(w => w.WeaponId)); // a duplicate id still lists under its class
        // A new result comes back from each call, so a caller does not share it with the next one.
        Assert.NotSame(_service.GetWeaponByCategory(WeaponCategory.Sniper), _service.GetWeaponByCategory(WeaponCategory.Sniper));
        // Counts catalogue entries, not distinct ids, so the second "a" is included.
        Assert.Equal(4, _service.GetWeaponCount());
        // A weapon without multiplier elements reads as an empty list, not null.
        Assert.Empty(_service.GetWeaponDescriptor("b").MultiplyDamageBodyPartDescriptor);
    }

    [Fact]
    public void A_fresh_collection_puts_every_weapon_on_its_first_step()
    {
        // Levels count from 1: the first step of the ladder is level 1 even though nothing has
        // been saved.
        Assert.Equal(1, _service.GetCurrentUpgradeLevel("a"));
        Assert.Equal("a1", _service.GetCurrentUpgradeDescriptor("a").UpgradeId);
        Assert.True(_service.IsUpgradeExists("a", WeaponUpgradeType.MagazineSize));
        // Only the current step is searched. Fire rate does exist for this weapon, but on a3, and
        // the weapon stands on a1.
        Assert.False(_service.IsUpgradeExists("a", WeaponUpgradeType.FireRate));
        Assert.Equal(5f, _service.RequireUpgradePartDescriptor("a", WeaponUpgradeType.MagazineSize).Value);
        Assert.Equal("a2", _service.GetNextUpgradeDescriptor("a").UpgradeId);
        Assert.Equal("a3", _service.GetMaxProgressUpgradeDescriptor("a").UpgradeId);
    }

    [Fact]
    public void Upgrading_climbs_the_ladder_reports_each_step_reached_and_stops_at_the_top()
    {
        _service.UpgradeWeapon("a");
        Assert.Equal(2, _service.GetCurrentUpgradeLevel("a"));
        Assert.True(_service.HasNextUpgrade("a"));
        _service.UpgradeWeapon("a");

        Assert.Equal(3, _service.GetCurrentUpgradeLevel("a"));
        Assert.False(_service.HasNextUpgrade("a"));
        Assert.Equal(["A.weapon_upgrade", "A.weapon_upgrade"], _calls);
        // The value sent as the upgrade index is the id of the step just reached, "a2", not a
        // number and not the step left behind.
        Assert.Equal(new Dictionary<string, object?> { [AnalyticsParametersName.WEAPON_ID] = "a", [AnalyticsParametersName.UPGRADE_INDEX] = "a2" }, _analytics.Maps[0]);
        Assert.Equal("a3", _analytics.Maps[1][AnalyticsParametersName.UPGRADE_INDEX]);
        Assert.Throws<InvalidOperationException>(() => _service.GetNextUpgradeDescriptor("a"));
        Assert.Throws<InvalidOperationException>(() => _service.UpgradeWeapon("a"));
        Assert.Equal(2, _calls.Count); // a refused upgrade reports nothing
        // The weapon now stands on a3, whose only part is fire rate; damage from a1 or a2 is not
        // looked up as a fallback.
        Assert.Throws<InvalidOperationException>(() => _service.RequireUpgradePartDescriptor("a", WeaponUpgradeType.Damage));
    }

    [Fact]
    public void Unknown_weapons_steps_and_parts_are_errors_not_nulls()
    {
        Assert.Throws<InvalidOperationException>(() => _service.GetWeaponDescriptor("zz"));
        Assert.Throws<InvalidOperationException>(() => _service.GetUpgradeDescriptor("a", "zz"));
        Assert.Throws<InvalidOperationException>(() => _service.GetCurrentUpgradeDescriptor("b")); // no ladder at all
        Assert.Throws<InvalidOperationException>(() => _service.GetUpgradeDescriptor("a", "a3").GetUpgradePartDescriptorByType(WeaponUpgradeType.Damage));
        // A saved step that is no longer in the ladder loads without complaint. The error comes
        // when the level is asked for.
        _service.LoadSnapshotModel(new WeaponCollectionModel { AvailableWeapon = { ["a"] = "gone" } });
        Assert.Throws<InvalidOperationException>(() => _service.GetCurrentUpgradeLevel("a"));
    }

    /// <summary>
    /// A valid snapshot type that is not the weapon collection, used to show that loading rejects
    /// it by a failed cast.
    /// </summary>
    private sealed class OtherModel : ISnapshotModel;

    [Fact]
    public void The_saved_collection_is_the_live_model_and_round_trips_through_json()
    {
        _service.UpgradeWeapon("a");
        var live = (WeaponCollectionModel)_service.CreateSnapshotModel();
        Assert.Equal("a2", live.AvailableWeapon["a"]);

        // System.Text.Json skips public fields unless IncludeFields is set, so writing and reading
        // both pass it.
        var json = JsonSerializer.Serialize(live, new JsonSerializerOptions { IncludeFields = true });
        Assert.Equal("""{"AvailableWeapon":{"a":"a2"}}""", json);
        var restored = JsonSerializer.Deserialize<WeaponCollectionModel>(json, new JsonSerializerOptions { IncludeFields = true })!;
        // An empty collection is loaded first to bring the level back to 1. Without it, the 2
        // found after the restore could be left over from the earlier upgrade.
        _service.LoadSnapshotModel(new WeaponCollectionModel());
        Assert.Equal(1, _service.GetCurrentUpgradeLevel("a"));
        _service.LoadSnapshotModel(restored);
        // The service keeps the loaded object itself, so later upgrades write into the model that
        // was passed in.
        Assert.Same(restored, _service.CreateSnapshotModel());
        Assert.Equal(2, _service.GetCurrentUpgradeLevel("a"));
        Assert.Throws<InvalidCastException>(() => _service.LoadSnapshotModel(new OtherModel()));
    }

    /// <summary>
    /// Pins the exact resource paths and labels; a changed path would otherwise pass unnoticed
    /// here, as no texture is loaded.
    /// </summary>
    [Theory]
    [InlineData(WeaponUpgradeType.FireRate, "Texture/UI/Shop/txFireRateIcon", "Fire Rate")]
    [InlineData(WeaponUpgradeType.MagazineSize, "Texture/UI/Shop/txMagazineIcon", "Magazine")]
    [InlineData(WeaponUpgradeType.Damage, "Texture/UI/Shop/txDamageIcon", "Damage")]
    public void Each_upgrade_type_has_its_shop_icon_and_label(WeaponUpgradeType type, string icon, string label)
    {
        Assert.Equal(icon, type.GetWeaponUpgradeIcon());
        Assert.Equal(label, type.GetWeaponUpgradeDescription());
    }

    /// <summary>
    /// The service needs its catalogue already in the constructor, so an empty holder fails there,
    /// with the config path in the message, and not at the first lookup.
    /// </summary>
    [Fact]
    public void A_missing_catalogue_is_named_at_construction()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new WeaponService(new DescriptorHolder(), new AnalyticsFacade([], new PrivacyService("", "", new HeadlessDialogLoader()))));
        Assert.Contains("Config/WeaponConfig", error.Message);
    }
}
