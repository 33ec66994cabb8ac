/*
 * Checks how the parts of a body find their Player handler, when they wake and start, and which
 * values and rules the handler has from the beginning. The first test uses a Probe part that logs
 * its callbacks, so the order across the hierarchy can be compared as a list. The others build a
 * handler or a BodyFixture and question it directly, covering lookup after destruction, activities
 * without a stop rule, and initial values.
 */
using Engine.Core;
using Engine.Hosting;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Bodies;

public class BodyStartOrderTests
{
    /// <summary>
    /// Writes each lifecycle callback to a shared log. Log has to be assigned before the object
    /// becomes active, since Awake already writes to it.
    /// </summary>
    private sealed class Probe : PlayerComponent
    {
        public List<string>? Log;

        protected override void Awake()
        {
            // The handler's primitives exist even when this part wakes before the handler itself.
            var player = Player!;
            Log!.Add($"{Name}:awake health={player.Health.Get()}");
            // The rule is installed during Awake, which is what lets the test start Run before any
            // frame has been stepped.
            player.Run.SetStartTryer(() => true);
        }

        protected override void Start() => Log!.Add($"{Name}:start");

        public override void OnEntityStart() => Log!.Add($"{Name}:entity start hitboxes={Entity!.Hitboxes.Length}");
    }

    [Fact]
    public void Parts_install_rules_at_creation_and_every_part_gets_one_entity_start_on_the_first_frame()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var root = new GameObject("body");
        // Keeping the root inactive holds back Awake on the whole tree, so the logs can be
        // assigned and the children attached first.
        root.SetActive(false);
        root.AddComponent<Probe>().Log = log; // before the handler on the same object
        var player = root.AddComponent<Player>();
        var legs = Child(root, "legs");
        legs.AddComponent<Hitbox>();
        var spare = Child(root, "spare");
        // This branch stays inactive throughout. Its probe never logs awake or start but still
        // gets the entity start, and its hitbox is left out of the handler's list, hence
        // hitboxes=1.
        spare.SetActive(false);
        spare.AddComponent<Hitbox>();
        spare.AddComponent<Probe>().Log = log;
        Child(legs, "foot").AddComponent<Probe>().Log = log;

        root.SetActive(true);
        Assert.Equal(["body:awake health=100", "foot:awake health=100"], log);
        Assert.True(player.Run.TryStart());
        // Clearing drops the awake entries, so the next comparison holds only what the frames add.
        log.Clear();

        host.Step();
        // The second frame would show up as extra entries if any start callback were repeated.
        host.Step();

        // First frames run in hierarchy and component order: the part before the handler on the root starts first;
        // the handler then starts every part below it in hierarchy order, the inactive one included, exactly once.
        Assert.Equal(
            [
                "body:start",
                "body:entity start hitboxes=1",
                "foot:entity start hitboxes=1",
                "spare:entity start hitboxes=1",
                "foot:start",
            ],
            log);
        Assert.Same(legs.GetComponent<Hitbox>(), Assert.Single(player.Hitboxes));

        static GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            return go;
        }
    }

    [Fact]
    public void A_part_on_a_child_finds_the_root_handler_and_searches_again_after_it_is_destroyed()
    {
        using var host = new GameHost();
        var fixture = new BodyFixture().Activate();
        var part = fixture.Child("deep", fixture.Child("arm")).AddComponent<TriggerHitbox>();
        var vitals = fixture.Vitals;
        Assert.Same(fixture.Player, vitals.Entity);

        // The part must not hold on to the destroyed handler: the lookup gives null while there is
        // none and finds the replacement once it is added to the root.
        EngineObject.DestroyImmediate(fixture.Player);
        Assert.Null(vitals.Entity);

        var replacement = fixture.Root.AddComponent<Player>();
        Assert.Same(replacement, vitals.Entity);
        Assert.NotNull(part);
    }

    [Fact]
    public void Aim_and_reload_have_no_stop_tryer_and_end_only_by_force()
    {
        using var host = new GameHost();
        var player = new BodyFixture().Activate().Player;
        player.Aim.SetStartTryer(() => true);
        player.Reload.SetStartTryer(() => true);
        Assert.True(player.Aim.TryStart());
        Assert.True(player.Reload.TryStart());

        // With only a start rule installed, a polite stop is refused and the activity stays on;
        // ForceStop ends it without asking a rule.
        Assert.False(player.Aim.TryStop());
        Assert.False(player.Reload.TryStop());
        Assert.True(player.Aim.Active);

        player.Aim.ForceStop();
        player.Reload.ForceStop();
        Assert.False(player.Aim.Active || player.Reload.Active);
    }

    [Fact]
    public void The_handlers_start_with_their_initial_values()
    {
        using var host = new GameHost();
        // The object is active when the component is added and no frame is stepped, so these
        // values must be in place from creation.
        var player = new GameObject("p").AddComponent<Player>();

        Assert.Equal(100f, player.Health.Get());
        Assert.Equal(100f, player.Stamina.Get());
        Assert.True(player.IsGrounded.Get());
        Assert.Equal(1f, player.MovementSpeedFactor.Get());
        Assert.False(player.Interact.Get() || player.ViewLocked.Get());
        Assert.False(player.Swimming.Active || player.OnLadder.Active || player.Sliding.Active || player.Walk.Active);
        Assert.False(player.UseItem.Try(true, 0)); // nobody owns the rule yet
        // Unlike UseItem, this attempt succeeds although the test installs no rule for it.
        Assert.True(player.DestroyEquippedItem.Try());
        Assert.Empty(player.Hitboxes);
    }
}
