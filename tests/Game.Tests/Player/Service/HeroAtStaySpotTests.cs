/*
 * Loads the scene of the first configured level and takes its heroes through it marker by marker,
 * measuring each one once it has stopped. For each marker the hero is spawned or handed over to,
 * walked with MoveToNearestPoint, given time to settle and then sampled frame by frame. Weapon
 * announcements arrive through the dispatcher into a list that is emptied before each walk.
 * Nothing moves on its own: time passes only while the host is stepped, so waits are written as
 * host runs with a time limit.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Game.Level.Descriptor;
using Game.Level.Service;
using Game.Player.Descriptor;
using Game.Player.Event;
using Game.Player.Service;
using Game.Tests.Support;
using Game.Weapon.Descriptor;
using Game.Weapon.Service;

namespace Game.Tests.Player.Service;

/// <summary>
/// Each hero of the first level's scene, walked to its stay spot by the level's own waypoints: standing there, the body
/// holds still and reports no velocity, and its weapon's equip is announced once, when it comes into the hands; a hero
/// switched off for the next one stays where it stood.
/// </summary>
[Collection("Serial")]
public sealed class HeroAtStaySpotTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_hero_standing_at_its_stay_spot_is_still_and_announced_its_weapon_once()
    {
        var levels = Configs.Parse<MissionPoolConfig>("Config/LevelConfig");
        // Only the scene comes from the shipped level list; the holder below wraps it in a
        // configuration of one level, which is what lets LoadLevel ask for mission m1, level 1,
        // whatever the scene is.
        string sceneId = levels.MissionDescriptor.SelectMany(m => m.Levels).First().SceneId;
        using var host = new GameHost();
        var dispatcher = new EventDispatcher();
        var holder = Configs.Holder($"""<missionPoolConfig><mission id="m1"><level absoluteLevel="1" sceneId="{sceneId}"/></mission></missionPoolConfig>""");
        holder.Register(Configs.Parse<CharacterConfig>("Config/CharacterConfig"));
        holder.Register(Configs.Parse<WeaponConfig>("Config/WeaponConfig"));
        var scope = TestScope.Create(b =>
        {
            b.RegisterBasics(holder, dispatcher, new GameObject("GameRoot"));
            b.Register<WeaponService>(Lifetime.Singleton);
            b.Register<LevelService>(Lifetime.Scoped);
            b.Register<PlayerLevelService>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        });
        try
        {
            var container = scope.Container;
            LevelServices.LoadLevel(host, container, "m1", 1, 1f, Frame);
            var heroes = container.Resolve<PlayerLevelService>();
            int markers = container.Resolve<LevelService>().LevelRoot!.SpawnPlayerController.Length;

            var equipped = new List<(string Weapon, bool Walking)>();
            // Declared before the listener because the lambda captures the variable itself: each
            // event reads whichever hero is current when it is raised, and counts as not walking
            // while there is none.
            Game.Player.Controller.PlayerFacade? hero = null;
            dispatcher.AddListener<PlayerItemEquipped>(PlayerItemEquipped.WEAPON_EQUIPPED,
                e => equipped.Add((e.WeaponId, hero?.ThirdPersonMoveController?.IsMoving ?? false)));

            Game.Player.Controller.PlayerFacade? previous = null;
            var previousStood = Vector3.Zero;
            for (int marker = 0; marker < markers; marker++)
            {
                if (marker == 0) heroes.SpawnPlayer();
                else
                {
                    previous = hero!;
                    // The position is taken before the hand-over starts, so a shift caused by the
                    // switch itself is caught as well.
                    previousStood = previous.Transform.Position;
                    var change = heroes.ChangePlayer();
                    Assert.True(host.RunUntil(() => change.IsCompleted, 5f, Frame), $"the hand-over to marker {marker}");
                    Assert.True(change.IsCompletedSuccessfully, $"the hand-over failed: {change.Exception}");
                }
                hero = heroes.ActivePlayer!;
                // Drops whatever was announced during the spawn or the hand-over, so the single
                // entry expected below must come from the walk or the stop.
                equipped.Clear();
                heroes.MoveToNearestPoint();
                // The state alone does not tell whether the camera switch has ended, so both are
                // awaited.
                Assert.True(host.RunUntil(() => hero.PlayerState == PlayerState.FirstPerson && !hero.CameraSwitchController!.IsSwitching, 60f, Frame),
                    $"'{hero.SkinId}' did not reach a stay spot");
                // Half a second of settling comes before the start position is read, so the end of
                // the stop is not measured as drift.
                host.RunFor(0.5f, Frame);

                var body = hero.Body!;
                var start = body.Transform.Position;
                float fastest = 0f, farthest = 0f;
                // Sixty steps of 1/60 s cover one second. Keeping the maximum makes a spike in a
                // single frame fail the test, even if the body returns to where it was.
                for (int i = 0; i < 60; i++)
                {
                    host.Step(Frame);
                    fastest = MathF.Max(fastest, body.Velocity.Val.Length());
                    farthest = MathF.Max(farthest, Vector3.Distance(start, body.Transform.Position));
                }
                Assert.True(body.IsGrounded.Val, $"'{hero.SkinId}' stands off the ground");
                Assert.True(fastest < 0.05f, $"'{hero.SkinId}' stands still but reports {fastest:0.###} m/s");
                Assert.True(farthest < 0.001f, $"'{hero.SkinId}' drifted {farthest:0.####} m while standing");

                if (previous is not null)
                    Assert.True(Vector3.Distance(previousStood, previous.Transform.Position) < 0.01f,
                        $"'{previous.SkinId}', switched off, moved from {previousStood} to {previous.Transform.Position}");

                var only = Assert.Single(equipped);
                Assert.Equal(hero.CurrentWeapon!.WeaponId, only.Weapon);
                Assert.False(only.Walking, $"'{hero.SkinId}' announced its weapon during the walk");
            }
        }
        finally
        {
            // Runs on a failed assertion too, and before the host is disposed at the end of the
            // method.
            scope.Dispose();
        }
    }
}
