/*
 * Exercises the inventory views on the fixture's player, whose holster has three slots. The
 * container tests check slot generation, refreshes and slot states; the hotbar and wheel tests
 * check what is built on top of the holster selection. Views name their container by string and
 * are bound to it when the fixture attaches. The hotbar and wheel constructors therefore attach
 * last, while the container tests attach only where player data is needed. After that, tests
 * change the holster or the wheel activity and read the views.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Events;
using Quorvel.Items;
using Quorvel.UserInterface;

namespace Framework.Tests.UserInterface;

public class ContainerViewTests : IDisposable
{
    private readonly HudFixture _h = new();
    private readonly UI_ItemContainerInterface _view;
    private readonly UI_ItemSlotInterface _template;

    public ContainerViewTests()
    {
        var row = _h.Child("holster view");
        _view = row.AddComponent<UI_ItemContainerInterface>();
        _view.ContainerName = "Holster";
        // The template is a child of the same object that receives the copies, so it counts among
        // the children in the tests below.
        _template = _h.SlotTemplate<UI_ItemSlotInterface>(row);
        _view.SlotTemplate = _template;
        _view.SlotsParent = row.Transform;
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Generated_copies_are_active_the_inactive_template_stays_so_and_a_new_run_replaces_them()
    {
        Assert.True(_view.GenerateSlots(4));
        Assert.Equal(4, _view.SlotInterfaces.Count);
        Assert.All(_view.SlotInterfaces, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.False(_template.GameObject.ActiveSelf);

        Assert.True(_view.GenerateSlots(2));
        // Two new copies plus the template make 3. Had the first four copies stayed, it would be
        // 7.
        Assert.Equal(3, _view.Transform.ChildCount);

        _view.SlotTemplate = null;
        Assert.False(_view.GenerateSlots(1));
        Assert.Contains(UI_ContainerInterface<UI_ItemSlotInterface>.NoTemplate, _h.Rig.Log.Errors);
    }

    [Fact]
    public void Attached_to_the_player_each_view_shows_its_slot_and_a_stack_count_only_above_one()
    {
        _h.Attach();
        // Nobody called GenerateSlots here: attachment made one view for each of the three holster
        // slots.
        Assert.Equal(3, _view.SlotInterfaces.Count);
        var refreshed = new List<UI_ItemSlotInterface>();
        // Added after attachment, so refreshes sent while attaching are not recorded. The two
        // changes below then give two entries, in order.
        _view.SlotInterfaceRefresh.AddListener(refreshed.Add);

        _h.Rig.Holster[0].SetItem(Item.Create("Rifle"));
        _h.Rig.Holster[1].SetItem(Item.Create("Rifle Rounds", 5));

        // The single rifle shows its icon but no count, the five rounds show "x5", and the
        // untouched third slot shows no icon.
        var (first, second, third) = (_view.SlotInterfaces[0], _view.SlotInterfaces[1], _view.SlotInterfaces[2]);
        Assert.True(first.Icon!.Enabled);
        Assert.False(first.Stack!.Enabled);
        Assert.True(second.Stack!.Enabled);
        Assert.Equal("x5", second.Stack.Content);
        Assert.False(third.Icon!.Enabled);
        Assert.Equal([first, second], refreshed);
    }

    [Fact]
    public void A_selected_slot_keeps_its_highlight_and_a_release_over_another_slot_goes_to_normal()
    {
        _view.GenerateSlots(2);
        var (a, b) = (_view.SlotInterfaces[0], _view.SlotInterfaces[1]);
        // Three different colours, so TargetColor alone tells which state's colour was chosen.
        a.Colors.NormalColor = Color.White;
        a.Colors.HighlightedColor = Color.Green;
        a.Colors.PressedColor = Color.Red;

        a.OnPointerDown(HudFixture.Pointer());
        Assert.Equal(UI_Slot.State.Pressed, a.CurrentState);
        Assert.Equal(Color.Red, a.TargetColor);
        // The pointer is over b at release, so a must not stay highlighted even though the press
        // began on it.
        a.OnPointerUp(HudFixture.Pointer(over: b.GameObject));
        Assert.Equal(UI_Slot.State.Normal, a.CurrentState);

        // Once selected, a press keeps the green highlight instead of turning red, and a release
        // over the slot itself returns to Highlighted.
        _view.Select(0);
        a.OnPointerDown(HudFixture.Pointer());
        Assert.Equal(Color.Green, a.TargetColor);
        a.OnPointerUp(HudFixture.Pointer(over: a.GameObject));
        Assert.Equal(UI_Slot.State.Highlighted, a.CurrentState);
        Assert.Same(a, _view.SelectedSlot);
    }
}

public class HotbarTests : IDisposable
{
    private readonly HudFixture _h = new();
    private readonly UI_Hotbar _hotbar;
    private readonly UI_ItemContainerInterface _view;
    private readonly CanvasGroup _group;

    public HotbarTests()
    {
        var bar = _h.Child("hotbar");
        _group = bar.AddComponent<CanvasGroup>();
        _view = bar.AddComponent<UI_ItemContainerInterface>();
        _view.ContainerName = "Holster";
        _view.SlotTemplate = _h.SlotTemplate<UI_ItemSlotInterface>(bar);
        _view.SlotsParent = bar.Transform;
        _hotbar = bar.AddComponent<UI_Hotbar>();
        _hotbar.ContainerInterface = _view;
        _hotbar.CanvasGroup = _group;
        _hotbar.EnableCustomNumbering = true;
        _hotbar.FadeHotbarWhenNotUsed = true;
        _hotbar.HotbarStayAmount = 1f;
        _hotbar.HotbarFadeSpeed = 0.25f;
        // Comes after the fields are set, because attachment generates the slot views that the
        // hotbar numbers and frames.
        _h.Attach();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_frame_follows_the_selected_slot_and_each_slot_is_numbered()
    {
        _h.Rig.Holster.SelectedSlot.Set(2);

        // The frame moves under the selected slot's own transform and takes the first place among
        // its children.
        Assert.Same(_view.SlotInterfaces[2].Transform, _hotbar.Frame!.Transform.Parent);
        Assert.Equal(0, _hotbar.Frame.Transform.GetSiblingIndex());
        // Labels count from 1 while slot indexes count from 0, so index 2 is labelled "3".
        var numbers = _view.SlotInterfaces.Select(s => s.Transform.Find("Number")!.GetComponent<Text>()!.Content);
        Assert.Equal(["1", "2", "3"], numbers);
    }

    [Fact]
    public void An_idle_hotbar_fades_out_and_a_selection_brings_it_back()
    {
        // One second of stay leaves 0.2 s for the whole fade. A speed of 0.25 is therefore not a
        // rate per second, which would take off only 0.05 in that time.
        _h.Rig.RunFor(1.2f);
        Assert.True(_hotbar.HotbarDisabled);
        Assert.Equal(0f, _group.Alpha);

        _h.Rig.Holster.SelectedSlot.Set(1);
        // The return is also a fade, so it gets a few steps before alpha is checked.
        _h.Rig.Step(5);
        Assert.False(_hotbar.HotbarDisabled);
        Assert.Equal(1f, _group.Alpha);
    }
}

public class ItemWheelTests : IDisposable
{
    private readonly HudFixture _h = new();
    private readonly UI_ItemWheel _wheel;
    private readonly Panel _panel;

    public ItemWheelTests()
    {
        var root = _h.Child("wheel");
        _panel = root.AddComponent<Panel>();
        _wheel = root.AddComponent<UI_ItemWheel>();
        _wheel.HolsterContainerName = "Holster";
        _wheel.Panel = _panel;
        for (int i = 0; i < 3; i++)
        {
            var slot = _h.SlotTemplate<UI_WheelSlot>(root, "wheel slot " + i);
            // SlotTemplate returns an inactive object meant for copying. The wheel uses these
            // slots directly, so they must be switched on.
            slot.GameObject.SetActive(true);
            // Three equal ranges in degrees cover the circle: 0 to 120, 120 to 240 and 240 to 360.
            slot.AngleCoverage = new System.Numerics.Vector2(i * 120f, (i + 1) * 120f);
        }
        // Lets Aim start on request, which the test of opening while aiming depends on.
        _h.Rig.Player.Aim.SetStartTryer(() => true);
        _h.Attach();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Straight up is 360 and not 0, so it falls at the end of the last slot's range. Left is 90,
    /// down 180 and right 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 360f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, 270f)]
    public void Pointer_angles_run_counter_clockwise_from_straight_up(float x, float y, float angle) =>
        Assert.Equal(angle, UI_ItemWheel.PointerAngle(new System.Numerics.Vector2(x, y)), 3);

    [Fact]
    public void Opening_while_aiming_is_refused_and_closing_waits_out_the_cooldown_then_selects_the_highlight()
    {
        var activity = _h.Manager.ItemWheel;
        _h.Rig.Player.Aim.TryStart();
        Assert.False(activity.TryStart());
        _h.Rig.Player.Aim.ForceStop();

        Assert.True(activity.TryStart());
        Assert.True(_panel.IsVisible);
        // Closing is refused at 0.1 s, yet the wheel has closed by 0.3 s, so the cooldown ends
        // between the two.
        _h.Rig.RunFor(0.1f);
        Assert.False(activity.TryStop());

        // The key is not held, so the wheel closes itself once the cooldown allows it.
        _h.Rig.RunFor(0.2f);
        Assert.False(activity.Active);
        Assert.False(_panel.IsVisible);
        // Closing is what commits the choice: the highlighted slot becomes the holster's
        // selection.
        Assert.Equal(_wheel.LastHighlightedSlot, _h.Rig.Holster.SelectedSlot.Val);
        Assert.Equal(_wheel.LastHighlightedSlot, _wheel.LastSelectedSlot);
    }

    [Fact]
    public void Without_slow_down_a_reopened_wheel_still_forgets_a_selected_slot_that_was_emptied()
    {
        // States the precondition: clearing a stale slot must not depend on the slow-down setting.
        Assert.False(_wheel.SlowDownTime);
        _h.Rig.Holster[2].SetItem(Quorvel.Items.Item.Create("Rifle"));
        Assert.True(_h.Manager.ItemWheel.TryStart());
        // The wheel closes itself in this time. The resting pointer highlights the last slot, so
        // index 2 gets selected.
        _h.Rig.RunFor(0.4f);
        Assert.False(_h.Manager.ItemWheel.Active);
        Assert.Equal(2, _wheel.LastSelectedSlot);
        Assert.False(_wheel.IsVisible);

        // Emptied while the wheel is closed, so the wheel can notice it only when it opens again.
        _h.Rig.Holster[2].SetItem(null);
        _h.Rig.RunFor(0.6f);
        Assert.True(_h.Manager.ItemWheel.TryStart());
        _h.Rig.Step();
        Assert.True(_wheel.IsVisible);
        // Slot 2 no longer holds an item, so the remembered index falls back to -1, meaning no
        // slot.
        Assert.Equal(-1, _wheel.LastSelectedSlot);
    }

    [Fact]
    public void The_wheel_names_the_highlighted_slot_item_or_unarmed()
    {
        _wheel.ItemNameText = _h.Child("name").AddComponent<Text>();
        _h.Rig.Holster[1].SetItem(Quorvel.Items.Item.Create("Pistol"));
        // Slot 1 is selected and holds a pistol, but the name must follow the highlight. That is
        // slot 2, still empty, so the unarmed text shows.
        _h.Rig.Holster.SelectedSlot.Set(1);
        _h.Manager.ItemWheel.TryStart();
        _h.Rig.Step();
        // With the pointer at rest the direction is straight up (360 degrees): the last slot's range.
        Assert.Equal(2, _wheel.LastHighlightedSlot);
        Assert.Equal(UI_ItemWheel.NoItemName, _wheel.ItemNameText.Content);

        _h.Rig.Holster[2].SetItem(Quorvel.Items.Item.Create("Rifle"));
        // Gives the open wheel time to close itself, since the next TryStart has to open it
        // afresh.
        _h.Rig.RunFor(0.6f);
        Assert.True(_h.Manager.ItemWheel.TryStart());
        _h.Rig.Step();
        Assert.Equal("Rifle", _wheel.ItemNameText.Content);
    }
}
