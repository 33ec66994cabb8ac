/*
 * Checks what finishing a level gives the player: the level's base reward, one bonus per earned
 * modifier type, and the weapon whose unlock is reached or comes next. The constructor wires the
 * real services into one container over small inline configurations. Tests then send rating events
 * through the shared dispatcher, move a manual clock and set the player's level before calling the
 * service. Results are read from the returned model, the player's balance and the recorded
 * resource changes. xUnit builds a new instance for each test case, so balances and ratings do not
 * carry over.
 */
using Drel.Descriptor.Service;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Hosting;
using Engine.Injection;
using Game.Level.Descriptor;
using Game.Level.Model;
using Game.Level.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.Rating.Service;
using Game.Reward.Descriptor;
using Game.Reward.Model;
using Game.Reward.Service;
using Game.Tests.Rating;
using Game.Tests.Support;
using Game.Weapon.Descriptor;
using R3;

namespace Game.Tests.Reward;

public sealed class RewardFinishLevelServiceTests : IDisposable
{
    /// <summary>
    /// The level numbers have gaps on purpose: 6 and 9 are missing, yet the unlock cases treat them
    /// as levels won. Level 11 is the last one, where a further win leaves the player in place.
    /// </summary>
    private const string Levels = """
        <missionPoolConfig>
          <mission id="m1">
            <level absoluteLevel="1" sceneId="a"><reward rewardType="soft" count="100"/></level>
            <level absoluteLevel="2" sceneId="a"><reward rewardType="soft" count="120"/></level>
            <level absoluteLevel="4" sceneId="a"><reward rewardType="soft" count="200"/></level>
            <level absoluteLevel="5" sceneId="a"><reward rewardType="soft" count="0"/></level>
            <level absoluteLevel="7" sceneId="a"><reward rewardType="soft" count="0"/></level>
            <level absoluteLevel="10" sceneId="a"><reward rewardType="soft" count="0"/></level>
            <level absoluteLevel="11" sceneId="a"><reward rewardType="soft" count="0"/></level>
          </mission>
        </missionPoolConfig>
        """;

    /// <summary>
    /// The second headShot entry is a decoy: a lookup that took the last match or added them up
    /// would give 999 or 1024 instead of 25.
    /// </summary>
    private const string Modifiers = """
        <levelRewardModifier>
          <modifier type="headShot" reward="25"/><modifier type="doubleKill" reward="40"/><modifier type="notAlert" reward="60"/>
          <modifier type="headShot" reward="999"/>
        </levelRewardModifier>
        """;

    /// <summary>
    /// Unlock levels are out of order and repeated. Taking the first entry above level 1 in file
    /// order would give "late" (9), while the expected answer is the lowest level above, "four"
    /// (4).
    /// </summary>
    private const string Weapons = """
        <weponConfig>
          <weopon weaponId="free" unlockLevel="0"/>
          <weopon weaponId="late" unlockLevel="9"/>
          <weopon weaponId="four" unlockLevel="4"/>
          <weopon weaponId="alsoNine" unlockLevel="9"/>
          <weopon weaponId="alsoFour" unlockLevel="4"/>
        </weponConfig>
        """;

    private readonly GameHost _host = new();
    private readonly EventDispatcher _dispatcher = new();
    /// <summary>
    /// Time stands still until a test sets it, so kills sent without moving it fall in the same
    /// instant and count as double kills.
    /// </summary>
    private readonly ManualClock _clock = new();
    private readonly PlayerService _player;
    private readonly PlayerRatingService _rating;
    private readonly RewardFinishLevelService _service;
    private readonly List<ResourceChangeModel> _changes = new();

    public RewardFinishLevelServiceTests() : this(Modifiers)
    {
    }

