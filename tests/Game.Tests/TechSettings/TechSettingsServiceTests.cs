/*
 * Checks the service that holds the sound, vibration and music switches and announces their
 * changes through the dispatcher. The constructor builds a fresh service for each test and records
 * every announcement in a list. The tests then change switches or load a save, and compare the
 * list with the service's model.
 */
using System.Text.Json;
using Drel.Dispatcher.Service;
using Game.TechSettings.Event;
using Game.TechSettings.Model;
using Game.TechSettings.Service;
using Game.Weapon.Model;

namespace Game.Tests.TechSettings;

public sealed class TechSettingsServiceTests
{
    private readonly EventDispatcher _dispatcher = new();
    private readonly TechSettingsService _service;
    /// <summary>
    /// The flags are copied when the event arrives, because the model it carries is the live one
    /// and later changes would show through the reference. The reference is kept to check its
    /// identity.
    /// </summary>
    private readonly List<(bool Sound, bool Vibro, bool Music, TechSettingsModel Model)> _events = new();

    public TechSettingsServiceTests()
    {
        _service = new TechSettingsService(_dispatcher);
        _dispatcher.AddListener<ChangeTechSettingsEvent>(ChangeTechSettingsEvent.CHANGE_TECH_SETTINGS,
            e => _events.Add((e.TechSettingsModel.SoundActive, e.TechSettingsModel.VibroActive, e.TechSettingsModel.MusicActive, e.TechSettingsModel)));
    }

    [Fact]
    public void A_new_game_has_every_switch_on_and_says_nothing_until_asked()
    {
        Assert.True(_service.TechSettingsModel.SoundActive);
        Assert.True(_service.TechSettingsModel.VibroActive);
        Assert.True(_service.TechSettingsModel.MusicActive);
        Assert.Empty(_events);
    }

    [Fact]
    public void Each_switch_changes_only_its_flag_and_is_announced_with_the_live_model_even_unchanged()
    {
        _service.ChangeMusicState(false);
        _service.ChangeVibroState(false);
        _service.ChangeSoundState(true); // unchanged, still announced

        // Starting from all on, music goes off, then vibration, and the third call repeats the
        // sound's value: three events, the last two alike.
        Assert.Equal([(true, true, false), (true, false, false), (true, false, false)], _events.Select(e => (e.Sound, e.Vibro, e.Music)));
        Assert.All(_events, e => Assert.Same(_service.TechSettingsModel, e.Model));
        Assert.Same(_service.TechSettingsModel, _service.CreateSnapshotModel());
    }

    [Fact]
    public void A_loaded_save_becomes_the_live_model_and_is_announced()
    {
        // The final check compares text, so the names here must stand in the order in which the
        // model is serialized.
        var json = """{"SoundActive":false,"VibroActive":false,"MusicActive":false}""";
        var saved = JsonSerializer.Deserialize<TechSettingsModel>(json, new JsonSerializerOptions { IncludeFields = true })!;

        _service.LoadSnapshotModel(saved);

        Assert.Same(saved, _service.TechSettingsModel);
        Assert.Equal((false, false, false), (_events.Single().Sound, _events.Single().Vibro, _events.Single().Music));
        Assert.Equal(json, JsonSerializer.Serialize((TechSettingsModel)_service.CreateSnapshotModel(), new JsonSerializerOptions { IncludeFields = true }));
        // A snapshot of another model type is refused with a cast error.
        Assert.Throws<InvalidCastException>(() => _service.LoadSnapshotModel(new WeaponCollectionModel()));
    }
}
