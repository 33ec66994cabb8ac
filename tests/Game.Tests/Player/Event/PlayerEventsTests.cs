/*
 * Pins down the names and payloads of the player events. The dispatcher delivers by name, so a
 * changed spelling would silently cut off listeners that use the old text; the names are therefore
 * compared with literals. The other tests send events through a real EventDispatcher or build them
 * directly, and check that the constructor arguments come back unchanged.
 */
using System.Numerics;
using System.Text;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Hosting;
using Game.Player.Event;
using Quorvel;

namespace Game.Tests.Player.Event;

public sealed class PlayerEventsTests
{
    /// <summary>
    /// Each row pairs the name in the code with the literal it must equal. Spellings such as
    /// weaponEquiped and playerUseditem are part of the contract and have to stay exactly so. Most
    /// rows build an event and read its EventName; two use the constant directly, so they do not
    /// show what an instance carries.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { new PlayerAmmoChanged(3).EventName, "ammoChanged" },
        { new PlayerChangeDirectionEvent(Vector3.UnitZ).EventName, "playerChangeDirection" },
        { new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, 50).EventName, "playerDamaged" },
        { new PlayerChangeHealth(PlayerChangeHealth.PLAYER_INITED, 100).EventName, "playerInited" },
        { new PlayerItemEquipped("w").EventName, "weaponEquiped" },
        { new PlayerSkinDeactivate().EventName, "playerSkinDeactivate" },
        { PlayerSpotFinishMove.PLAYER_SPOT_FINISH_MOVE, "playerSpotByFinishMove" },
        { new PlayerTargetInCrossChairChanged(true).EventName, "crossChair" },
        { new PlayerTouchEvent(PlayerTouchPhase.Start, default, default, 0).EventName, "onPlayerTouch" },
        { new PlayerTurnOffCrossChair(false).EventName, "turnOffCrossChair" },
        { PlayerUseItemEvent.PLAYER_USED_ITEM, "playerUseditem" },
        { new ShakeCameraEvent(1, 2).EventName, "shakePlayerCamera" },
        { new StartChangePlayer(1).EventName, "briefingShow" },
        { new AimStateChanged(true).EventName, "aimStateChanged" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_event_carries_its_name(string actual, string expected) => Assert.Equal(expected, actual);

    [Fact]
    public void The_view_change_name_holds_a_cyrillic_letter_and_a_latin_spelling_never_hears_it()
    {
        Assert.Equal(11, PlayerSwitchView.SWITCH_VIEW.Length);
        Assert.Equal('\u0435', PlayerSwitchView.SWITCH_VIEW[3]);
        // The name has 11 characters but 12 bytes in UTF-8, because the Cyrillic letter at index 3
        // takes two, D0 B5. The byte check catches a look-alike Latin letter that a reader would
        // not notice.
        Assert.Equal(new byte[] { 0x73, 0x77, 0x69, 0xD0, 0xB5, 0x74, 0x63, 0x68, 0x56, 0x69, 0x65, 0x77 }, Encoding.UTF8.GetBytes(PlayerSwitchView.SWITCH_VIEW));

        var dispatcher = new EventDispatcher();
        var heard = new List<string>();
        // This literal looks the same but has a Latin e at index 3. Its listener must stay silent,
        // as listeners are matched by the exact characters.
        dispatcher.AddListener<PlayerSwitchView>("swietchView", e => heard.Add("latin"));
        dispatcher.AddListener<PlayerSwitchView>(PlayerSwitchView.SWITCH_VIEW, e => heard.Add(e.PlayerSwitch + " " + e.WeaponId));
        dispatcher.Dispatch(new PlayerSwitchView(PlayerState.FirstPerson, "w"));

        Assert.Equal(["FirstPerson w"], heard);
    }

    [Fact]
    public void The_health_only_form_has_no_change_and_an_empty_damage_record()
    {
        // The two-argument form takes just the name and the health; the delta then reads 0 and the
        // damage record has neither a source nor a body part multiplier.
        var init = new PlayerChangeHealth(PlayerChangeHealth.PLAYER_INITED, 100);
        Assert.Equal(100, init.CurrentPlayerHealth);
        Assert.Equal(0, init.ChangeHealthDelta);
        Assert.Null(init.DamageInfo.DamageBodyPartMultiplier);
        Assert.Null(init.DamageInfo.Source);

        // The health of 70 and the delta of -30 are handed over separately, and the damage record
        // keeps its own Delta of -30.
        var hit = new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, 70, -30, new DamageInfo(-30, null, null));
        Assert.Equal(-30, hit.ChangeHealthDelta);
        Assert.Equal(-30, hit.DamageInfo.Delta);
    }

    [Fact]
    public void Payloads_reach_listeners_as_given()
    {
        using var host = new GameHost();
        var hero = new Engine.Core.GameObject("hero").Transform;
        var dispatcher = new EventDispatcher();
        var seen = new List<GameEvent>();
        // The three listeners share one list of the base type, so the position in it gives the
        // order of dispatch: touch, use, finish.
        dispatcher.AddListener<PlayerTouchEvent>(PlayerTouchEvent.PLAYER_TOUCH_EVENT, seen.Add);
        dispatcher.AddListener<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM, seen.Add);
        dispatcher.AddListener<PlayerSpotFinishMove>(PlayerSpotFinishMove.PLAYER_SPOT_FINISH_MOVE, seen.Add);

        dispatcher.Dispatch(new PlayerTouchEvent(PlayerTouchPhase.Continue, new Vector2(3, -4), new Vector2(100, 200), 7));
        dispatcher.Dispatch(new PlayerUseItemEvent(hero, silenceShoot: true));
        dispatcher.Dispatch(new PlayerSpotFinishMove(hero));

        var touch = Assert.IsType<PlayerTouchEvent>(seen[0]);
        // Distinct values in each field, with a negative one among them, would reveal swapped
        // arguments such as delta and position.
        Assert.Equal((PlayerTouchPhase.Continue, new Vector2(3, -4), new Vector2(100, 200), 7), (touch.PlayerTouchPhase, touch.TouchDeltaPosition, touch.CurrentPosition, touch.TouchId));
        var use = Assert.IsType<PlayerUseItemEvent>(seen[1]);
        // The transform is compared by reference: the listener must get the hero's own transform
        // and not an equal one.
        Assert.Same(hero, use.PlayerTransform);
        Assert.True(use.SilenceShoot);
        Assert.Same(hero, Assert.IsType<PlayerSpotFinishMove>(seen[2]).PlayerTransform);
    }
}
