/*
 * Checks when healing may start and what its end does to the inventory and the hands. The
 * constructor places the heals manager beside the equipment controller, starts the rig and stocks
 * two bandages, so each test drives only the player's Healing activity.
 */
using Quorvel;
using Quorvel.Equipment;

namespace Framework.Tests.Equipment;

public class HealsManagerTests : IDisposable
{
    private readonly EquipmentRig _rig = new();
    private readonly HealsManager _heals;

    public HealsManagerTests()
    {
        _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        _rig.AddItem<TestTool>("Bandage", new TestToolInfo());
        var controller = _rig.Root.AddComponent<PlayerEquipmentController>();
        controller.EquipmentHandlers = [_rig.Handler];
        _heals = _rig.Root.AddComponent<HealsManager>();
        _rig.Start();
        // Two bandages, so that using one up leaves a count of 1 to check.
        _rig.Backpack.AddItem("Bandage", 2);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// At 100 health a heal needs HealWithMaxHealth; at 60 it starts without it. A refused start
    /// leaves nothing equipped.
    /// </summary>
    [Theory]
    [InlineData(100f, false, false)]
    [InlineData(100f, true, true)]
    [InlineData(60f, false, true)]
    public void Healing_at_full_health_is_refused_unless_allowed(float health, bool withMaxHealth, bool starts)
    {
        _heals.HealWithMaxHealth = withMaxHealth;
        _rig.Player.Health.Set(health);

        Assert.Equal(starts, _rig.Player.Healing.TryStart());
        Assert.Equal(starts ? "Bandage" : null, _rig.Player.EquippedItem.Val?.Name);
    }

    [Fact]
    public void The_end_of_a_heal_uses_up_one_item_and_goes_back_to_the_item_held_before()
    {
        var rifle = _rig.Holstered("Rifle");
        _rig.Player.EquipItem.Try(rifle, true);
        _rig.Player.Health.Set(50f);

        Assert.True(_rig.Player.Healing.TryStart());
        // Stopping is what takes the bandage and brings the rifle back, so no time has to pass.
        _rig.Player.Healing.ForceStop();

        Assert.Equal(1, _rig.Inventory.GetItemCount("Bandage"));
        Assert.Same(rifle, _rig.Player.EquippedItem.Val);
    }
}
