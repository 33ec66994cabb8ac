/*
 * Shows each currency's balance and plays the reward celebration over it. Construction subscribes
 * to balance changes and fills the counters; after that each change rewrites only the counter of
 * its currency. A show with a reward schedules delayed calls, which launch the icons through Fly
 * and later count the number up through AnimateDigits. Every tween made along the way goes into
 * one shared list, so that ClearTween can stop the whole celebration on hide, on dispose or before
 * the next one.
 */
using System.Numerics;
using Drel.ResourceService;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Player.Model;
using Game.Player.Service;
using Game.Reward.Model;
using R3;
using UiKit.Presenter;

namespace Game.UI.ResourcePanel;

/// <summary>
/// Keeps the currency counters on the balance and, when shown with a reward, flies currency icons into the counter
/// and counts it up. Everything runs on unscaled time, so it also plays while the game is paused.
/// </summary>
public class ResourcePanelPresenter : UiPresenter<ResourcePanelView>
{
    public const float FLY_DELAY = 0.1f;
    public const float FLY_DURATION = 1.0f;
    public const float START_RANDOM_POSITION_RADIUS = 50f;
    /// <summary>
    /// Upper limit of icons per reward. A gain of 4 flies 4 icons, a gain of 500 flies 15, the last
    /// leaving after 14 * 0.1 = 1.4 seconds.
    /// </summary>
    public const int COUNT_FLY_ELEMENTS = 15;

    private const float SwingDistance = 100f;
    private const float SwingDuration = 0.5f;
    private const float CountStepDuration = 0.1f;
    private const int MaxCountSteps = 10;
    private static readonly Vector3 BouncePunch = new(0.05f);
    private static readonly Vector3 CountScale = new(1.05f);

    private readonly CacheResourceService _cacheResourceService;
    private readonly PlayerService _playerService;
    /// <summary>
    /// Holds delayed calls as well as the tweens they start later. Finished ones stay listed until
    /// ClearTween empties it, so a new tween must be added here or hiding the panel will not stop
    /// it.
    /// </summary>
    private readonly List<Tween> _flyTween = new();

    public ResourcePanelPresenter(ResourcePanelView view, CacheResourceService cacheResourceService, PlayerService playerService) : base(view)
    {
        _cacheResourceService = cacheResourceService ?? throw new ArgumentNullException(nameof(cacheResourceService));
        _playerService = playerService ?? throw new ArgumentNullException(nameof(playerService));
        // Comes last because it reads the player service at once.
        Configure();
    }

    /// <summary>The tweens of the running celebration.</summary>
    public IReadOnlyList<Tween> ActiveTweens => _flyTween;

    public override void Show(object[] parameters)
    {
        base.Show(parameters);
        TryShowTweenAnimation(parameters);
    }

    public override void Hide()
    {
        base.Hide();
        ClearTween();
    }

    public override void Dispose()
    {
        base.Dispose();
        ClearTween();
    }

    private void Configure()
    {
        // The stream keeps a subscriber's failure from its emitter; a currency without a counter is logged as the
        // configuration error it is.
        _playerService.OnResourceChanged.Subscribe(OnResourceChanged, static ex => Log.Error(ex, ex.Message), static _ => { }).AddTo(Disposables);
        InitResources();
    }

    private void InitResources()
    {
        UiView.Resources.InitPreloadItems();
        foreach (var item in UiView.Resources.GetItems()) item.SetCount(_playerService.GetResourceCount(item.ResourceType));
    }

    private void OnResourceChanged(ResourceChangeModel model)
    {
        var item = FindItem(model.ResourceType) ?? throw new ArgumentException("Resource panel incorrect configured ");
        item.SetCount(_playerService.GetResourceCount(model.ResourceType));
    }

    // Only a show with a reward celebrates; the main screen shows the panel without one.
    private void TryShowTweenAnimation(object[] parameters)
    {
        if (parameters is { Length: > 0 } && parameters[0] is RewardViwModel reward) StartFlyAnimation(reward);
    }

    private void StartFlyAnimation(RewardViwModel model)
    {
        // A second reward during a running celebration replaces it, rather than having two counts
        // write to the same text.
        ClearTween();
        var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        int sum = model.TotalSum;
        var type = RewardTypeWrapper.MapRewardToResource(model.RewardDescriptor.RewardType);
        var item = FindItem(type) ?? throw new InvalidOperationException($"Sequence contains no matching element: the resource panel has no {type} counter.");
        var sprite = _cacheResourceService.Load<Sprite>(ResourceWrapper.GetResourceIconPath(type));
        int to = _playerService.GetResourceCount(type); // the balance already holds the reward
        // With a balance of 120 after a reward of 20, the number runs from 100 to 120.
        CreateTween(to - sum, to, sprite, centre, item);
    }

