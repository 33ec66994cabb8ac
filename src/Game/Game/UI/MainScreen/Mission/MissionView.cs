/*
 * Holds the mission page's controls and finds the map container of a mission by id.
 * MissionPresenter first has the items of all containers prepared, then on each show hides all of
 * them and fetches the one it needs. Background, location name and start button throw with the
 * page's name when unset.
 */
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Game.UI.MainScreen.Mission;

/// <summary>The mission map page: background, location name, one map per mission and the start button.</summary>
public class MissionView : UiView
{
    [SerializeField] private Image? _backGround;
    [SerializeField] private Text? _locationName;
    [SerializeField] private Button? _startMission;
    [SerializeField] private StringIdMissionDictionary _missionDictionary = new();

    public Observable<Unit> OnStartMission => StartMissionButton.OnClick;

    public Button StartMissionButton => _startMission ?? throw Missing(nameof(_startMission));

    public Image BackGround => _backGround ?? throw Missing(nameof(_backGround));

    public Text LocationName => _locationName ?? throw Missing(nameof(_locationName));

    public StringIdMissionDictionary MissionDictionary => _missionDictionary;

    public void SetDescription(string locationName) => LocationName.Content = locationName;

    public void SetBackGround(Sprite? sprite) => BackGround.Sprite = sprite;

    /// <summary>
    /// Throws KeyNotFoundException for an id without a container instead of returning null.
    /// </summary>
    public MissionProgressContainer GetMissionProgressContainer(string missionId) => _missionDictionary[missionId];

    public void InitPreloadItems()
    {
        // Covers the maps of all missions, not just the current one, as any may be shown later.
        foreach (var container in _missionDictionary.Values)
        {
            container.MissionProgressCollection.InitPreloadItems();
            container.MissionRedLineCollection.InitPreloadItems();
        }
    }

    public void HideAllMissionContainer()
    {
        foreach (var container in _missionDictionary.Values) container.Hide();
    }

    private InvalidOperationException Missing(string field) => new($"The mission page '{Name}' has no {field} set.");
}
