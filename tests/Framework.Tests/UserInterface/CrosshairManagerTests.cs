/*
 * Checks how the crosshair manager chooses a crosshair, its colour and its size from the player's
 * state. The constructor wires a minimal HUD: a UIManager at the root, a crosshair widget with one
 * image, and a driver object holding the manager under test. Tests then change the player's values
 * directly and, where colours are concerned, run the host briefly so the manager can apply them.
 * The scale is computed by a static method and needs no frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Engine.UI;
using Framework.Tests.Equipment;
using Quorvel;
using Quorvel.UserInterface;

namespace Framework.Tests.UserInterface;

public class CrosshairManagerTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Player _player;
    private readonly UI_Crosshair _crosshair;
    private readonly Image _left;
    private readonly List<UI_CrosshairInfo> _infos = [Info(Color.White), Info(Color.Green), Info(Color.Blue)];

    public CrosshairManagerTests()
    {
        _player = new GameObject("player").AddComponent<Player>();
        var hud = new GameObject("hud");
        var ui = hud.AddComponent<UIManager>();
        var widget = new GameObject("crosshair");
        widget.Transform.SetParent(hud.Transform, false);
        // Kept inactive until m_LeftImg is injected, so the widget does not start without its
        // image.
        widget.SetActive(false);
        _left = new GameObject("left").AddComponent<Image>();
        _crosshair = widget.AddComponent<UI_Crosshair>().With("m_LeftImg", _left);
        widget.SetActive(true);
        var driver = new GameObject("driver");
        driver.Transform.SetParent(hud.Transform, false);
        driver.AddComponent<UI_CrosshairManager>().With("m_Crosshair", _crosshair).With("m_CrosshairsInfo", _infos);
        // Comes last, because attaching reaches the pieces under the HUD, which must already have
        // their references and a player to read.
        ui.AttachToPlayer(_player);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Only the normal colour differs between infos, so it identifies which one is in use; gray and
    /// red mark the unusable and on-entity states.
    /// </summary>
    private static UI_CrosshairInfo Info(Color normal)
    {
        var info = new UI_CrosshairInfo();
        info.GraphicsInfo.NormalColor = normal;
        info.GraphicsInfo.UnusableColor = Color.Gray;
        info.GraphicsInfo.OnEntityColor = Color.Red;
        return info;
    }

    /// <summary>
    /// The crosshair id is set before the item becomes active, because the change of item selects
    /// the crosshair at once, without a frame.
    /// </summary>
    private TestTool Hold(int crosshairId)
    {
        var info = new TestToolInfo();
        info.General.CrosshairID = crosshairId;
        var tool = new GameObject("tool").AddComponent<TestTool>();
        tool.Info.EquipmentInfo = info;
        _player.ActiveEquipmentItem.Set(tool);
        return tool;
    }

    /// <summary>
    /// Three infos give valid indices 0 to 2, so 5 is lowered to 2 and -3 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    [InlineData(-3, 0)]
    public void The_held_item_picks_its_crosshair_capped_at_the_last_one(int id, int used)
    {
        Hold(id);
        Assert.Equal(used, _crosshair.CrosshairID);
        _host.RunFor(0.05f);
        Assert.Equal(_infos[used].GraphicsInfo.NormalColor, _left.Color);
    }

    [Fact]
    public void The_colour_follows_what_is_aimed_at_and_whether_the_item_can_be_used()
    {
        var tool = Hold(0);
        var target = new GameObject("target");
        var collider = target.AddComponent<BoxCollider>();
        target.AddComponent<Hitbox>();
        // The Hitbox on the collider's object is what makes the target count as an entity.
        _player.RaycastInfo.Set(new RaycastInfo(collider, null));
        _host.RunFor(0.05f);
        Assert.Equal(Color.Red, _left.Color);

        // The target is still aimed at, so gray shows that an unusable item takes precedence over
        // the entity colour.
        tool.Usable = false;
        _host.RunFor(0.05f);
        Assert.Equal(Color.Gray, _left.Color);
    }

    [Fact]
    public void The_state_scale_takes_running_first_then_crouch_prone_walk_and_idle_with_air_and_aim_factors()
    {
        var scale = new UI_CrosshairInfo.ScaleModule
        {
            IdleScale = 1f, WalkScale = 2f, RunScale = 3f, CrouchScale = 0.5f, ProneScale = 0.25f,
            AirborneMultiplier = 2f, AimScaleMultiplier = 0.5f, ScaleMultiplier = 10f,
        };
        _player.Run.ForceStart();
        _player.Crouch.ForceStart();
        // Run is active but the velocity is still zero, so crouch decides: 0.5 × 10 = 5.
        Assert.Equal(new Vector2(5f), UI_CrosshairManager.GetStateScale(_player, scale)); // too slow to count as running
        _player.Velocity.Set(new Vector3(1f, 0f, 0f));
        // With speed 1 running counts and beats the crouch that is still active: 3 × 10 = 30.
        Assert.Equal(new Vector2(30f), UI_CrosshairManager.GetStateScale(_player, scale));
        _player.Run.ForceStop();
        _player.Crouch.ForceStop();
        _player.Walk.ForceStart();
        _player.IsGrounded.Set(false);
        _player.Aim.ForceStart();
        // Walk 2 × airborne 2 × aim 0.5 × overall 10 = 20.
        Assert.Equal(new Vector2(20f), UI_CrosshairManager.GetStateScale(_player, scale));
    }
}
