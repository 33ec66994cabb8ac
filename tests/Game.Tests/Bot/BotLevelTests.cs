/*
 * Plays whole levels with a bot and checks the win, the kill camera, the coins and the weapons. A
 * theory takes its levels from the game's own config and calls WinLevel, which has Play run a
 * BotSession from the menu to the result dialog and then asserts on the LevelRun it returns.
 * During the level one callback runs before each frame: it looks for the dialog, follows the
 * active hero, hooks new enemies into the LevelTally and lets the TouchBot act. Root and Level
 * look up the one running game, so sessions must not overlap.
 */
using Game.BulletTime.Service;
using Game.Level.Descriptor;
using Game.Level.Model;
using Game.Player.Model;
using Game.Player.Service;
using Game.Tests.Support;
using Game.UI.Dialogs;
using R3;
using Xunit.Abstractions;
using static Game.Tests.Bot.BotSession;

namespace Game.Tests.Bot;

/// <summary>
/// Every configured level is won by a bot that plays only through the touch input, from a new save with its free
/// weapons. The default run plays each level on one fixed seed; setting SIGHTLINE_BOT_SEEDS to a number of seeds
/// (or a comma-separated list of them) plays every level on each of those as well.
/// </summary>
[Collection("Serial")]
public sealed class BotLevelTests
{
    public const ulong FixedSeed = 20261229;
    public const string SeedsVariable = "SIGHTLINE_BOT_SEEDS";
    /// <summary>
    /// Counted in unscaled frame time, so slow motion does not stretch it; at a window session's
    /// 1/30 s frames it is about 12,000 frames.
    /// </summary>
    private const float LevelLimitSeconds = 400f;

    private readonly ITestOutputHelper _output;

    public BotLevelTests(ITestOutputHelper output) => _output = output;

