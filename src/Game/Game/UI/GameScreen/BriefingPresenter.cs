/*
 * Turns level-start and hero-change events into one timed line of text on the BriefingView. Both
 * handlers fetch the current level's sentences, hide the view when there is none to show, and
 * otherwise show it, set text and icon and start a timer that hides it again. Configure registers
 * the handlers through the injected dispatcher, so injection has to come first; Dispose takes them
 * off and stops the timer.
 */
using Drel.Dispatcher.Service;
using Drel.ResourceService;
using Engine.Injection;
using Engine.Reactive;
using Engine.UI;
using Game.Level.Descriptor;
using Game.Level.Event;
using Game.Level.Service;
using Game.Player.Event;
using Game.Player.Service;
using R3;
using UiKit.Presenter;

namespace Game.UI.GameScreen;

/// <summary>Shows the level's briefing line for each hero: the first at the level start, the next at every hero change.</summary>
public class BriefingPresenter : UiPresenter<BriefingView>, IInternalPresenter
{
    public const string ALERT_ICON_PATH = "Texture/UI/GamePlay/txAlertIcon";
    public const float SentenceTime = 4f;

    [Inject] private EventDispatcher _eventDispatcher = null!;
    [Inject] private LevelDataService _levelDataService = null!;
    [Inject] private PlayerService _playerService = null!;
    [Inject] private CacheResourceService _cacheResourceService = null!;

    /// <summary>
    /// The pending hide of the line on screen. ShowText replaces it, so at most one is held.
    /// </summary>
    private IDisposable? _disposable;

    public BriefingPresenter(BriefingView view) : base(view)
    {
    }

    public void Configure()
    {
        _eventDispatcher.AddListener<LevelEvent>(LevelEvent.LEVEL_STARTED, OnLevelStarted);
        _eventDispatcher.AddListener<StartChangePlayer>(StartChangePlayer.BRIEFING_EVENT, OnShowBriefing);
    }

    public override void Dispose()
    {
        base.Dispose();
        _disposable?.Dispose();
        _disposable = null;
        if (_eventDispatcher.HasListener<LevelEvent>(LevelEvent.LEVEL_STARTED, OnLevelStarted))
            _eventDispatcher.RemoveListener<LevelEvent>(LevelEvent.LEVEL_STARTED, OnLevelStarted);
        if (_eventDispatcher.HasListener<StartChangePlayer>(StartChangePlayer.BRIEFING_EVENT, OnShowBriefing))
            _eventDispatcher.RemoveListener<StartChangePlayer>(StartChangePlayer.BRIEFING_EVENT, OnShowBriefing);
    }

    private void OnLevelStarted(LevelEvent gameEvent)
    {
        var sentences = CurrentSentences();
        // A level without a briefing skips it.
        if (sentences.Length == 0)
        {
            Hide();
            return;
        }
        Show();
        // The first line takes this fixed icon; the Icon of its own descriptor is not read here,
        // unlike for the later lines.
        var icon = LoadSprite(ALERT_ICON_PATH);
        ShowText(sentences[0].Text);
        UiView.SetIcon(icon);
    }

    private void OnShowBriefing(StartChangePlayer gameEvent)
    {
        var sentences = CurrentSentences();
        // Sentence 0 belongs to the level start, so spawn index 0 leads to sentence 1. With three
        // sentences, index 2 gives 3, which is past the end, and the view hides.
        int next = gameEvent.PlayerSpawnIndex + 1;
        if (next < 0 || next >= sentences.Length)
        {
            Hide();
            return;
        }
        Show();
        var icon = LoadSprite(sentences[next].Icon);
        ShowText(sentences[next].Text);
        UiView.SetIcon(icon);
    }

    private void ShowText(string text)
    {
        UiView.SetSentence(text);
        // Left running, the previous line's timer would hide the new line early: a change 3 after
        // the first line would leave the second up for 1 instead of 4.
        _disposable?.Dispose();
        _disposable = GameObservable.Timer(SentenceTime).Subscribe(_ => Hide());
    }

    private SentenceDescriptor[] CurrentSentences()
    {
        var descriptor = _levelDataService.GetLevelDescriptor(_playerService.GetLevelModel().LevelIndex);
        // A missing dialog descriptor and a missing sentence array both become an empty array, so
        // the callers need to test only the length.
        return descriptor.DialogDescriptor?.SentenceDescriptors ?? [];
    }

    private Sprite? LoadSprite(string path) => string.IsNullOrEmpty(path) ? null : _cacheResourceService.Load<Sprite>(path);
}
