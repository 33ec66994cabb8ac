/*
 * Exercises sound players, light effects, material changers and collision responses against the
 * engine's AudioSource, Light, MeshRenderer and Rigidbody components. xUnit makes a new instance
 * of the class for each test, so a new GameHost exists before the body runs and Dispose ends it
 * afterwards. A test builds its GameObjects, triggers the piece, runs the host where the result
 * needs simulated time, and then reads the state of the engine components.
 */
using System.Numerics;
using Drel.Sound;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Effects;

/// <summary>The framework's sound, light, material and collision pieces over the engine's own components.</summary>
public class EngineEffectsTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_sound_player_plays_on_an_engine_audio_source_through_the_sound_manager_with_its_pitch()
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        var player = new SoundPlayer();
        var clip = FakeClip.Make("click");
        player.Clips.Add(clip);

        player.Play(ItemSelection.Method.Random, source, 1f);

        Assert.Equal(1, source.OneShotCount);
        // The pitch is drawn at random, so only its range can be checked; 0.9 to 1.1 is the
        // default PitchRange of a new SoundPlayer.
        Assert.InRange(source.Pitch, 0.9f, 1.1f);
        // One recorded volume for this clip shows that the play passed through SoundManager and
        // did not only reach the source.
        Assert.Single(SoundManager.GetOneShotVolumes(clip));
    }

    [Fact]
    public void A_sound_at_a_point_plays_on_a_temporary_3d_source_that_goes_away_after_the_clip()
    {
        var player = new SoundPlayer();
        player.Clips.Add(FakeClip.Make("thud"));

        player.PlayAtPosition(ItemSelection.Method.Random, new Vector3(3f, 0f, 0f));
        // PlayAtPosition hands nothing back here, so the source is found by type. That works
        // because this test makes no other AudioSource.
        var temp = EngineObject.FindFirstObjectByType<AudioSource>();
        Assert.NotNull(temp);
        Assert.Equal(1f, temp.SpatialBlend);
        Assert.Equal(new Vector3(3f, 0f, 0f), temp.Transform.Position);

        _host.RunFor(0.1f);
        Assert.Null(EngineObject.FindFirstObjectByType<AudioSource>());
    }

    [Fact]
    public void Two_d_sounds_go_to_the_scenes_audio_utils_source_and_without_one_play_nowhere()
    {
        var player = new SoundPlayer();
        player.Clips.Add(FakeClip.Make("ui"));
        // Played before any AudioUtils exists. The count of 1 at the end shows that this sound was
        // dropped, not kept for later.
        player.Play2D(ItemSelection.Method.Random);

        var utils = new GameObject("audio").AddComponent<AudioUtils>();
        utils.AudioSource2D = utils.GameObject.AddComponent<AudioSource>();
        player.Play2D(ItemSelection.Method.Random);

        Assert.Equal(1, utils.AudioSource2D.OneShotCount);
    }

    [Fact]
    public void A_light_effect_drives_the_engines_lights_below_it()
    {
        var root = new GameObject("flash");
        // The root stays inactive until the bulb hangs below it, so the effect wakes with its
        // settings made and its light in place. Waking alone switches the light off.
        root.SetActive(false);
        var effect = root.AddComponent<LightEffect>();
        effect.Intensity = 2f;
        effect.Range = 4f;
        var bulb = new GameObject("bulb");
        bulb.Transform.SetParent(root.Transform, false);
        var light = bulb.AddComponent<Light>();
        root.SetActive(true);
        Assert.False(light.Enabled);

        effect.Play(false);
        _host.Step();

        Assert.True(light.Enabled);
        Assert.Equal(2f, light.Intensity, 4);
        Assert.Equal(4f, light.Range, 4);
    }

    [Fact]
    public void Material_changers_over_the_same_materials_share_one_set_and_effect_copies_carry_the_properties()
    {
        var red = new Material("red");
        var blue = new Material("blue");
        var first = Changer("first", outline: true, red, blue);
        var second = Changer("second", outline: false, red, blue);
        var other = Changer("other", outline: true, blue, red);

        // The Id stands for the material list in its order: red, blue gives one Id twice, while
        // blue, red gives another.
        Assert.Equal(first.Renderers![0].Id, second.Renderers![0].Id);
        Assert.NotEqual(first.Renderers[0].Id, other.Renderers![0].Id);

        second.SetMaterialWithEffects(); // the first changer's outline set, not this one's plain one
        var shown = second.Renderers[0].Renderer.SharedMaterials;
        Assert.Equal(["red_WithEffects", "blue_WithEffects"], shown.Select(m => m!.Name));
        Assert.Equal(0.0065f, shown[0]!.GetFloat("_OutlineWidth"), 5);
        Assert.Equal(0f, shown[0]!.GetFloat("_LineTransparency"));

        second.SetDefaultMaterial();
        // Same, not Equal: the default set must be the very material passed in, not a copy of it.
        Assert.Same(red, second.Renderers[0].Renderer.SharedMaterials[0]);
    }

    [Fact]
    public void A_collision_response_hears_a_real_collision()
    {
        MovementFixture.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var crate = MovementFixture.Box("crate", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        crate.AddComponent<Rigidbody>();
        var response = crate.AddComponent<CollisionResponseBehaviour>();
        int events = 0;
        response.CollisionEvent.AddListener(() => events++);

        // Two seconds cover the fall and some time at rest, so a count of exactly one also shows
        // that lasting contact raises no more events.
        _host.RunFor(2f);

        Assert.Equal(1, events);
    }

    private static MaterialChanger Changer(string name, bool outline, params Material[] materials)
    {
        var go = new GameObject(name);
        // Kept inactive until the renderer has its materials and EnableOutline is set, so the
        // changer wakes with both in place.
        go.SetActive(false);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().SharedMaterials = materials;
        var changer = go.AddComponent<MaterialChanger>();
        changer.EnableOutline = outline;
        go.SetActive(true);
        return changer;
    }
}
