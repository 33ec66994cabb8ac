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
    private Sequence? _winAnimationSequence;

    public WinAnimationPresenter(LevelResultDialogView uiView, UIPresenterService uiPresenterService)
    {
        _uiView = uiView ?? throw new ArgumentNullException(nameof(uiView));
        _uiPresenterService = uiPresenterService ?? throw new ArgumentNullException(nameof(uiPresenterService));
    }

    public bool IsPlaying => _winAnimationSequence is { IsActive: true };

    public void ShowWinAnimation(RewardViwModel info, LevelDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(descriptor);
        _winAnimationSequence?.Kill(complete: true);
        _winAnimationSequence = null;

        _uiView.CompletedMark.SetActive(false);
        _uiView.BossKilledMark.SetActive(false);
        _uiView.HeadShootContainer.SetActive(false);
        _uiView.MultiplyKillContainer.SetActive(false);
        _uiView.GOToMenuButton.GameObject.SetActive(false);
        _uiView.TotalContainer.SetActive(false);
        _uiView.RewardVideoButton.SetActive(false);
        _uiView.CasinoContainer.SetActive(false);

        var mark = descriptor.HasBossInLevel ? _uiView.BossKilledMark : _uiView.CompletedMark;
        var sequence = Tween.Sequence();
        AppendPunch(sequence, mark);
        AppendPunch(sequence, _uiView.HeadShootContainer);
        AppendPunch(sequence, _uiView.MultiplyKillContainer);
        AppendPunch(sequence, _uiView.TotalContainer);
        AppendPunch(sequence, _uiView.CasinoContainer);
        AppendPunch(sequence, _uiView.RewardVideoButton);
        sequence.AppendCallback(() => ShowResourceAnimation(info));
        sequence.AppendInterval(MENU_BUTTON_DELAY);
        AppendPunch(sequence, _uiView.GOToMenuButton.GameObject);
        _winAnimationSequence = sequence;
    }

    public void ShowResourceAnimation(RewardViwModel info)
    {
        if (_uiPresenterService.IsPresenterShowed<ResourcePanelPresenter>()) _uiPresenterService.HidePresenter<ResourcePanelPresenter>();
        _uiPresenterService.ShowPresenter<ResourcePanelPresenter>(info);
        if (_uiPresenterService.IsPresenterShowed<GameScreenPresenter>()) _uiPresenterService.HidePresenter<GameScreenPresenter>();
    }

    public void Dispose()
    {
        _winAnimationSequence?.Kill(complete: true);
        _winAnimationSequence = null;
        GC.SuppressFinalize(this);
    }

    private static void AppendPunch(Sequence sequence, GameObject target)
    {
        sequence.AppendCallback(() =>
        {
            target.SetActive(true);
            target.Transform.LocalScale = Vector3.Zero;
        });
        sequence.Append(target.Transform.ScaleTo(Vector3.One, PUNCH_DURATION));
    }
}
