/*
 * Tests how the player's equip, use, reload and aim requests pass through the equipment controller
 * to the handler and the attached tool. The constructor registers a rifle and a pistol as TestTool
 * objects whose answers the tests set through flags such as Usable and ReloadDone, and whose Calls
 * list shows what reached them. EquippedItem changes as soon as a request is accepted, while the
 * handler's attached item follows in a later frame step, so the tests step the rig between the
 * two. Most tests begin with Ready, which leaves a tool attached and its equip time over.
 */
using Engine.Core;
using Engine.Rendering;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;
using R3;

namespace Framework.Tests.Equipment;

public class PlayerEquipmentControllerTests : IDisposable
{
    private readonly EquipmentRig _rig = new();
    private readonly TestTool _rifle;
    private readonly TestTool _pistol;
    private readonly PlayerEquipmentController _controller;
    private readonly Engine.Rendering.Camera _camera;
    /// <summary>
    /// Gets one entry for each use that the controller announces, so its count tells accepted uses
    /// from refused ones.
    /// </summary>
    private readonly List<Unit> _uses = new();

    public PlayerEquipmentControllerTests()
    {
        _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        var rifleInfo = new TestToolInfo();
        rifleInfo.Equipping.Duration = 0.2f;
        // Longer than the equip time, so that the wait for putting the rifle away can be told
        // apart from the wait for taking the next item out.
        rifleInfo.Unequipping.Duration = 0.5f;
        _rifle = _rig.AddItem<TestTool>("Rifle", rifleInfo);
        _rifle.EModel.Settings = new EquipmentModelInfo { TargetFOV = 52f };
        var pistolInfo = new TestToolInfo();
        pistolInfo.Equipping.Duration = 0.2f;
        _pistol = _rig.AddItem<TestTool>("Pistol", pistolInfo);
        _camera = _rig.Child("camera", _rig.Root).AddComponent<Engine.Rendering.Camera>();
        _controller = _rig.Root.AddComponent<PlayerEquipmentController>();
        _controller.EquipmentHandlers = [_rig.Handler];
        _controller.FPCamera = _camera;
        _rig.Start();
        _controller.OnUseItem.Subscribe(_uses.Add);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Equips the named item at once and checks that the expected tool is attached. Call it before
    /// any use or reload.
    /// </summary>
    private Item Ready(string name, TestTool tool)
    {
        var item = _rig.Holstered(name);
        Assert.True(_rig.Player.EquipItem.Try(item, true));
        _rig.Step();
        // Runs past the 0.2 s equip duration so that the equip itself is over when the test goes
        // on.
        _rig.RunFor(0.25f);
        Assert.Same(tool, _rig.Handler.AttachedEquipmentItem);
        return item;
    }

    /// <summary>
    /// The refusal compares with the item held now. Null is exempt, so going to bare hands succeeds
    /// even when they are already bare.
    /// </summary>
    [Fact]
    public void Equipping_the_held_item_again_is_refused_and_equipping_nothing_always_succeeds()
    {
        var rifle = Ready("Rifle", _rifle);

        Assert.False(_rig.Player.EquipItem.Try(rifle, true));
        Assert.True(_rig.Player.EquipItem.Try(null, true));
        Assert.True(_rig.Player.EquipItem.Try(null, true));
        Assert.Null(_rig.Player.EquippedItem.Val);
    }

    [Fact]
    public void An_instant_equip_happens_at_the_next_frame_step_and_takes_the_items_field_of_view()
    {
        var rifle = _rig.Holstered("Rifle");

        _rig.Player.EquipItem.Try(rifle, true);
        // The player's value has changed already, but the handler attaches nothing until the frame
        // step below.
        Assert.Same(rifle, _rig.Player.EquippedItem.Val);
        Assert.Null(_rig.Handler.AttachedEquipmentItem);

        _rig.Step();
        Assert.Same(_rifle, _rig.Handler.AttachedEquipmentItem);
        Assert.Same(_rifle, _rig.Player.ActiveEquipmentItem.Val);
        Assert.Equal(52f, _camera.FieldOfView);
    }

    /// <summary>
    /// A switch that is not instant first plays the unequip of the old item, here 0.5 s, and
    /// attaches the new one after that.
    /// </summary>
    [Fact]
    public void A_switch_waits_for_the_unequip_of_the_item_put_away()
    {
        Ready("Rifle", _rifle);
        var pistol = _rig.Holstered("Pistol");
        float switchedAt = EquipmentRig.Now;

        Assert.True(_rig.Player.EquipItem.Try(pistol, false));
        Assert.Contains("unequip", _rifle.Calls);
        Assert.Same(pistol, _rig.Player.EquippedItem.Val);

        // At 0.46 s the rifle is still attached; at 0.54 s the 0.5 s are over and the pistol has
        // taken its place.
        _rig.RunFor(0.46f);
        Assert.Same(_rifle, _rig.Handler.AttachedEquipmentItem);
        _rig.RunFor(0.08f);
        Assert.Same(_pistol, _rig.Handler.AttachedEquipmentItem);
        Assert.True(EquipmentRig.Now > switchedAt + 0.5f);
        Assert.False(_rifle.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A stamina of 10 does not pay for a cost of 10 and stays untouched, while 10.5 pays and
    /// leaves 0.5. A free use works at zero stamina, so the strict comparison does not apply when
    /// the cost is 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, false, 10f)]
    [InlineData(10f, 10.5f, true, 0.5f)]
    [InlineData(0f, 0f, true, 0f)]
    public void A_use_costs_stamina_and_needs_strictly_more_than_its_cost(float cost, float stamina, bool used, float left)
    {
        Ready("Rifle", _rifle);
        _rifle.EInfo!.General.StaminaTakePerUse = cost;
        _rig.Player.Stamina.Set(stamina);

        Assert.Equal(used, _rig.Player.UseItem.Try(false, 0));
        Assert.Equal(left, _rig.Player.Stamina.Val, 4);
        Assert.Equal(used ? 1 : 0, _uses.Count);
    }

    /// <summary>
    /// The airborne permission matters only off the ground: the first row has none and is still
    /// used. The running row sets no running permission, so it shows the refusal under the default.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, true)]
    public void Uses_in_the_air_or_while_running_need_the_items_permission(bool airborne, bool allowAirborne, bool running, bool used)
    {
        Ready("Rifle", _rifle);
        _rifle.EInfo!.General.UseWhileAirborne = allowAirborne;
        _rig.Player.IsGrounded.Set(!airborne);
        if (running) _rig.Player.Run.ForceStart();

        Assert.Equal(used, _rig.Player.UseItem.Try(false, 0));
    }

    /// <summary>
    /// An automatic reload needs two things together: a single press, not a held one, and some time
    /// since the last use that succeeded. The three failing uses below break the second, then the
    /// first, then neither.
    /// </summary>
    [Fact]
    public void A_single_use_of_an_empty_item_starts_a_reload_once_no_use_succeeded_for_a_while_and_a_held_trigger_never_does()
    {
        Ready("Rifle", _rifle);
        _rifle.ReloadStarts = true;
        // This success starts the waiting time that the next press must still fall into.
        Assert.True(_rig.Player.UseItem.Try(false, 0));
        _rifle.Usable = false;
        _rifle.UseSucceeds = false;

        Assert.False(_rig.Player.UseItem.Try(false, 0));
        Assert.False(_rig.Player.Reload.Active);
        // Long enough for the wait to be over, so from here the kind of press alone decides.
        _rig.RunFor(0.4f);
        Assert.False(_rig.Player.UseItem.Try(true, 0));
        Assert.False(_rig.Player.Reload.Active);
        Assert.False(_rig.Player.UseItem.Try(false, 0));
        Assert.True(_rig.Player.Reload.Active);
    }

    /// <summary>
    /// Whether the tool is usable is looked at before the reload is stopped; otherwise pressing
    /// with an empty item would cancel the reload that is to fill it.
    /// </summary>
    [Fact]
    public void A_loaded_single_use_stops_a_stoppable_reload_and_is_made_while_an_empty_one_leaves_it_running()
    {
        Ready("Rifle", _rifle);
        _rifle.ReloadStarts = true;
        _rifle.EInfo!.General.CanStopReloading = true;
        Assert.True(_rig.Player.Reload.TryStart());

        _rifle.Usable = false;
        Assert.False(_rig.Player.UseItem.Try(false, 0));
        Assert.True(_rig.Player.Reload.Active);

        _rifle.Usable = true;
        // One press does both: it stops the reload and makes the use.
        Assert.True(_rig.Player.UseItem.Try(false, 0));
        Assert.False(_rig.Player.Reload.Active);
        Assert.Contains("reload stop", _rifle.Calls);
    }

    /// <summary>
    /// The controller asks the tool in each frame step whether its reload is done, so setting
    /// ReloadDone has no effect until the next step.
    /// </summary>
    [Fact]
    public void A_reload_ends_at_the_frame_step_that_finds_it_done_and_an_aim_goes_off_when_it_starts()
    {
        Ready("Rifle", _rifle);
        _rifle.ReloadStarts = true;
        _rifle.EInfo!.Aiming.Enabled = true;
        Assert.True(_rig.Player.Aim.TryStart());

        Assert.True(_rig.Player.Reload.TryStart());
        Assert.False(_rig.Player.Aim.Active);
        _rig.Step();
        Assert.True(_rig.Player.Reload.Active);
        _rifle.ReloadDone = true;
        _rig.Step();
        Assert.False(_rig.Player.Reload.Active);
    }

    [Fact]
    public void A_reload_is_refused_while_prone_unless_allowed_and_death_resets_the_rig()
    {
        Ready("Rifle", _rifle);
        _rifle.ReloadStarts = true;
        _rig.Player.Prone.ForceStart();

        Assert.False(_rig.Player.Reload.TryStart());
        // The refusal comes before the tool is asked, so its start is not called.
        Assert.DoesNotContain("reload start", _rifle.Calls);
        _controller.ReloadWhileProne = true;
        Assert.True(_rig.Player.Reload.TryStart());

        _rig.Player.Death.Send();
        // Death detaches the item at once, with no frame step in between.
        Assert.Null(_rig.Handler.AttachedEquipmentItem);
    }

    /// <summary>
    /// The item leaves the holster and the player's hand right away; the bare hands are attached in
    /// the following step.
    /// </summary>
    [Fact]
    public void Destroying_the_held_item_removes_it_from_the_inventory_and_goes_to_bare_hands()
    {
        var rifle = Ready("Rifle", _rifle);

        Assert.True(_rig.Player.DestroyEquippedItem.Try());
        Assert.False(_rig.Holster.ContainsItem(rifle));
        Assert.Null(_rig.Player.EquippedItem.Val);
        _rig.Step();
        Assert.True(_rig.Handler.AttachedEquipmentItem!.IsUnarmed);
    }
}
