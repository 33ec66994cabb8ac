using Game.Enemy.Event;
using Game.Level.Descriptor;
using Game.Level.Service;
using Game.Player.Event;
using Game.Tests.Enemy;
using Game.Tests.Support;
using Xunit.Abstractions;

namespace Game.Tests.Content;

/// <summary>
/// How long a hero lives at a stay spot once the enemies of its spawn step have spotted it. The heroes walk their
/// paths and hand over as the scenario has them do it, the step's enemies come in as the hero sets off for the spot,
/// and on its arrival the game's own alert event wakes them all; then nobody shoots back.
/// </summary>
[Collection("Serial")]
public sealed class StaySpotFireTests(ITestOutputHelper output)
{
    private const float Cap = 40f;

    public static TheoryData<int> FirstMissionLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in Configs.Parse<MissionPoolConfig>("Config/LevelConfig").MissionDescriptor[0].Levels) data.Add(level.AbsoluteLevel);
        return data;
    }

    /// <summary>Seconds from the alert at the stay spot of that step to the hero's death (<see cref="Cap"/> when it lives on).</summary>
    internal static float TimeToDeath(int absoluteLevel, int step)
    {
        using var arena = new LevelArena(absoluteLevel);
        var heroes = arena.Heroes;
        var level = arena.Resolve<LevelService>();
        heroes.SpawnPlayer();
        for (int stay = 0; ; stay++)
        {
            if (!heroes.HasMovePointsForPlayer())
            {
                var change = heroes.ChangePlayer();
                Assert.True(arena.RunUntil(() => change.IsCompleted, 10f), "the heroes did not change");
                change.GetAwaiter().GetResult();
            }
            if (stay == step) arena.SpawnStep(step);
            var hero = heroes.ActivePlayer!;
            // The waypoint index passes each point as the hero arrives there; pass-through points lead on by themselves.
            int next = heroes.WaypointIndex;
            heroes.MoveToNearestPoint();
            while (true)
            {
                Assert.True(arena.RunUntil(() => heroes.WaypointIndex > next, 30f), $"level {absoluteLevel}: {hero.SkinId} did not reach stay spot {stay}");
                if (level.GetPointByIndexAndId(next, hero.SkinId!).NeedStayAtPoint) break;
                next = heroes.WaypointIndex;
            }
            Assert.True(arena.RunUntil(() => hero.PlayerState == PlayerState.FirstPerson, 5f), "no first person at the stay spot");
            if (stay < step) continue;

            double start = arena.Host.World.Time.Time;
            arena.Dispatcher.Dispatch(new EnemySpotPlayer(EnemySpotPlayer.ENEMY_ALERTED));
            arena.RunUntil(() => hero.IsDead, Cap);
            return hero.IsDead ? (float)(arena.Host.World.Time.Time - start) : Cap;
        }
    }

    internal static int StepCount(int absoluteLevel)
    {
        using var arena = new LevelArena(absoluteLevel);
        return arena.Resolve<LevelService>().LevelRoot!.SpawnEnemyController.Max(s => s.SpawnStep) + 1;
    }

    [Theory]
    [MemberData(nameof(FirstMissionLevels))]
    public void In_the_first_mission_a_hero_spotted_at_a_stay_spot_lives_at_least_6_s_under_the_fire_of_its_step(int absoluteLevel)
    {
        var times = Enumerable.Range(0, StepCount(absoluteLevel)).Select(step => TimeToDeath(absoluteLevel, step)).ToArray();
        output.WriteLine($"level {absoluteLevel}: {string.Join(" ", times.Select(t => t.ToString("0.0")))} s");
        for (int step = 0; step < times.Length; step++)
            Assert.True(times[step] >= 6f, $"level {absoluteLevel}: the hero at the stay spot of step {step} died after {times[step]:0.0} s");
    }
}
