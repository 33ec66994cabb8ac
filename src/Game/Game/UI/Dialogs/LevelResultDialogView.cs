/*
 * Hands the parts of the result dialog to its presenters and writes the reward figures into them.
 * Single references are read through Required, which throws at first use when one is unset; the
 * win sound is optional and the slot array starts out empty. ConfigureWinState and
 * ConfigureLoseState switch the large blocks on and off. After a win, WinAnimationPresenter takes
 * over the visibility of the marks, containers and buttons and pops them in one by one.
 */
using System.Globalization;
using Drel.Sound;
using Engine.Audio;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Game.UI.Dialogs;

/// <summary>The dialog that closes a level: the win or loss mark, the money earned, the bonus lines and the multiplier roulette.</summary>
public class LevelResultDialogView : UiView
{
    [SerializeField] private MultiplierReward[] _multiplierRewards = [];
    [SerializeField] private GameObject? _moveItem;
    [SerializeField] private Text? _earnedMoney;
    [SerializeField] private Text? _countHeadShot;
    [SerializeField] private Text? _countMultipleKill;
    [SerializeField] private Text? _headShootAdditionalReward;
    [SerializeField] private Text? _multiplyAdditionalReward;
    [SerializeField] private Image? _levelFinishIcon;
    [SerializeField] private AudioSource? _winSound;
    [SerializeField] private Button? _goToMenuButton;
    [SerializeField] private Button? _showRewardVideo;
    [SerializeField] private GameObject? _bossKilledMark;
    [SerializeField] private GameObject? _loseMark;
    [SerializeField] private GameObject? _completedMark;
    [SerializeField] private GameObject? _earnedContainer;
    [SerializeField] private GameObject? _headShootContainer;
    [SerializeField] private GameObject? _multiplyKillContainer;
    [SerializeField] private GameObject? _totalContainer;
    [SerializeField] private GameObject? _casinoContainer;

    public Observable<Unit> OnMenuButtonClick => GOToMenuButton.OnClick;

    public Observable<Unit> OnShowRewardButtonClick => Required(_showRewardVideo, nameof(_showRewardVideo)).OnClick;

    public Button GOToMenuButton => Required(_goToMenuButton, nameof(_goToMenuButton));

    public Button ShowRewardVideoButton => Required(_showRewardVideo, nameof(_showRewardVideo));

    public GameObject BossKilledMark => Required(_bossKilledMark, nameof(_bossKilledMark));

    public GameObject CompletedMark => Required(_completedMark, nameof(_completedMark));

    public GameObject LoseMark => Required(_loseMark, nameof(_loseMark));

    public GameObject EarnedContainer => Required(_earnedContainer, nameof(_earnedContainer));

    public GameObject HeadShootContainer => Required(_headShootContainer, nameof(_headShootContainer));

    public GameObject MultiplyKillContainer => Required(_multiplyKillContainer, nameof(_multiplyKillContainer));

    public GameObject TotalContainer => Required(_totalContainer, nameof(_totalContainer));

    public GameObject MoveItem => Required(_moveItem, nameof(_moveItem));

    /// <summary>
    /// Array order is the order of the roulette's sweep, since the presenter walks it by index:
    /// three slots are visited as 1, 2, 1, 0. An empty array gives a roulette without moves.
    /// </summary>
    public MultiplierReward[] MultiplierRewards => _multiplierRewards;

    public GameObject RewardVideoButton => ShowRewardVideoButton.GameObject;

    public GameObject CasinoContainer => Required(_casinoContainer, nameof(_casinoContainer));

    public Text EarnedMoneyText => Required(_earnedMoney, nameof(_earnedMoney));

    public Text CountHeadShotText => Required(_countHeadShot, nameof(_countHeadShot));

    public Text CountMultipleKillText => Required(_countMultipleKill, nameof(_countMultipleKill));

    public Text HeadShootRewardText => Required(_headShootAdditionalReward, nameof(_headShootAdditionalReward));

    public Text MultiplyKillRewardText => Required(_multiplyAdditionalReward, nameof(_multiplyAdditionalReward));

    public Image LevelFinishIcon => Required(_levelFinishIcon, nameof(_levelFinishIcon));

    /// <summary>
    /// Brings back what a loss switched off, because the same view serves both outcomes. The boss
    /// and completed marks and the video button are left alone here: the win animation picks the
    /// mark and turns these on when their turn comes.
    /// </summary>
    public void ConfigureWinState()
    {
        CasinoContainer.SetActive(true);
        LoseMark.SetActive(false);
        EarnedContainer.SetActive(true);
    }

    /// <summary>
    /// Turns off both win marks, since an earlier win may have lit either one, and the roulette
    /// with its video button, since a loss has no reward to multiply.
    /// </summary>
    public void ConfigureLoseState()
    {
        RewardVideoButton.SetActive(false);
        BossKilledMark.SetActive(false);
        EarnedContainer.SetActive(false);
        CompletedMark.SetActive(false);
        CasinoContainer.SetActive(false);
        LoseMark.SetActive(true);
    }

    /// <summary>
    /// The sum is shown as given; the presenter adds the level's base reward and the bonus total
    /// before the call.
    /// </summary>
    public void SetEarnMoney(int money) => EarnedMoneyText.Content = Plain(money);

    public void SetHeadShootReward(int reward) => HeadShootRewardText.Content = Plain(reward);

    public void SetAdditionalMultiplyKillReward(int reward) => MultiplyKillRewardText.Content = Plain(reward);

    /// <summary>
    /// Both counts are ints, so swapped arguments would still compile: double kills come first,
    /// head shots second. A count of 3 reads "X3" and zero reads "X0".
    /// </summary>
    public void SetStats(int countDoubleKill, int countHeadShoot)
    {
        CountHeadShotText.Content = string.Format(CultureInfo.InvariantCulture, "X{0}", countHeadShoot);
        CountMultipleKillText.Content = string.Format(CultureInfo.InvariantCulture, "X{0}", countDoubleKill);
    }

    /// <summary>
    /// The pattern needs both a source and a clip on it. With either missing the win is silent
    /// instead of throwing.
    /// </summary>
    public void PlayWinSound()
    {
        if (_winSound is { Clip: { } clip } source) source.PlayOneShotMusicManaged(clip);
    }

    /// <summary>
    /// Null is a valid argument: the presenter passes it when the level's icon path is empty.
    /// </summary>
    public void SetLevelIcon(Sprite? sprite) => LevelFinishIcon.Sprite = sprite;

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The class constraint makes T? a nullable reference, so the null test yields a non-null T.
    /// Callers pass the field through nameof, which keeps the message right after a rename.
    /// </summary>
    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The result dialog '{Name}' has no {field} set.");
}
