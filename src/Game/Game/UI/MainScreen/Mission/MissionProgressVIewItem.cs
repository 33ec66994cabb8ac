/*
 * Shows one level node in one of three states, with its boss and hero icons. Each state method
 * passes a full set of flags to SetMarkers and then recolours the node's map segments. Hero icons
 * live in three collections that get the same sprites, and the boss flag picks which of two roots
 * is visible. Their scene items are prepared once, by Awake or by the first SetHeroIcons,
 * whichever runs earlier. MissionPresenter applies the finished state first and then overrides it
 * for current and locked nodes.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Engine.Tweening;
using Engine.UI;
using UiKit.View;

namespace Game.UI.MainScreen.Mission;

/// <summary>One level node of the mission map: finished, current (with its reward) or locked, with boss and hero icons.</summary>
public class MissionProgressVIewItem : UiView
{
    private static readonly Vector3 BouncePunch = new(2.5f);

    [SerializeField] private HeroMissionPreviewCollection? _heroMissionPreviewCollectionWithBoss;
    [SerializeField] private HeroMissionPreviewCollection? _heroMissionPreviewCollectionSimple;
    [SerializeField] private HeroMissionPreviewCollection? _heroMissionPreviewCollectionLockBoss;
    [SerializeField] private List<MapSegmentView> _mapSegmentViews = new();
    [SerializeField] private Text? _rewardCount;
    [SerializeField] private Image? _bossIconLock;
    [SerializeField] private Image? _bossIconCurrent;
    [SerializeField] private GameObject? _lockElementMarker;
    [SerializeField] private GameObject? _rootLockedBossInfo;
    [SerializeField] private GameObject? _finishedMarker;
    [SerializeField] private GameObject? _currentBossInfo;
    [SerializeField] private GameObject? _currentLevelMarker;

    /// <summary>
    /// Keeps the preparation to a single run; it is not serialized, so each instance starts
    /// unprepared.
    /// </summary>
    [NonSerialized] private bool _collectionsReady;

    public HeroMissionPreviewCollection WithBoss => Required(_heroMissionPreviewCollectionWithBoss, nameof(_heroMissionPreviewCollectionWithBoss));

    public HeroMissionPreviewCollection Simple => Required(_heroMissionPreviewCollectionSimple, nameof(_heroMissionPreviewCollectionSimple));

    public HeroMissionPreviewCollection LockBoss => Required(_heroMissionPreviewCollectionLockBoss, nameof(_heroMissionPreviewCollectionLockBoss));

    public IReadOnlyList<MapSegmentView> MapSegments => _mapSegmentViews;

    public Text RewardCount => Required(_rewardCount, nameof(_rewardCount));

    public GameObject LockElementMarker => Required(_lockElementMarker, nameof(_lockElementMarker));

    public GameObject RootLockedBossInfo => Required(_rootLockedBossInfo, nameof(_rootLockedBossInfo));

    public GameObject FinishedMarker => Required(_finishedMarker, nameof(_finishedMarker));

    public GameObject CurrentBossInfo => Required(_currentBossInfo, nameof(_currentBossInfo));

    public GameObject CurrentLevelMarker => Required(_currentLevelMarker, nameof(_currentLevelMarker));

    protected override void Awake() => PrepareCollections();

    public void SetFinishLevel()
    {
        // Both boss panels are switched off, whether or not the level has a boss.
        SetMarkers(lockedBoss: false, locked: false, finished: true, currentBoss: false, current: false);
        SegmentFinished(true);
    }

    public void SetCurrentLevel(int rewardCount, bool hasBoss)
    {
        SetMarkers(lockedBoss: false, locked: false, finished: false, currentBoss: hasBoss, current: true);
        // Formats the number the same way under every device culture.
        RewardCount.Content = rewardCount.ToString(CultureInfo.InvariantCulture);
        SetCurrentSegment();
    }

    public void SetNotOpenLevel(bool hasBoss)
    {
        // A locked boss level shows the boss panel together with the lock; without a boss the lock
        // stands alone.
        SetMarkers(lockedBoss: hasBoss, locked: true, finished: false, currentBoss: false, current: false);
        SegmentFinished(false);
    }

    public void SetBossIcon(Sprite? sprite)
    {
        // The boss images are optional, so a missing one is skipped, unlike the markers, which
        // throw when unset.
        if (_bossIconLock is not null) _bossIconLock.Sprite = sprite;
        if (_bossIconCurrent is not null) _bossIconCurrent.Sprite = sprite;
    }

    public void SetHeroIcons(IReadOnlyList<Sprite?> sprites, bool hasBoss)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        // The node may get its icons before Awake has run, and the collections must be prepared
        // before items are added.
        PrepareCollections();
        // Simple and LockBoss swap by the boss flag; the root of WithBoss is not switched here,
        // though it is filled below.
        Simple.GetCollectionRoot.GameObject.SetActive(!hasBoss);
        LockBoss.GetCollectionRoot.GameObject.SetActive(hasBoss);
        // Clears the icons of the last call, so that repeated calls do not pile up.
        TurnOffHeroMissionCollectionItems();
        foreach (var sprite in sprites)
        {
            Simple.AddItem().SetHeroIcon(sprite);
            WithBoss.AddItem().SetHeroIcon(sprite);
            LockBoss.AddItem().SetHeroIcon(sprite);
        }
    }

    /// <summary>Finished segments take the finished colour, others the not-reached one.</summary>
    public void SegmentFinished(bool isFinished)
    {
        foreach (var segment in _mapSegmentViews)
        {
            if (isFinished) segment.SetFinished();
            else segment.SetNotReached();
        }
    }

    public void SetCurrentSegment()
    {
        foreach (var segment in _mapSegmentViews) segment.SetCurrentSegmentActive();
    }

    public void BounceMarker() =>
        CurrentLevelMarker.Transform.PunchScale(BouncePunch, 1f, 1, 1f).SetLink(GameObject);

    public void TurnOffHeroMissionCollectionItems()
    {
        TurnOff(Simple);
        TurnOff(WithBoss);
        TurnOff(LockBoss);
    }

    // The icons placed in the scene become the first reusable items of each collection.
    private void PrepareCollections()
    {
        if (_collectionsReady) return;
        _collectionsReady = true;
        foreach (var collection in new[] { Simple, WithBoss, LockBoss }) collection.InitPreloadItems();
        // Starts with no active icons: those from the scene wait until SetHeroIcons asks for them.
        TurnOffHeroMissionCollectionItems();
    }

    private static void TurnOff(HeroMissionPreviewCollection collection)
    {
        var items = collection.GetItems();
        // Goes from the end, so an item leaving the list on deactivation would not shift those
        // still to come.
        for (int i = items.Count - 1; i >= 0; i--) collection.DeactivateItem(items[i]);
    }

    /// <summary>
    /// Writes all five markers on each call, so nothing from an earlier state stays on when a node
    /// is reused.
    /// </summary>
    private void SetMarkers(bool lockedBoss, bool locked, bool finished, bool currentBoss, bool current)
    {
        RootLockedBossInfo.SetActive(lockedBoss);
        LockElementMarker.SetActive(locked);
        FinishedMarker.SetActive(finished);
        CurrentBossInfo.SetActive(currentBoss);
        CurrentLevelMarker.SetActive(current);
    }

    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The level node '{Name}' has no {field} set.");
}