    private void CreateTween(int from, int to, Sprite? sprite, Vector3 start, ResourcePanelItem item)
    {
        // A gain below 1 flies no icons, but the digits call below is still scheduled and sets the
        // number.
        if (to - from >= 1)
        {
            int count = Math.Min(to - from, COUNT_FLY_ELEMENTS);
            for (int i = 0; i < count; i++)
            {
                // The landing point is read when the icon leaves, not when the call is scheduled,
                // so a counter that has moved meanwhile is still hit.
                var call = Tween.DelayedCall(i * FLY_DELAY, () => Fly(sprite, start, item.PointToMove.Transform.Position, () => BounceMoneyWidget(item)));
                call.SetUpdate(true);
                _flyTween.Add(call);
            }
        }
        // The first icon leaves without delay and flies for FLY_DURATION, so the number starts
        // moving as that icon lands.
        var digits = Tween.DelayedCall(FLY_DURATION, () => AnimateDigits(from, to, item));
        digits.SetUpdate(true);
        _flyTween.Add(digits);
    }

    private void Fly(Sprite? sprite, Vector3 start, Vector3 target, Action onHit)
    {
        var icon = UiView.ResourceRewardCollection.AddItem();
        icon.SetIcon(sprite);
        var transform = icon.Transform;
        var startPosition = start + GetRandomPositionInRadius();
        transform.Position = startPosition;

        var offset = startPosition - start;
        // An icon starting almost exactly at the centre has no direction, and normalizing a zero
        // vector would give NaN positions; it flies without a swing.
        var outward = offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset) * SwingDistance;
        var swing = Vector3.Zero;

        // Moves nothing itself: it only updates the offset that the flight adds. Two loops of 0.5
        // seconds take it out by 100 and back to zero within the 1 second of flight, so the icon
        // still ends on the target.
        var swingTween = Tween.To(0f, 1f, SwingDuration, v => swing = outward * v)
            .SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo).SetUpdate(true);
        _flyTween.Add(swingTween);

        var flight = Tween.To(0f, 1f, FLY_DURATION, t =>
            {
                if (!icon.IsDestroyed) transform.Position = swing + Vector3.Lerp(startPosition, target, t);
            })
            .SetEase(Ease.InQuad).SetUpdate(true)
            .OnComplete(() =>
            {
                onHit();
                DeactivateItem(icon);
            });
        _flyTween.Add(flight);
    }

    private Vector3 GetRandomPositionInRadius()
    {
        var random = RandomSource.Current;
        // A random angle and a random distance from the centre. Since the distance is not weighted
        // by area, starting points gather towards the middle.
        float angle = random.Value * MathF.PI * 2f;
        float radius = random.Value * START_RANDOM_POSITION_RADIUS;
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0f);
    }

    private void BounceMoneyWidget(ResourcePanelItem item)
    {
        var root = item.BounceRoot.Transform;
        // Icons land 0.1 seconds apart while a bounce lasts 0.5, so the previous bounce is
        // finished first; otherwise each punch would start from an already distorted scale.
        root.KillTweens(complete: true);
        var bounce = root.PunchScale(BouncePunch, 0.5f, 10, 1f).SetLoops(1).SetUpdate(true)
            .OnComplete(() => root.LocalScale = Vector3.One);
        _flyTween.Add(bounce);
    }

    private void AnimateDigits(int from, int to, ResourcePanelItem item)
    {
        // One step per unit gained, at most 10: a gain of 3 counts for 0.3 seconds, a gain of 500
        // for 1 second. A negative gain is held at 0 steps.
        int steps = Math.Max(0, Math.Min(to - from, MaxCountSteps));
        // Rounding up makes the number move at once: from 100 to 103, a value of 100.2 already
        // shows 101.
        var counter = Tween.To(from, to, steps * CountStepDuration, v => item.SetCount((int)MathF.Ceiling(v))).SetUpdate(true);
        _flyTween.Add(counter);

        var root = item.BounceRoot.Transform;
        root.LocalScale = Vector3.One;
        var remembered = root.LocalScale;
        // Each loop is half a pulse, so an odd number of steps, such as 3, ends enlarged at 1.05.
        // The completion callback puts the scale back.
        var scale = root.ScaleTo(CountScale, CountStepDuration).SetLoops(steps, LoopType.Yoyo).SetUpdate(true)
            .OnComplete(() => root.LocalScale = remembered);
        _flyTween.Add(scale);
    }

    private void DeactivateItem(ResourceRewardItem icon)
    {
        // The icon may already have been destroyed or put back; only an active one is returned.
        if (icon.IsDestroyed || !icon.GameObject.ActiveSelf) return;
        UiView.ResourceRewardCollection.DeactivateItem(icon);
    }

    private void ClearTween()
    {
        // Killing without completing skips the landing callbacks, so no bounce starts now. It also
        // means that icons in flight are not returned by them, which is why the loop below does
        // it.
        foreach (var tween in _flyTween) tween.Kill(complete: false);
        _flyTween.Clear();
        var active = UiView.ResourceRewardCollection.GetItems();
        // Backwards, so that the remaining indices stay valid if deactivating takes the icon out
        // of the list.
        for (int i = active.Count - 1; i >= 0; i--) UiView.ResourceRewardCollection.DeactivateItem(active[i]);
    }

    private ResourcePanelItem? FindItem(ResourceType type)
    {
        foreach (var item in UiView.Resources.GetItems())
            if (item.ResourceType == type) return item;
        return null;
    }
}
