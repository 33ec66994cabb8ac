/*
 * Checks the cross-fade between the level and menu ambient loops and the error for a provider
 * without audio sources. The scene is parsed from a small JSON document, so the provider gets its
 * sources through the same references as in a real scene. Simulated time then runs in the
 * GameHost, and volumes are read at the start, the middle and the end of the fade.
 */
using Core.Sound;
using Drel.Sound;
using Engine.Audio;
using Engine.Hosting;
using Engine.Serialization;

namespace Game.Tests.Core.Sound;

public sealed class SoundGameProviderTests
{
    /// <summary>
    /// The refs 2 and 3 point to the children with those ids. PlayOnAwake is off, so a loop that
    /// plays was started by the provider.
    /// </summary>
    private const string SoundRoot = """
        { "objects": [ { "name": "SoundRoot",
            "components": [ { "type": "Core.Sound.SoundGameProvider",
                              "fields": { "_ambientMenuAudioSource": { "ref": 2 }, "_ambientLevelAudioSource": { "ref": 3 } } } ],
            "children": [
              { "id": 2, "name": "MenuAmbient", "components": [ { "type": "Engine.Audio.AudioSource",
                  "fields": { "Clip": { "asset": "Sound/Music/Menu" }, "PlayOnAwake": false } } ] },
              { "id": 3, "name": "LevelAmbient", "components": [ { "type": "Engine.Audio.AudioSource",
                  "fields": { "Clip": { "asset": "Sound/Music/Level" }, "PlayOnAwake": false } } ] } ] } ] }
        """;

    [Fact]
    public void Switching_to_the_menu_fades_the_level_loop_out_and_stops_it_while_the_menu_loop_fades_in()
    {
        using var host = new GameHost();
        var root = DocumentLoader.Parse(SoundRoot, "SoundRoot").Instantiate(host.World, host.World.Scenes.ActiveScene, null)[0];
        var provider = root.GetComponent<SoundGameProvider>()!;
        var menu = root.Transform.Find("MenuAmbient")!.GameObject.GetComponent<AudioSource>()!;
        var level = root.Transform.Find("LevelAmbient")!.GameObject.GetComponent<AudioSource>()!;
        SoundManager.Init(root);

        provider.StartGameAmbient();
        host.RunFor(1.2f);
        Assert.Equal(1f, level.Volume, 3);
        Assert.False(menu.IsPlaying);

        provider.StartMenuAmbient();
        // The incoming loop starts silent at once, before any frame has run.
        Assert.Equal(0f, menu.Volume);
        // Halfway both loops are near 0.5. Together with the next 0.6 seconds this makes 1.1, just
        // past a fade of about one second.
        host.RunFor(0.5f);
        Assert.InRange(level.Volume, 0.4f, 0.6f);
        Assert.InRange(menu.Volume, 0.4f, 0.6f);
        host.RunFor(0.6f);

        Assert.False(level.IsPlaying);
        Assert.True(menu.IsPlaying);
        Assert.Equal(1f, menu.Volume, 3);
    }

    [Fact]
    public void A_provider_without_its_sources_names_the_missing_field()
    {
        using var host = new GameHost();
        var provider = new Engine.Core.GameObject("SoundRoot").AddComponent<SoundGameProvider>();
        // Neither source is set. Starting the menu loop also involves the level source, so the
        // message must name that field.
        var error = Assert.Throws<InvalidOperationException>(provider.StartMenuAmbient);
        Assert.Contains("_ambientLevelAudioSource", error.Message);
    }
}