    private static MissionPoolConfig LevelConfig() => Configs.Parse<MissionPoolConfig>("Config/LevelConfig");

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelConfig().MissionDescriptor.SelectMany(m => m.Levels)) data.Add(level.AbsoluteLevel);
        return data;
    }

    /// <summary>
    /// Gives no rows when no seeds are set. SoakTheory skips the test in that case, as xUnit would
    /// otherwise fail a theory without data.
    /// </summary>
    public static TheoryData<int, ulong> LevelsAndSeeds()
    {
        var data = new TheoryData<int, ulong>();
        foreach (ulong seed in SoakSeeds())
            foreach (var level in LevelConfig().MissionDescriptor.SelectMany(m => m.Levels))
                data.Add(level.AbsoluteLevel, seed);
        return data;
    }

    /// <summary>The seeds of the long run: "5" gives five seeds from 1, "3,17,99" those three; none when unset.</summary>
    public static IReadOnlyList<ulong> SoakSeeds()
    {
        var text = Environment.GetEnvironmentVariable(SeedsVariable)?.Trim();
        if (string.IsNullOrEmpty(text)) return [];
        // A lone number is a count, so one particular seed needs a comma: "7" runs seeds 1 to 7,
        // "7," only seed 7. Zero or less gives none. A lone number too big for an int falls
        // through and is taken as a seed, and text that is no number throws.
        if (!text.Contains(',') && int.TryParse(text, out int count))
            return Enumerable.Range(1, Math.Max(0, count)).Select(i => (ulong)i).ToList();
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(ulong.Parse).ToList();
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_the_level_through_the_touch_input(int absoluteLevel) => WinLevel(absoluteLevel, FixedSeed);

    [SoakTheory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void The_bot_wins_the_level_on_every_seed_of_the_long_run(int absoluteLevel, ulong seed) => WinLevel(absoluteLevel, seed);

    private void WinLevel(int absoluteLevel, ulong seed)
    {
        var result = Play(absoluteLevel, seed);
        // Written before the checks, so a failed run shows its figures too.
        _output.WriteLine(result.ToString());
        // The win comes first because a lost run reports 0 for both coin figures, which would pass
        // the coin check.
        Assert.True(result.Won, $"level {absoluteLevel} on seed {seed} was not won: {result}");
        Assert.True(result.KillCamera, $"the last kill of level {absoluteLevel} did not play the kill camera: {result}");
        Assert.Equal(result.ExpectedCoins, result.Coins);
        Assert.True(result.FreeWeapons, $"a hero of level {absoluteLevel} held a weapon a new save does not have: {result}");
    }

    public sealed record LevelRun(int Level, ulong Seed, bool Won, float Seconds, int Shots, int Hits, int Headshots, float Health,
        int Coins, int ExpectedCoins, bool KillCamera, string Heroes, bool FreeWeapons, string Trouble)
    {
        public override string ToString() =>
            $"level {Level} seed {Seed}: {(Won ? "won" : "not won")} in {Seconds:0.0} s, {Shots} shots, {Hits} hits, {Headshots} headshots, " +
            $"health left {Health:0}, coins {Coins} (rules: {ExpectedCoins}), kill camera {KillCamera}, heroes {Heroes}{(Trouble.Length > 0 ? "; " + Trouble : "")}";
    }

    private static LevelRun Play(int absoluteLevel, ulong seed)
    {
        using var session = new BotSession(seed);
        // The session is disposed here; callers of the public overload keep and dispose their own.
        return Play(session, absoluteLevel);
    }

    /// <summary>
    /// Plays one level from the menu to its result dialog with the bot's touches. <paramref name="atStaySpot"/> hears
    /// each arrival at a stay spot (the hero's id and the count of arrivals so far), half a second after it.
    /// </summary>
    public static LevelRun Play(BotSession session, int absoluteLevel, Action<string, int>? atStaySpot = null)
    {
        ulong seed = session.Seed;
        session.ReachMenu();
        session.ChooseLevel(absoluteLevel);
        // Resolved only after ChooseLevel, since picking another level ends the game's scope and
        // loads the main scene afresh; a service taken earlier would belong to the old scope.
        var player = Root<PlayerService>();
        int coinsBefore = player.GetResourceCount(ResourceType.Soft);
        // Listens before START is pressed, so nothing in the level's first frames is missed.
        using var tally = new LevelTally(Root<Drel.Dispatcher.Service.EventDispatcher>());
        session.PressStart();
        var time = session.Host.World.Time;
        double started = time.Time;
        var bot = new TouchBot(session.Input);
        var heroes = new List<string>();
        var deaths = new List<string>();
        var weapons = new List<Game.Weapon.Descriptor.WeaponDescriptor?>();
        Game.Player.Controller.PlayerFacade? last = null;
        int arrivals = 0;
        // NaN means that no hero is in first person at the moment.
        double firstPersonSince = double.NaN;
        bool reported = false;
        // RunUntil calls this before each frame, so the touches the bot makes here are in place
        // when that frame runs.
        bool finished = session.RunUntil(() =>
        {
            if (Shown<ResultLevelDialogPresenter>()) return true;
            var hero = Level<PlayerLevelService>().ActivePlayer;
            if (hero is not null && hero && hero.PlayerState == Game.Player.Event.PlayerState.FirstPerson && hero.PlayerActive)
            {
                // A hero who enters first person at 10.0 s is reported on the first frame at or
                // after 10.5 s, and once only. Leaving the state resets the clock, so a stay
                // shorter than half a second is not reported.
                if (double.IsNaN(firstPersonSince)) { firstPersonSince = time.UnscaledTime; reported = false; }
                if (!reported && time.UnscaledTime - firstPersonSince >= 0.5) { reported = true; atStaySpot?.Invoke(hero.SkinId ?? "?", ++arrivals); }
            }
            else
            {
                firstPersonSince = double.NaN;
            }
            // Adds an entry, and one death subscription, when the active hero differs from the
            // last one listed. The space after the id keeps "a1" from matching an entry such as
            // "a10 (...)". A hero who returns after another is listed again, with the weapon held
            // at that moment.
            if (hero is not null && hero && (heroes.Count == 0 || !heroes[^1].StartsWith(hero.SkinId + " ", StringComparison.Ordinal)))
            {
                heroes.Add($"{hero.SkinId} ({hero.CurrentWeapon?.WeaponId})");
                weapons.Add(hero.CurrentWeapon);
                var h = hero;
                hero.OnPlayerDeath.Subscribe(_ => deaths.Add($"{h.SkinId} died at {time.Time - started:0.0} s ({(h.PlayerActive ? "in play" : "after its turn")}, {h.PlayerState})"));
            }
            // Kept because there may be no active hero by the end, and the health is read from
            // this one.
            if (hero is not null && hero) last = hero;
            // Repeated each frame for enemies that appear later; hit boxes already heard are
            // passed over.
            tally.HearNewEnemies(Level<Game.Enemy.Service.EnemyService>().ActiveEnemies);
            bot.Update(hero, time.UnscaledTime, session.FrameSeconds);
            return false;
        }, LevelLimitSeconds);
        float seconds = (float)(time.Time - started);
        // After a timeout neither the dialog nor the bullet-time service is asked, and both values
        // are false.
        bool won = finished && Root<ResultLevelDialogPresenter>().WinState;
        bool killCamera = finished && Level<BulletTimeService>().BulletTimeController.GameObject.ActiveSelf;
        // The win, the time and the kill camera are read before this half second, the coins after
        // it.
        session.RunFor(0.5f);
        int coins = player.GetResourceCount(ResourceType.Soft) - coinsBefore;
        var descriptor = Root<Game.Level.Service.LevelDataService>().GetLevelDescriptor(absoluteLevel);
        var modifiers = Configs.Parse<LevelRewardModifierDescriptor>("Config/LevelRewardModifier").ModifierDescriptors;
        int Bonus(RewardModifierType type) => modifiers.First(m => m.RewardModifierType == type).Reward;
        // Each bonus is paid once, however often it was earned: three headshots, one double kill
        // and no alert give the base reward plus one of each. A single alert takes the NoAlert
        // bonus away. A bonus type missing from the config throws in First.
        int expected = descriptor.RewardDescriptor.CountReward
                       + (tally.Headshots > 0 ? Bonus(RewardModifierType.HeadShot) : 0)
                       + (tally.DoubleKills > 0 ? Bonus(RewardModifierType.DoubleKill) : 0)
                       + (tally.Alerts == 0 ? Bonus(RewardModifierType.NoAlert) : 0);
        float health = last is not null && last ? last.Body?.Health.Val ?? 0f : 0f;
        string trouble = won ? "" : $"bot: {bot.Status}; finished {finished}; {string.Join(", ", deaths)}; {session.Errors}";
        // A hero without a weapon fails the free-weapon test, since null does not match the
        // pattern.
        return new LevelRun(absoluteLevel, seed, won, seconds, tally.Shots, tally.Hits, tally.Headshots, health, won ? coins : 0, won ? expected : 0,
            killCamera, string.Join(", ", heroes), weapons.All(w => w is { IsFree: true }), trouble);
    }
}

/// <summary>A theory of the long multi-seed run: skipped unless SIGHTLINE_BOT_SEEDS names its seeds.</summary>
public sealed class SoakTheoryAttribute : TheoryAttribute
{
    public SoakTheoryAttribute()
    {
        // Skip is set while the attribute is built, so the variable must be in the environment
        // before the tests are discovered. A count of 0 skips as well.
        if (BotLevelTests.SoakSeeds().Count == 0)
            Skip = $"the long run plays only when {BotLevelTests.SeedsVariable} is set (a seed count or a list of seeds)";
    }
}