    /// <summary>
    /// Lets a test build a second, separate fixture with its own configuration; xUnit itself uses
    /// the public constructor.
    /// </summary>
    private RewardFinishLevelServiceTests(string modifiers, string weapons = Weapons)
    {
        var holder = Configs.Holder(Levels);
        holder.Register(DescriptorFileLoader.Parse<LevelRewardModifierDescriptor>(modifiers, "Config/LevelRewardModifier"));
        holder.Register(DescriptorFileLoader.Parse<WeaponConfig>(weapons, "Config/WeaponConfig"));
        var scope = TestScope.Create(b =>
        {
            b.RegisterInstance(holder);
            b.RegisterInstance(_dispatcher);
            b.RegisterInstance<IRealtimeClock>(_clock);
            // Singletons matter here: the player resolved below must be the same object the reward
            // service pays into, or the balances would stay at zero.
            b.Register<LevelDataService>(Lifetime.Singleton);
            b.Register<PlayerService>(Lifetime.Singleton);
            b.Register<RewardService>(Lifetime.Singleton);
            b.Register<PlayerRatingService>(Lifetime.Singleton);
            b.Register<RewardFinishLevelService>(Lifetime.Singleton);
        });
        _player = scope.Container.Resolve<PlayerService>();
        _rating = scope.Container.Resolve<PlayerRatingService>();
        _service = scope.Container.Resolve<RewardFinishLevelService>();
        _player.OnResourceChanged.Subscribe(_changes.Add);
        // Sent last, once the services are resolved and the change list is subscribed, so that the
        // rating service is there to hear the level start.
        _dispatcher.Dispatch(new GameEvent(PlayerRatingService.LEVEL_STARTED));
    }

    public void Dispose() => _host.Dispose();

    private void Send(string name, int times = 1)
    {
        for (int i = 0; i < times; i++) _dispatcher.Dispatch(new GameEvent(name));
    }

    [Fact]
    public void Two_headshots_and_an_alert_pay_the_base_and_the_first_headshot_bonus_once()
    {
        _player.ForceLevelUp(2);
        Send(PlayerRatingService.ENEMY_HEAD_SHOOT, 2);
        Send(PlayerRatingService.ENEMY_ALERTED);
        // The two kills are a second apart, which is too far for a double kill, so its bonus stays
        // at 0.
        _clock.RealtimeSinceStartup = 1;
        Send(PlayerRatingService.ENEMY_DEAD);
        _clock.RealtimeSinceStartup = 2;
        Send(PlayerRatingService.ENEMY_DEAD);

        var model = _service.RewardForLevel();

        Assert.Equal(25, model.GerRewardAdditional(RewardModifierType.HeadShot)); // the first modifier of its type wins
        Assert.Equal(0, model.GerRewardAdditional(RewardModifierType.DoubleKill));
        Assert.Equal(0, model.GerRewardAdditional(RewardModifierType.NoAlert));
        Assert.Equal(25, model.TotalSum);
        Assert.Equal(120, model.RewardDescriptor.CountReward);
        Assert.Equal(145, _player.GetResourceCount(ResourceType.Soft));
        // Each change holds the amount and the balance before it: 120 is paid onto 0, then 25 onto
        // 120. Base and bonus are therefore two payments, in that order.
        Assert.Equal([new(ResourceType.Soft, 120, 0), new(ResourceType.Soft, 25, 120)], _changes);
    }

    [Fact]
    public void A_level_without_alerts_pays_the_no_alert_bonus_even_without_kills_and_every_bonus_sums()
    {
        // No event but the level start has been sent, so only the no-alert bonus of 60 applies;
        // with level 1's base of 100 the balance becomes 160.
        var quiet = _service.RewardForLevel();
        Assert.Equal(60, quiet.TotalSum);
        Assert.Equal(160, _player.GetResourceCount(ResourceType.Soft));

        Send(PlayerRatingService.LEVEL_STARTED);
        Send(PlayerRatingService.ENEMY_HEAD_SHOOT);
        Send(PlayerRatingService.ENEMY_DEAD, 3); // same instant: two double kills, one bonus
        var all = _service.RewardForLevel();
        Assert.Equal(new[] { RewardModifierType.DoubleKill, RewardModifierType.HeadShot, RewardModifierType.NoAlert }, _service.CollectAdditionalReward().Keys);
        // 25 for the headshot, 40 for the double kill and 60 for no alert make 125.
        Assert.Equal(125, all.TotalSum);
        // Raises only the model's sum, 125 + 30 = 155; the balance checked below stays at 385,
        // without the 30.
        all.ChangeSum(30);
        Assert.Equal(155, all.TotalSum);
        Assert.Equal(160 + 100 + 125, _player.GetResourceCount(ResourceType.Soft)); // the roulette's extra is paid by the dialog
    }

