/*
 * Checks which collisions an object answers with a sound and an event, and how that sound is
 * played. The tests call HandleCollision directly with a layer and a speed instead of letting
 * bodies collide, then count the events and the recorded sounds. A hit has to pass the layer mask,
 * the speed threshold, the time since the last handled hit and the maximum count.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Effects;

public class CollisionResponseTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly RecordingSoundOutput _output = new();
    private readonly CollisionResponseBehaviour _response;

    public CollisionResponseTests()
    {
        FrameworkServices.Of(_host.World).Sound = _output;
        // A fixed seed makes the random volume draws the same on every run.
        FrameworkServices.Of(_host.World).Random = new RandomSource(3);
        _response = new GameObject("crate").AddComponent<CollisionResponseBehaviour>();
        _response.OnCollisionAudio.Clips.Add(FakeClip.Make("thud"));
        // With no waiting time, tests can send hits in quick succession. The time threshold test
        // sets its own value.
        _response.CollisionTimeThreshold = 0f;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(2, 3)] // the count is checked before it grows, so one more than the maximum gets through
    [InlineData(1, 2)]
    [InlineData(0, 5)]
    [InlineData(-1, 5)]
    public void The_maximum_lets_one_more_than_that_many_collisions_through(int maximum, int handled)
    {
        // With a maximum of 2 the hits at counts 0, 1 and 2 pass and the rest are dropped. Zero or
        // a negative value means no limit, so all five are handled.
        _response.MaxCollisionsAmount = maximum;
        int events = 0;
        _response.CollisionEvent.AddListener(() => events++);

        for (int i = 0; i < 5; i++)
        {
            _host.Step();
            _response.HandleCollision(0, 5f);
        }

        Assert.Equal(handled, events);
        Assert.Equal(handled, _output.Sounds.Count);
    }

    [Fact]
    public void A_hit_at_exactly_the_velocity_threshold_is_handled_with_volume_at_least_a_fifth()
    {
        _response.HandleCollision(0, 2f);
        // Just below the threshold of 2, so this hit is dropped for its speed alone and only the
        // first one makes a sound.
        _response.HandleCollision(0, 1.99f);

        var sound = Assert.Single(_output.Sounds);
        Assert.Equal("point", sound.Kind); // no audio source: at its own position
        // 4 / 2 / 10 = 0.2, times the player's own volume draw
        Assert.InRange(sound.Volume, 0.2f * 0.5f, 0.2f * 0.75f);
    }

    [Fact]
    public void Collisions_inside_the_time_threshold_or_off_the_mask_are_ignored()
    {
        _response.CollisionTimeThreshold = 0.5f;
        // Only layer 3 is in the mask, so the hit on layer 2 is ignored. The first hit on layer 3
        // counts, the second comes at the same moment and is dropped, and the last comes 0.6
        // seconds later and makes two.
        _response.LayerMask = 1 << 3;

        _response.HandleCollision(2, 10f);
        _response.HandleCollision(3, 10f);
        _response.HandleCollision(3, 10f);
        _host.RunFor(0.6f, 0.1f);
        _response.HandleCollision(3, 10f);

        Assert.Equal(2, _response.CurrentCollisionsAmount);
    }

    [Fact]
    public void With_an_audio_source_the_sound_plays_on_it()
    {
        var source = _response.GameObject.AddComponent<AudioSource>();
        // With a source assigned, the sound must be played through that source and not at a point
        // in the world.
        _response.AudioSource = source;

        _response.HandleCollision(0, 10f);

        Assert.Same(source, Assert.Single(_output.Sounds).Source);
    }
}
