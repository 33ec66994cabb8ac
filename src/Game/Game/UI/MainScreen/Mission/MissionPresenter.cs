/*
 * Fills the mission map from the player's progress and enters the game when the start button is
 * clicked. The constructor prepares the view's node and line items, and Configure fetches the hero
 * configuration; both are needed before the first Show. Show then looks up the current level and
 * mission, switches to that mission's container and draws its nodes and lines in BuildMap. The
 * overload with parameters can add a bounce on top. Both descriptors stay in fields for that
 * bounce and for outside readers.
 */
using Drel.Descriptor.Service;
using Drel.ResourceService;
using Engine.Injection;
using Engine.UI;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Level.Descriptor;
using Game.Level.Service;
using Game.Player.Descriptor;
using Game.Player.Service;
using R3;
using UiKit.Presenter;

namespace Game.UI.MainScreen.Mission;

/// <summary>The mission map: the current mission's nodes by state, with rewards, boss and hero icons, and the start button.</summary>
public class MissionPresenter : UiPresenter<MissionView>, IInternalPresenter
{
    [Inject] private GameFlowService _gameFlowService = null!;
    [Inject] private PlayerService _playerService = null!;
    [Inject] private LevelDataService _levelDataService = null!;
    [Inject] private CacheResourceService _cacheResourceService = null!;
    [Inject] private DescriptorHolder _descriptorHolder = null!;

    private CharacterConfig? _characterConfig;
    private LevelDescriptor? _currentLevelDescriptor;
    private MissionDescriptor? _currentMissionDescriptor;

    public MissionPresenter(MissionView view) : base(view)
    {
        view.OnStartMission.Subscribe(_ => _gameFlowService.ChangeState(GameState.InGame)).AddTo(Disposables);
        view.InitPreloadItems();
    }

    public LevelDescriptor? CurrentLevelDescriptor => _currentLevelDescriptor;

    public MissionDescriptor? CurrentMissionDescriptor => _currentMissionDescriptor;

    public void Configure()
    {
        _characterConfig = _descriptorHolder.GetDescriptor<CharacterConfig>()
            ?? throw new InvalidOperationException("The hero configuration (Config/CharacterConfig) is not loaded.");
    }

    public override void Show()
    {
        base.Show();
        var levelModel = _playerService.GetLevelModel();
        _currentLevelDescriptor = _levelDataService.GetLevelDescriptor(levelModel.LevelIndex);
        _currentMissionDescriptor = _levelDataService.GetMissionDescriptor(levelModel.Mission)
            ?? throw new InvalidOperationException($"Config/LevelConfig has no mission '{levelModel.Mission}'.");
        var container = ConfigureMission(_currentMissionDescriptor);
        BuildMap(container, _currentMissionDescriptor, _currentLevelDescriptor);
    }

    /// <summary>[true] bounces the current level's node once the map is built.</summary>
    public override void Show(object[] parameters)
    {
        base.Show(parameters);
        // Null, an empty array or a first element other than a boxed true ends here without a
        // bounce.
        if (parameters is not { Length: > 0 } || parameters[0] is not true) return;
        // Relies on Show() having set both descriptor fields by now.
        var nodes = UiView.GetMissionProgressContainer(_currentMissionDescriptor!.Id).MissionProgressCollection.GetItems();
        if (nodes.Count == 0) return;
        // Turns the level number into a node index, wrapping at the node count: level 7 on a map
        // of 5 nodes gives (7 - 1) % 5 = 1, the second node.
        nodes[(_currentLevelDescriptor!.AbsoluteLevel - 1) % nodes.Count].BounceMarker();
    }

    private MissionProgressContainer ConfigureMission(MissionDescriptor mission)
    {
        // Hiding all maps first leaves just the chosen mission's map after the Show below.
        UiView.HideAllMissionContainer();
        var container = UiView.GetMissionProgressContainer(mission.Id);
        UiView.SetDescription(mission.LocationName);
        UiView.SetBackGround(LoadSprite(mission.BackGround));
        container.Show(true);
        return container;
    }

    private void BuildMap(MissionProgressContainer container, MissionDescriptor mission, LevelDescriptor currentLevel)
    {
        var nodes = container.MissionProgressCollection.GetItems();
        var lines = container.MissionRedLineCollection.GetItems();
        // Stays -1 until the current level is met, so levels before it fall through to the last
        // branch; with no match, all nodes stay finished.
        int current = -1;
        for (int i = 0; i < mission.Levels.Count; i++)
        {
            var level = mission.Levels[i];
            var node = nodes[i];
            // Finished is the starting state of each node; the current and locked branches below
            // override it.
            node.SetFinishLevel();
            bool hasBoss = level.HasBossInLevel;
            if (hasBoss) node.SetBossIcon(LoadSprite(level.BossIcon!));
            var heroes = new List<Sprite?>(level.HeroesIds.Count);
            foreach (var heroId in level.HeroesIds)
                heroes.Add(LoadSprite(CharacterConfig.GetCharacterDescriptorById(heroId).MissionPreviewIcon));

            if (level.AbsoluteLevel == currentLevel.AbsoluteLevel)
            {
                node.SetCurrentLevel(currentLevel.RewardDescriptor.CountReward, hasBoss);
                node.SetHeroIcons(heroes, hasBoss);
                current = i;
                if (i - 1 >= 0) lines[i - 1].SetFinishState();
            }
            else if (current != -1 && i > current)
            {
                node.SetNotOpenLevel(hasBoss);
                if (i - 1 < lines.Count) lines[i - 1].SetNotFinishState();
                node.SetHeroIcons(heroes, hasBoss);
            }
            else if (i - 1 >= 0)
            {
                lines[i - 1].SetFinishState();
            }
        }
    }

    private CharacterConfig CharacterConfig => _characterConfig
        ?? throw new InvalidOperationException($"{nameof(MissionPresenter)} is used before {nameof(Configure)}.");

    /// <summary>
    /// An empty path means no picture: the image gets null and no load is attempted.
    /// </summary>
    private Sprite? LoadSprite(string path) => string.IsNullOrEmpty(path) ? null : _cacheResourceService.Load<Sprite>(path);
}