    [Fact]
    public void A_configuration_missing_a_modifier_type_fails_the_reward_before_paying_anything()
    {
        using var service = new RewardFinishLevelServiceTests("<levelRewardModifier><modifier type=\"headShot\" reward=\"5\"/></levelRewardModifier>");
        // With no alert sent, the no-alert bonus is earned but has no configured amount. The
        // balance of 0 afterwards shows that the lookup fails before even the base reward of level
        // 1 is paid.
        var error = Assert.Throws<InvalidOperationException>(() => service._service.RewardForLevel());
        Assert.Contains("NoAlert", error.Message);
        Assert.Equal(0, service._player.GetResourceCount(ResourceType.Soft));
    }

    [Theory]
    [InlineData(5, "four", 1f, true)]      // won level 4: the first weapon of 4 in file order
    [InlineData(7, "late", 6f / 9f, false)] // won level 6: the first weapon of the lowest unlock level above
    [InlineData(2, "four", 1f / 4f, false)]
    [InlineData(10, "late", 1f, true)]
    public void Unlock_progress_names_the_weapon_of_the_level_won_or_the_next_one(int levelAfterWin, string weaponId, float progress, bool needReward)
    {
        // The level won is the player's level minus one, not the previous configured level: at 7
        // it is 6, giving 6/9, although the configuration goes from 5 to 7.
        _player.ForceLevelUp(levelAfterWin);

        Assert.Equal(new RewardFinishLevelService.WeaponLockInfo(weaponId, progress, needReward), _service.GetInfoToUnlockWeapon());
    }

    [Fact]
    public void Unlock_progress_is_none_once_the_last_unlock_level_has_passed()
    {
        // Level 10 was won, and no weapon unlocks at 10 or above, since the highest unlock level
        // is 9.
        _player.ForceLevelUp(11);
        Assert.Null(_service.GetInfoToUnlockWeapon());
    }

    [Fact]
    public void A_weapon_unlocks_once_though_the_player_stays_on_the_last_level_and_wins_it_again_and_again()
    {
        using var t = new RewardFinishLevelServiceTests(Modifiers, """
            <weponConfig><weopon weaponId="free" unlockLevel="0"/><weopon weaponId="ten" unlockLevel="10"/></weponConfig>
            """);
        t._player.ForceLevelUp(10);
        // A real level-up rather than a forced one, because the service has to tell a win that
        // moved the player on from one that did not.
        t._player.LevelUp(); // level 10 won: on to 11, the last

        Assert.Equal(new RewardFinishLevelService.WeaponLockInfo("ten", 1f, true), t._service.GetInfoToUnlockWeapon());
        for (int win = 0; win < 2; win++)
        {
            // The index stays at 11, so the level before it is still 10 and would name "ten"
            // again; null is expected because this win did not pass level 10.
            t._player.LevelUp(); // the last level won: the player stays on it
            Assert.Equal(11, t._player.GetLevelModel().LevelIndex);
            Assert.Null(t._service.GetInfoToUnlockWeapon());
        }
    }

    [Fact]
    public void Reward_types_map_to_their_icon_and_currency_and_the_reward_service_pays_dollars()
    {
        Assert.Equal("Texture/UI/MainScreen/txCurrencyDollarIcon", RewardTypeWrapper.GetRewardIconPath(RewardType.Dollar));
        Assert.Equal(ResourceType.Soft, RewardTypeWrapper.MapRewardToResource(RewardType.Dollar));
        // An enum cast accepts any number, so an undefined reward type can reach the mapping; the
        // icon lookup throws for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => RewardTypeWrapper.GetRewardIconPath((RewardType)7));

        var rewards = new RewardService(_player);
        rewards.Reward(new RewardDescriptor { RewardType = RewardType.Dollar, CountReward = 30 });
        // Unlike the icon lookup, the reward service ignores an undefined type without throwing:
        // the 1000 shows up in neither balance below.
        rewards.Reward(new RewardDescriptor { RewardType = (RewardType)7, CountReward = 1000 });
        rewards.RewardCurrency(ResourceType.Hard, 2);
        Assert.Equal(30, _player.GetResourceCount(ResourceType.Soft));
        Assert.Equal(2, _player.GetResourceCount(ResourceType.Hard));
    }
}
