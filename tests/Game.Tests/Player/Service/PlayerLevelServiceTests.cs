/*
 * Drives PlayerLevelService through a hero's life in a level: spawn or prewarm, walk along
 * waypoints, hand-over, death and disposal. Fixture builds the scope, loads the level and offers
 * helpers that record events and step the host until a condition holds. Game time advances only
 * through the host, so a hand-over is started first, then stepped to its end, and only then
 * awaited. A walk needs a spawned hero, and a hand-over needs a further marker. The last test
 * repeats the walk and hand-over on each configured level scene.
 */
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Game.Inventory.Service;
using Game.Level.Descriptor;
using Game.Level.Service;
using Game.Player.Controller;
using Game.Player.Controller.Weapon;
using Game.Player.Descriptor;
using Game.Player.Event;
using Game.Player.Service;
using Game.Tests.Support;
using Game.Weapon.Controller;
using Game.Weapon.Descriptor;
using Game.Weapon.Service;
using R3;

namespace Game.Tests.Player.Service;

/// <summary>
/// The hero stage loaded as the current level in a scope with the services a level has; its level root holds
/// "rook" (a pass-through point, then a stay spot) and then "vega" (one stay spot).
/// </summary>
[Collection("Serial")]
public sealed class PlayerLevelServiceTests
{
    private const float Frame = 0.01f;

    private const string LevelXml = """
        <missionPoolConfig><mission id="m1"><level absoluteLevel="1" sceneId="HeroStage"/></mission></missionPoolConfig>
        """;

    private sealed class Fixture : IDisposable
    {
        public readonly GameHost Host = new();
        public readonly EventDispatcher Dispatcher = new();
        public readonly TestScope Scope;

        public Fixture(string sceneId = "HeroStage")
        {
            // The scene name occurs once in the template, so replacing it points the single level
            // at another scene; with the default argument the text stays as it is.
            var holder = Configs.Holder(LevelXml.Replace("HeroStage", sceneId));
            holder.Register(Configs.Parse<CharacterConfig>("Config/CharacterConfig"));
            holder.Register(Configs.Parse<WeaponConfig>("Config/WeaponConfig"));
            var gameRoot = new GameObject("GameRoot");
            Scope = TestScope.Create(b =>
            {
                b.RegisterBasics(holder, Dispatcher, gameRoot);
                b.Register<WeaponService>(Lifetime.Singleton);
                b.Register<LevelService>(Lifetime.Scoped);
                b.Register<PlayerLevelService>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
            });
            // The level is loaded before the constructor returns, so tests can read
            // Level.LevelRoot at once. No hero has been spawned by the fixture at that point.
            LevelServices.LoadLevel(Host, Scope.Container, "m1", 1, 1f, Frame);
        }

        public LevelService Level => Scope.Container.Resolve<LevelService>();

        /// <summary>
        /// Resolved on each read. The tests rely on the scoped registration giving the same
        /// instance, because the helper below and the test body both drive the heroes through this
        /// property.
        /// </summary>
        public PlayerLevelService Heroes => Scope.Container.Resolve<PlayerLevelService>();

        /// <summary>
        /// The returned list keeps growing as events are dispatched, and events from before the
        /// call are not in it, so call this ahead of the action to be observed.
        /// </summary>
        public List<T> Record<T>(string name) where T : GameEvent
        {
            var list = new List<T>();
            Dispatcher.AddListener<T>(name, list.Add);
            return list;
        }

        /// <summary>
        /// The limit is in host time, stepped by Frame, so a condition that never comes true ends
        /// in a failed assertion and not in a hang.
        /// </summary>
        public void RunUntil(Func<bool> condition, float seconds, string what) =>
            Assert.True(Host.RunUntil(condition, seconds, Frame), $"{what} did not happen within {seconds} s");

        /// <summary>Rook walks to his stay spot and hands over; vega then stands at her marker.</summary>
        public async Task<(PlayerFacade Rook, PlayerFacade Vega)> RookStopsAndHandsOverToVega()
        {
            Heroes.SpawnPlayer();
            var rook = Heroes.ActivePlayer!;
            Heroes.MoveToNearestPoint();
            RunUntil(() => rook.PlayerState == PlayerState.FirstPerson && !rook.CameraSwitchController!.IsSwitching, 20f, "the stop at the stay spot");
            // The hand-over needs host frames to finish, so the task is stepped to completion
            // before it is awaited. The await then rethrows the exception if the hand-over failed,
            // since a failed task also counts as completed.
            var change = Heroes.ChangePlayer();
            RunUntil(() => change.IsCompleted, 5f, "the hand-over");
            await change;
            return (rook, Heroes.ActivePlayer!);
        }

