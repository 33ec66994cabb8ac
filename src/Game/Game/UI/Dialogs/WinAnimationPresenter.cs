using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Level.Descriptor;
using Game.Reward.Model;
using Game.UI.GameScreen;
using Game.UI.ResourcePanel;
using UiKit.Service;

namespace Game.UI.Dialogs;

/// <summary>Pops the parts of the win state in one after the other, then lets the resource panel fly the money in.</summary>
public class WinAnimationPresenter : IDisposable
{
    public const float PUNCH_DURATION = 0.3f;
    public const float MENU_BUTTON_DELAY = 1.2f;

    private readonly LevelResultDialogView _uiView;
    private readonly UIPresenterService _uiPresenterService;
    // Laid out at each show in reused storage; only this handle is kept of it.
    private TweenHandle _winAnimationSequence;
    private RewardViwModel? _shownReward;
    private GameObject? _mark;
    private readonly Action _showShownReward;
    // The callbacks that pop each part in, in the order they come, made once; the first part is the level's mark, chosen at each show.
    private readonly Action[] _popIns;
    private const int Parts = 7;
    private const int MenuButtonPart = Parts - 1;

    /// <summary>Scale tweens of one win animation: one per part.</summary>
    public const int Punches = Parts;

    /// <summary>Items of one win animation: each part's callback and scale, and the currency callback.</summary>
    public const int SequenceItems = 2 * Parts + 1;

    public WinAnimationPresenter(LevelResultDialogView uiView, UIPresenterService uiPresenterService)
    {
        _uiView = uiView ?? throw new ArgumentNullException(nameof(uiView));
        _uiPresenterService = uiPresenterService ?? throw new ArgumentNullException(nameof(uiPresenterService));
        _showShownReward = () => ShowResourceAnimation(_shownReward!);
        _popIns = new Action[Parts];
        for (int i = 0; i < Parts; i++)
        {
            int part = i;
            _popIns[i] = () => PopIn(Part(part));
        }
    }

    public bool IsPlaying => _winAnimationSequence.IsActive;

    public void ShowWinAnimation(RewardViwModel info, LevelDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(descriptor);
        _winAnimationSequence.Kill(complete: true);
        _winAnimationSequence = default;

        _uiView.CompletedMark.SetActive(false);
        _uiView.BossKilledMark.SetActive(false);
        _uiView.HeadShootContainer.SetActive(false);
        _uiView.MultiplyKillContainer.SetActive(false);
        _uiView.GOToMenuButton.GameObject.SetActive(false);
        _uiView.TotalContainer.SetActive(false);
        _uiView.RewardVideoButton.SetActive(false);
        _uiView.CasinoContainer.SetActive(false);

        _mark = descriptor.HasBossInLevel ? _uiView.BossKilledMark : _uiView.CompletedMark;
        _shownReward = info;
        var sequence = Tween.RecycledSequence(SequenceItems);
        using (Tween.UseKeptStorage())
        {
            for (int part = 0; part < MenuButtonPart; part++) AppendPunch(sequence, part);
            sequence.AppendCallback(_showShownReward);
            sequence.AppendInterval(MENU_BUTTON_DELAY);
            AppendPunch(sequence, MenuButtonPart);
        }
        _winAnimationSequence = sequence.Handle;
    }

    public void ShowResourceAnimation(RewardViwModel info)
    {
        if (_uiPresenterService.IsPresenterShowed<ResourcePanelPresenter>()) _uiPresenterService.HidePresenter<ResourcePanelPresenter>();
        _uiPresenterService.ShowPresenter<ResourcePanelPresenter>(info);
        if (_uiPresenterService.IsPresenterShowed<GameScreenPresenter>()) _uiPresenterService.HidePresenter<GameScreenPresenter>();
    }

    public void Dispose()
    {
        _winAnimationSequence.Kill(complete: true);
        _winAnimationSequence = default;
        GC.SuppressFinalize(this);
    }

    private void AppendPunch(Sequence sequence, int part)
    {
        sequence.AppendCallback(_popIns[part]);
        sequence.Append(Part(part).Transform.ScaleTo(Vector3.One, PUNCH_DURATION));
    }

    // The parts in the order they pop in.
    private GameObject Part(int part) => part switch
    {
        0 => _mark!,
        1 => _uiView.HeadShootContainer,
        2 => _uiView.MultiplyKillContainer,
        3 => _uiView.TotalContainer,
        4 => _uiView.CasinoContainer,
        5 => _uiView.RewardVideoButton,
        MenuButtonPart => _uiView.GOToMenuButton.GameObject,
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    private static void PopIn(GameObject target)
    {
        target.SetActive(true);
        target.Transform.LocalScale = Vector3.Zero;
    }
}
