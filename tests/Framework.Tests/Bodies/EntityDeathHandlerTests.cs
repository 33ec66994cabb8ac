/*
 * Checks what an entity's death handler does when health reaches zero: it raises the death event,
 * plays a sound, switches off listed objects, behaviours and colliders, and later destroys the
 * body. The constructor builds a dummy with one of each kind, fills the handler's lists and steps
 * one frame so the components have started. Tests then set Health and compare the immediate
 * effects with those that need further frames.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Bodies;

public class EntityDeathHandlerTests : IDisposable
{
    private const float Frame = 1f / 50f;

    private readonly GameHost _host = new();
    private readonly RecordingSoundOutput _sound = new();
    private readonly GameObject _body, _weapon;
    private readonly Entity _entity;
    private readonly EntityDeathHandler _death;
    private readonly Animator _animator;
    private readonly AudioSource _source;
    private readonly BoxCollider _collider;
    private readonly TestBehaviour _brain;
    private readonly List<string> _events = new();

    public EntityDeathHandlerTests()
    {
        // The recording output replaces the world's sound service, so the tests can count what was
        // played and from which source.
        FrameworkServices.Of(_host.World).Sound = _sound;
        _body = new GameObject("dummy");
        _entity = _body.AddComponent<Entity>();
        _source = _body.AddComponent<AudioSource>();
        _collider = _body.AddComponent<BoxCollider>();
        _brain = _body.AddComponent<TestBehaviour>();
        _animator = _body.AddComponent<Animator>();
        _weapon = new GameObject("weapon");
        _weapon.Transform.SetParent(_body.Transform, false);
        _death = _body.AddComponent<EntityDeathHandler>();
        _death.AudioSource = _source;
        _death.DeathAudio.Clips.Add(FakeClip.Make("death"));
        // Equal lower and upper bounds leave the volume no random spread.
        _death.DeathAudio.VolumeRange = Vector2.One;
        _death.ObjectsToDisable.Add(_weapon);
        // An empty slot in the list must not stop the rest of the sequence.
        _death.ObjectsToDisable.Add(null);
        _death.BehavioursToDisable.Add(_brain);
        _death.BehavioursToDisable.Add(_animator);
        _death.CollidersToDisable.Add(_collider);
        _death.DestroyTimer = 1f;
        _entity.Death.AddListener(() => _events.Add("death"));
        _host.Step(Frame);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Only_a_health_of_exactly_zero_runs_the_sequence_and_only_once()
    {
        // Low health alone is no death: at 0.5 there is no event, no sound, and the weapon stays
        // on.
        _entity.Health.Set(0.5f);
        _host.Step(Frame);
        Assert.Empty(_events);
        Assert.Empty(_sound.Sounds);
        Assert.True(_weapon.ActiveSelf);

        // The event, the sound and the switching off all happen inside this call, as no frame is
        // stepped before the checks.
        _entity.Health.Set(0f);
        Assert.Equal(["death"], _events);
        var played = Assert.Single(_sound.Sounds);
        Assert.Same(_source, played.Source);
        Assert.False(_weapon.ActiveSelf);
        Assert.False(_brain.Enabled);
        Assert.False(_collider.Enabled);

        // Setting zero again adds no second event or sound.
        _entity.Health.Set(0f);
        Assert.Single(_events);
        Assert.Single(_sound.Sounds);

        _host.Step(Frame);
        Assert.False(EngineObject.IsAlive(_animator)); // animators are destroyed, not disabled
        // The timer is 1 second. The step above and this run make 0.92 seconds, so the body still
        // exists; the next 0.2 bring it to 1.12 and past the limit.
        _host.RunFor(0.9f, Frame);
        Assert.True(EngineObject.IsAlive(_body));
        _host.RunFor(0.2f, Frame);
        Assert.False(EngineObject.IsAlive(_body));
    }

    [Fact]
    public void With_the_death_animation_on_the_Die_trigger_plays_the_fall()
    {
        // The handler destroys animators found in this list, so this one is taken out to survive
        // and play the fall.
        _death.BehavioursToDisable.Remove(_animator);
        _animator.RuntimeAnimatorController = AnimatorController.Load(_host.World, "Animation/Dummy");
        _death.Animator = _animator;
        _death.EnableDeathAnim = true;

        _entity.Health.Set(0f);
        // Two frames are stepped before reading the state, leaving time for the trigger to be
        // taken up and the transition to reach Falling.
        _host.Step(Frame);
        _host.Step(Frame);

        Assert.Equal(Animator.StringToHash("Falling"), _animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    /// <summary>
    /// An empty behaviour that exists only so its Enabled flag can be watched.
    /// </summary>
    private sealed class TestBehaviour : Behaviour { }
}