        public void Dispose()
        {
            // The scope goes first, while the host its services run on still exists.
            Scope.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public async Task The_hero_walks_through_a_pass_through_point_stops_at_the_stay_spot_and_hands_over_to_the_next_hero()
    {
        using var f = new Fixture();
        var spotted = f.Record<PlayerSpotFinishMove>(PlayerSpotFinishMove.PLAYER_SPOT_FINISH_MOVE);
        var briefings = f.Record<StartChangePlayer>(StartChangePlayer.BRIEFING_EVENT);
        var heroes = f.Heroes;

        heroes.SpawnPlayer();
        var rook = heroes.ActivePlayer!;
        Assert.Equal("rook", rook.SkinId);
        Assert.Same(f.Level.GetPlayerSpawnIndex(0).Transform, rook.Transform.Parent);
        Assert.Equal(f.Level.GetPlayerSpawnIndex(0).Transform.Position, rook.Transform.Position);
        Assert.Equal(PlayerState.ThirdPerson, rook.PlayerState);
        // The default inventory carries the free rifle of the sniper class.
        Assert.Equal(f.Scope.Container.Resolve<InventoryService>().GetEquippedWeaponByCategory(rook.CharacterDescriptor!.WeaponCategory).WeaponId, rook.CurrentWeapon!.WeaponId);

        // The index is read inside the callback, which shows that it has already moved on when the
        // stop is reported: 1 after the pass-through point, 2 after the stay spot. One
        // MoveToNearestPoint call covers both.
        var stops = new List<int>();
        rook.OnMoveFinished.Subscribe(_ => stops.Add(heroes.WaypointIndex));
        heroes.MoveToNearestPoint();
        f.RunUntil(() => rook.PlayerState == PlayerState.FirstPerson && !rook.CameraSwitchController!.IsSwitching, 20f, "the stop at the stay spot");
        Assert.Equal([1, 2], stops);
        Assert.False(heroes.HasMovePointsForPlayer());
        // "rook" is not noticed on arrival.
        Assert.Empty(spotted);

        var change = heroes.ChangePlayer();
        // Checked before any further frame is stepped, so the briefing must be sent within the
        // ChangePlayer call itself. It carries index 0, the marker of the hero who is leaving, not
        // of the one coming in.
        Assert.Equal(0, Assert.Single(briefings).PlayerSpawnIndex);
        f.RunUntil(() => change.IsCompleted, 5f, "the hand-over");
        await change;
        var vega = heroes.ActivePlayer!;
        Assert.Equal("vega", vega.SkinId);
        Assert.Same(f.Level.GetPlayerSpawnIndex(1).Transform, vega.Transform.Parent);
        // The replaced hero stays in the list, and the order is that of spawning.
        Assert.Equal([rook, vega], heroes.PlayerControllers);
        // The replaced hero draws nothing more: the view (and the world's main camera) is the new hero's.
        Assert.Same(vega.CameraSwitchController!.ThirdPersonCamera, Engine.Rendering.Camera.Main);
        Assert.False(rook.PlayerActive);
        // The waypoint index belongs to the active hero's path: it stood at 2 for rook and starts
        // again at 0 for vega.
        Assert.Equal(0, heroes.WaypointIndex);
        Assert.True(heroes.HasMovePointsForPlayer());

        heroes.MoveToNearestPoint();
        // Waits for the event itself and not for the camera, as the arrival of this hero is what
        // sends it.
        f.RunUntil(() => spotted.Count > 0, 20f, "the arrival of vega");
        Assert.Same(vega.Transform, Assert.Single(spotted).PlayerTransform);
    }

    [Fact]
    public void A_death_loses_only_after_one_and_a_half_seconds_of_scaled_time()
    {
        using var f = new Fixture();
        var heroes = f.Heroes;
        heroes.SpawnPlayer();
        int lost = 0;
        heroes.OnPlayerDead.Subscribe(_ => lost++);

        // The delay counts from here: 1.4 s is still short of 1.5 s, the second at time scale 0
        // adds nothing, and the last 0.2 s brings the total to 1.6 s.
        heroes.ActivePlayer!.Body!.Death.Send();
        f.Host.RunFor(1.4f, Frame);
        Assert.Equal(0, lost);
        Time.TimeScale = 0f;
        try
        {
            f.Host.RunFor(1f, Frame);
            Assert.Equal(0, lost);
        }
        finally
        {
            // Restored even when the assertion above fails; the remaining 0.2 s also needs time to
            // run again.
            Time.TimeScale = 1f;
        }
        f.Host.RunFor(0.2f, Frame);
        Assert.Equal(1, lost);
    }

    [Fact]
    public async Task A_hero_that_takes_over_reaches_its_stay_spot_unhurt()
    {
        using var f = new Fixture();
        var heroes = f.Heroes;
        var (rook, vega) = await f.RookStopsAndHandsOverToVega();
        // The hand-over takes a while; a body left to fall in it would land as damage at the end of the walk.
        f.Host.RunFor(1f, Frame);
        heroes.MoveToNearestPoint();
        f.RunUntil(() => vega.PlayerState == PlayerState.FirstPerson && !vega.CameraSwitchController!.IsSwitching, 20f, "the arrival of vega");
        // Leaves time after the arrival for a late landing to show up in the health, where 1 means
        // full.
        f.Host.RunFor(0.5f, Frame);
        Assert.Equal(1f, vega.GetHealthProportion());
        Assert.Equal(1f, rook.GetHealthProportion());
    }

    [Fact]
    public async Task A_hero_made_while_the_level_loads_waits_switched_off_armed_and_comes_in_with_the_same_holster()
    {
        using var f = new Fixture();
        var heroes = f.Heroes;
        // Vega's free handgun bought up to its third step: a magazine of 16 rounds instead of 12.
        var weapons = f.Scope.Container.Resolve<WeaponService>();
        // Both upgrades come before Prewarm, because the magazines are checked right after it,
        // with no hand-over in between.
        weapons.UpgradeWeapon("handgun_viper");
        weapons.UpgradeWeapon("handgun_viper");
        heroes.Prewarm();
        // The argument true includes inactive objects, without which the parked hero would not be
        // found. Single also shows that Prewarm made one hero and no more.
        var parked = Assert.Single(f.Level.LevelRoot!.GetComponentsInChildren<PlayerFacade>(true));
        Assert.False(parked.GameObject.ActiveInHierarchy);
        Assert.False(parked.PlayerActive);
        var holster = parked.Body!.Inventory!.GetContainerWithName(PlayerWeaponController.WEAPON_HOLDER_NAME)!;
        // Reads the holster anew on each call and sorts the names, so the later comparison finds
        // lost or doubled weapons but ignores the order of the slots.
        string[] Held() => holster.Slots.Where(slot => slot.HasItem).Select(slot => slot.Item!.Name).Order().ToArray();
        void MagazinesAreUpgraded()
        {
            Assert.Equal(16, holster.GetItem("handgun_viper")!.GetProperty(PlayerWeaponController.AMMO_PROPERTY_NAME)!.Integer);
            // The fixed 16 checks one known weapon; this loop holds every upgradable gun of the
            // hero, inactive ones included, to its own upgraded magazine size.
            foreach (var gun in parked.GetComponentsInChildren<UpgradeGunController>(true))
                Assert.Equal(gun.UpgradedMagazineSize, holster.GetItem(gun.CorrespondingItemName)!.GetProperty(PlayerWeaponController.AMMO_PROPERTY_NAME)!.Integer);
        }
        // The guns are set to their upgrades behind the loading screen, not in the frame of the hand-over.
        MagazinesAreUpgraded();
        var heldWhileParked = Held();
        Assert.NotEmpty(heldWhileParked);

        var (_, vega) = await f.RookStopsAndHandsOverToVega();
        // The hand-over brings in the very hero that was parked and does not build a second one.
        Assert.Same(parked, vega);
        Assert.Equal(heldWhileParked, Held());
        MagazinesAreUpgraded();
        // What the hero reports as its weapon must also be the item its body has equipped.
        Assert.Equal(vega.CurrentWeapon!.WeaponId, vega.Body!.EquippedItem.Val!.Name);
    }

    [Fact]
    public async Task A_hero_that_has_handed_over_can_die_without_losing_the_level_and_the_next_hero_still_can()
    {
        using var f = new Fixture();
        var heroes = f.Heroes;
        int lost = 0;
        // One subscription on the service covers both heroes, so the counter tells whose death is
        // passed on.
        heroes.OnPlayerDead.Subscribe(_ => lost++);
        var (rook, _) = await f.RookStopsAndHandsOverToVega();
        // Enemies that spotted rook may still shoot him where he stands.
        rook.Body!.Death.Send();
        // Two seconds are longer than the 1.5 s between a death and the loss, so a zero here means
        // ignored and not merely pending.
        f.Host.RunFor(2f, Frame);
        Assert.Equal(0, lost);

        heroes.ActivePlayer!.Body!.Death.Send();
        f.Host.RunFor(2f, Frame);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void The_end_of_the_level_destroys_every_hero_spawned_in_it()
    {
        using var f = new Fixture();
        var heroes = f.Heroes;
        heroes.SpawnPlayer();
        // No walk comes before this: a hand-over does not require the current hero to have reached
        // a stay spot.
        var change = heroes.ChangePlayer();
        f.RunUntil(() => change.IsCompleted, 5f, "the hand-over");
        // Copied before the disposal, so the check does not depend on what PlayerControllers holds
        // afterwards.
        var spawned = heroes.PlayerControllers.Select(h => h.GameObject).ToList();
        Assert.Equal(2, spawned.Count);

        heroes.Dispose();
        // The objects are checked after one more frame, not directly after Dispose.
        f.Host.Step(Frame);
        Assert.All(spawned, go => Assert.True(go.IsDestroyed));
    }

    [Fact]
    public void A_walk_before_any_hero_and_a_hand_over_past_the_last_marker_are_errors_to_the_caller()
    {
        using var f = new Fixture();
        var heroes = f.Heroes;
        // This error is thrown by the call itself, whereas the failed hand-over below keeps its
        // error in the returned task.
        Assert.Throws<InvalidOperationException>(() => heroes.MoveToNearestPoint());
        heroes.SpawnPlayer();
        var change = heroes.ChangePlayer();
        f.RunUntil(() => change.IsCompleted, 5f, "the hand-over");
        // The stage has two markers and the second is already in use, so this asks for a third.
        // The task's Exception is an AggregateException, hence the look at its inner exception.
        var second = heroes.ChangePlayer();
        f.RunUntil(() => second.IsCompleted, 5f, "the failed hand-over");
        Assert.IsType<ArgumentOutOfRangeException>(second.Exception!.InnerException);
    }

    [Theory]
    [MemberData(nameof(Configs.LevelSceneIds), MemberType = typeof(Configs))]
    public async Task Every_hero_of_a_level_walks_its_whole_path_and_hands_over_to_the_next(string sceneId)
    {
        using var f = new Fixture(sceneId);
        var heroes = f.Heroes;
        int markers = f.Level.LevelRoot!.SpawnPlayerController.Length;
        Assert.True(markers > 0, sceneId);
        for (int marker = 0; marker < markers; marker++)
        {
            if (marker == 0) heroes.SpawnPlayer();
            else
            {
                var change = heroes.ChangePlayer();
                f.RunUntil(() => change.IsCompleted, 5f, $"the hand-over to marker {marker}");
                await change;
            }
            var hero = heroes.ActivePlayer!;
            int stops = 0;
            // Subscribed once per hero, outside the loop, so the count runs on over all the stops
            // of its path.
            hero.OnMoveFinished.Subscribe(_ => stops++);
            while (heroes.HasMovePointsForPlayer())
            {
                // After the first stop the hero is already in first person, so without this count
                // the wait below could end before the next walk has begun.
                int before = stops;
                heroes.MoveToNearestPoint();
                f.RunUntil(() => stops > before && hero.PlayerState == PlayerState.FirstPerson && !hero.CameraSwitchController!.IsSwitching, 60f,
                    $"{sceneId}: '{hero.SkinId}' reaching the stay spot after waypoint {heroes.WaypointIndex}");
                // The index points past the waypoint just reached, so the spot is one lower: with
                // an index of 2 the hero stands at point 1.
                var spot = f.Level.GetPointByIndexAndId(heroes.WaypointIndex - 1, hero.SkinId!);
                Assert.True(spot.NeedStayAtPoint);
                var offset = spot.WayPointPosition - hero.Transform.Position;
                // Only the horizontal distance matters; a waypoint placed above or below the
                // hero's origin must not count as a miss.
                offset.Y = 0f;
                Assert.True(offset.Length() < PlayerThirdPersonMoveController.FinishDistance + 0.5f,
                    $"{sceneId}: '{hero.SkinId}' stopped {offset.Length():0.0} m from waypoint {heroes.WaypointIndex - 1}");
            }
        }
    }
}
