using Game.Player.Service;
using static Game.Tests.Bot.BotSession;

namespace Game.Tests.Bot;

/// <summary>A seeded world plays a level again draw for draw: patrols, enemy cooldowns and whatever else is random.</summary>
[Collection("Serial")]
public sealed class SeededRunTests
{
    [Fact]
    public void Two_runs_on_one_seed_play_the_same_level_alike_and_another_seed_plays_it_otherwise()
    {
        var first = Trace(77);
        Assert.Equal(first, Trace(77));
        Assert.NotEqual(first, Trace(78));
    }

    /// <summary>Where every enemy stands, the hero's health and the bot's doing, twice a second for the level's first 40 s.</summary>
    private static List<string> Trace(ulong seed)
    {
        using var session = new BotSession(seed);
        session.ReachMenu();
        session.PressStart();
        var bot = new TouchBot(session.Input);
        var time = session.Host.World.Time;
        var trace = new List<string>();
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            var hero = Level<PlayerLevelService>().ActivePlayer;
            bot.Update(hero, time.UnscaledTime, session.FrameSeconds);
            session.Step();
            if (frame % 30 != 0) continue;
            var enemies = Level<Game.Enemy.Service.EnemyService>().ActiveEnemies
                .Select(a => ((Game.Enemy.Controller.HumanEnemyController)a.EnemyController).Transform.Position).Select(p => $"({p.X:0.00} {p.Z:0.00})");
            trace.Add($"{time.Time:0.00}: {string.Join(" ", enemies)} hero {hero?.Body?.Health.Val:0.0} bot {bot.Status}");
        }
        return trace;
    }

}
