/*
 * Checks which sounds and surface effects a player's audio component produces for steps, jumps,
 * damage, exhaustion and landings. The constructor sets a player on a floor, gives each sound its
 * own clip, and routes output to a recorder. Tests change the player's values or send its
 * messages, then count recorded clips for the body's own sounds and pooled effects in use for the
 * surface's. Intervals between sounds are passed by running the host.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Framework.Tests.Support;
using Framework.Tests.Surfaces;
using Quorvel;
using Quorvel.Surfaces;

namespace Framework.Tests.Bodies;

public class PlayerAudioTests : IDisposable
{
    private const float Frame = 1f / 50f;
    private static readonly SurfaceEffects[] s_StepKinds = [SurfaceEffects.SoftFootstep, SurfaceEffects.HardFootstep, SurfaceEffects.FallImpact];

    /// <summary>
    /// Clips are added to the concrete surface before the fixture starts. Each is named after its
    /// effect kind, which is how a test later recognises a footstep among the recorded sounds.
    /// </summary>
    private readonly SurfaceFixture _f = new(beforeStart: () =>
    {
        var concrete = Engine.Assets.Resources.Load<SurfaceInfo>("Surfaces/Concrete")!;
        foreach (var kind in s_StepKinds)
        {
            var audio = concrete.GetEffectPair(kind)!.AudioEffect;
            audio.Clips.Add(FakeClip.Make(kind.ToString()));
            audio.VolumeRange = Vector2.One;
        }
    });

    private readonly RecordingSoundOutput _sound = new();
    private readonly Player _player;
    private readonly PlayerAudio _audio;
    private readonly AudioSource _source;
    private readonly AudioClip _hurt = FakeClip.Make("hurt"), _breath = FakeClip.Make("breath"), _fallDamage = FakeClip.Make("fall damage"), _jump = FakeClip.Make("jump");

    public PlayerAudioTests()
    {
        FrameworkServices.Of(_f.Host.World).Sound = _sound;
        var floor = new GameObject("floor");
        // The box is 1 high and centred at -0.5, so its top lies at y 0, right at the player's
        // position and within reach of the 0.5 ray.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);

        var body = new GameObject("player");
        _player = body.AddComponent<Player>();
        _source = body.AddComponent<AudioSource>();
        _audio = body.AddComponent<PlayerAudio>();
        _audio.AudioSource = _source;
        _audio.Footsteps.GroundMask = Physics.AllLayers;
        _audio.Footsteps.RaycastDistance = 0.5f;
        _audio.Footsteps.FallImpactThreeshold = 4f;
        (_audio.Footsteps.WalkVolume, _audio.Footsteps.CrouchVolume, _audio.Footsteps.ProneVolume, _audio.Footsteps.RunVolume) = (0.4f, 0.2f, 0.1f, 0.9f);
        _audio.VitalsAudio.TimeBetweenScreams = 1f;
        _audio.VitalsAudio.BreathingHeavyDuration = 2f;
        Clip(_audio.VitalsAudio.HurtAudio, _hurt);
        Clip(_audio.VitalsAudio.BreathingHeavyAudio, _breath);
        Clip(_audio.VitalsAudio.FallDamageAudio, _fallDamage);
        Clip(_audio.MovementAudio.JumpAudio, _jump);
        // Each activity gets a rule that accepts, so tests can switch gaits on, and trigger a
        // jump, through TryStart.
        foreach (var activity in new[] { _player.Run, _player.Crouch, _player.Prone, _player.Jump }) activity.SetStartTryer(() => true);
        // Pushes the new transforms into the physics world, so the ground ray can hit the floor.
        Physics.SyncTransforms();
        _f.Host.Step(Frame);
    }

    public void Dispose() => _f.Dispose();

    private static void Clip(SoundPlayer player, AudioClip clip) => player.Clips.Add(clip);

    /// <summary>
    /// Counts only plays from the player's own source, which keeps surface sounds out of the
    /// result.
    /// </summary>
    private int Played(AudioClip clip) => _sound.Sounds.Count(s => s.Clip == clip && s.Source == _source);

    /// <summary>
    /// Number of pooled effects of one kind now showing on concrete; it also fails if that pool was
    /// never made.
    /// </summary>
    private int InUse(SurfaceEffects kind)
    {
        Assert.True(_f.Pools.TryGetPool(SurfaceManager.GetPoolId(_f.Surface("Concrete"), kind), out var pool));
        return pool.InUseCount;
    }

    /// <summary>
    /// Run selects the hard footstep, but volume goes by stance first: running while crouched gives
    /// the hard sound at the crouch volume of 0.2. At speed 0.3 the cycle is too slow to count as a
    /// step.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, false, false, null, 0f)]
    [InlineData(2f, false, false, false, SurfaceEffects.SoftFootstep, 0.4f)]
    [InlineData(2f, true, false, false, SurfaceEffects.HardFootstep, 0.9f)]
    [InlineData(2f, true, true, false, SurfaceEffects.HardFootstep, 0.2f)]
    [InlineData(2f, false, false, true, SurfaceEffects.SoftFootstep, 0.1f)]
    public void A_step_cycle_plays_the_surface_footstep_by_gait(float speed, bool run, bool crouch, bool prone, SurfaceEffects? kind, float volume)
    {
        _player.Velocity.Set(new Vector3(speed, 0, 0));
        if (run) _player.Run.TryStart();
        if (crouch) _player.Crouch.TryStart();
        if (prone) _player.Prone.TryStart();

        _player.MoveCycleEnded.Send();

        if (kind is null)
        {
            Assert.All(s_StepKinds, k => Assert.Equal(0, InUse(k)));
            return;
        }
        Assert.Equal(1, InUse(kind.Value));
        var step = Assert.Single(_sound.Sounds, s => s.Clip.Name == kind.Value.ToString());
        Assert.Equal(volume, step.Volume, 4);
    }

    [Fact]
    public void A_step_with_no_ground_below_shows_nothing_but_other_sounds_still_play()
    {
        // Five units up, the 0.5 ray finds nothing, so the step has no surface to sound on, while
        // the jump sound needs none.
        _player.Transform.Position = new Vector3(0, 5, 0);
        _player.Velocity.Set(new Vector3(3, 0, 0));
        _player.MoveCycleEnded.Send();
        _player.Jump.TryStart();

        Assert.Equal(0, InUse(SurfaceEffects.SoftFootstep));
        Assert.Equal(1, Played(_jump));
    }

    [Fact]
    public void Hits_within_the_scream_interval_play_one_hurt_sound()
    {
        _f.Host.RunFor(0.5f, Frame);
        _player.Health.Set(80f);
        // The second hit comes at the same moment, inside the 1-second interval, so it stays
        // silent.
        _player.Health.Set(60f);
        Assert.Equal(1, Played(_hurt));

        _f.Host.RunFor(1.1f, Frame);
        // A rise from 60 to 70 is healing and makes no sound, even though the interval has passed;
        // the drop to 50 does.
        _player.Health.Set(70f);
        Assert.Equal(1, Played(_hurt));
        _player.Health.Set(50f);
        Assert.Equal(2, Played(_hurt));
    }

    [Fact]
    public void Running_out_of_stamina_breathes_once_per_breath_interval()
    {
        _f.Host.RunFor(2.5f, Frame);
        _player.Stamina.Set(5f);
        _player.Stamina.Set(0f);
        // Forces a notification without a change of value, which must not count as running out
        // again.
        _player.Stamina.SetAndForceUpdate(0f);
        Assert.Equal(1, Played(_breath));

        // Stamina recovers and runs out once more, but within the 2-second breathing time. After
        // the later 2.1-second run the same pattern is heard.
        _player.Stamina.Set(3f);
        _player.Stamina.Set(0f);
        Assert.Equal(1, Played(_breath));

        _f.Host.RunFor(2.1f, Frame);
        _player.Stamina.Set(3f);
        _player.Stamina.Set(0f);
        Assert.Equal(2, Played(_breath));
    }

    /// <summary>
    /// The threshold of 4 applies to the size of the speed, so -6 counts as a hard landing and 3
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(3f, false, 0, false)]
    [InlineData(-6f, false, 1, false)]
    [InlineData(6f, true, 1, true)]
    public void A_hard_landing_shows_the_impact_and_a_health_drop_plays_the_fall_damage(float speed, bool hurt, int impacts, bool fallDamage)
    {
        // Lowers health without telling listeners, so the landing itself has to discover the drop
        // from 100 to 70.
        if (hurt) _player.Health.SetAndDontUpdate(70f);
        _player.FallImpact.Send(speed);

        Assert.Equal(impacts, InUse(SurfaceEffects.FallImpact));
        Assert.Equal(fallDamage ? 1 : 0, Played(_fallDamage));
    }
}
