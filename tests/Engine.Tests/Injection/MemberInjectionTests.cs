/*
 * Checks how the container fills fields, properties and methods marked with Inject, which
 * constructor it picks, and how it injects whole object trees. The sample classes record what they
 * saw at the moment they were called, which lets the tests verify order as well as values. Most
 * tests obtain their container from Scope, which registers a shared journal, a greeter and the
 * sample classes.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;

namespace Engine.Tests.Injection;

public class MemberInjectionTests
{
    public abstract class BaseController
    {
        /// <summary>
        /// Private members of a base class are not returned when reflecting over the derived type,
        /// so the injector has to visit the base types as well.
        /// </summary>
        [Inject] private Journal? _baseJournal = null;
        [Inject] protected IGreeter? Greeter { get; private set; }

        public Journal? BaseJournal => _baseJournal;

        public List<string> Seen { get; } = new();

        /// <summary>
        /// Records whether the field and the property were already set when the method ran; both
        /// must be, since methods are injected last.
        /// </summary>
        [Inject]
        private void BaseInit(Journal journal) => Seen.Add($"base method sees field={_baseJournal is not null} property={Greeter is not null}");
    }

    public sealed class DerivedController : BaseController
    {
        /// <summary>
        /// Readonly and initialised to null, yet it must still be filled after construction.
        /// </summary>
        [Inject] private readonly Journal? _ownJournal = null;

        public Journal? OwnJournal => _ownJournal;

        [Inject]
        public void Init(IGreeter greeter) => Seen.Add("derived method " + greeter.Greet());
    }

    /// <summary>
    /// Used tells which constructor ran. The longest is declared between the others, so picking the
    /// first or the last one would fail the test.
    /// </summary>
    public sealed class TwoConstructors
    {
        public TwoConstructors() => Used = "none";

        public TwoConstructors(Journal journal, IGreeter greeter) => Used = "longest";

        public TwoConstructors(Journal journal) => Used = "one";

        public string Used { get; }
    }

    public sealed class MarkedConstructor
    {
        public MarkedConstructor(Journal journal, IGreeter greeter) => Used = "longest";

        /// <summary>
        /// Private and shorter than the public constructor, so only the mark can make it win.
        /// </summary>
        [Inject]
        private MarkedConstructor(Journal journal) => Used = "marked";

        public string Used { get; }
    }

    public sealed class Recorder : Behaviour
    {
        [Inject] private Journal? _journal = null;

        public Journal? Journal => _journal;

        public string? AwakeSaw;

        /// <summary>
        /// Takes no arguments and relies on the field being injected before methods are called;
        /// otherwise it would hit a null journal.
        /// </summary>
        [Inject]
        private void Construct() => _journal!.Lines.Add(Name);

        /// <summary>
        /// Stores what was present at that moment, because the field may be filled later and would
        /// then hide a late injection.
        /// </summary>
        protected override void Awake() => AwakeSaw = _journal is null ? "nothing" : "journal";
    }

    /// <summary>
    /// The sample classes are transient, so each Resolve runs construction and injection anew.
    /// </summary>
    private static InstallerScope Scope(Journal journal) => InstallerScope.Root(b =>
    {
        b.RegisterInstance(journal);
        b.Register<Greeter>(Lifetime.Singleton).As<IGreeter>();
        b.Register<DerivedController>(Lifetime.Transient);
        b.Register<TwoConstructors>(Lifetime.Transient);
        b.Register<MarkedConstructor>(Lifetime.Transient);
    });

    [Fact]
    public void Private_fields_properties_and_methods_of_base_classes_are_injected_and_methods_run_last()
    {
        using var host = new GameHost();
        var journal = new Journal();
        var controller = Scope(journal).Container.Resolve<DerivedController>();
        Assert.Same(journal, controller.BaseJournal);
        Assert.Same(journal, controller.OwnJournal);
        // The base class's method runs before the derived one.
        Assert.Equal(["base method sees field=True property=True", "derived method hello"], controller.Seen);
    }

    [Fact]
    public void The_marked_constructor_wins_and_otherwise_the_longest_public_one()
    {
        using var host = new GameHost();
        var scope = Scope(new Journal());
        Assert.Equal("longest", scope.Container.Resolve<TwoConstructors>().Used);
        Assert.Equal("marked", scope.Container.Resolve<MarkedConstructor>().Used);
    }

    [Fact]
    public void Injecting_an_object_reaches_inactive_children_in_hierarchy_order()
    {
        using var host = new GameHost();
        var journal = new Journal();
        var scope = Scope(journal);
        var root = new GameObject("a");
        root.AddComponent<Recorder>();
        var hidden = new GameObject("b");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.SetActive(false);
        // The tree is a with children b and d, and c below the inactive b. c gets its Recorder
        // before b does, so the order of adding components differs from the expected hierarchy
        // order.
        var deep = new GameObject("c").AddComponent<Recorder>();
        deep.Transform.SetParent(hidden.Transform, false);
        hidden.AddComponent<Recorder>();
        new GameObject("d").Transform.SetParent(root.Transform, false);
        // Index 1 is d, because b was attached to the root first.
        root.Transform.GetChild(1).GameObject.AddComponent<Recorder>();

        scope.Container.InjectGameObject(root);
        Assert.Equal(["a", "b", "c", "d"], journal.Lines);
        Assert.Same(journal, deep.Journal);
    }

    [Fact]
    public void Instantiating_through_the_resolver_injects_the_clone_before_its_awake()
    {
        using var host = new GameHost();
        var journal = new Journal();
        var scope = Scope(journal);
        var template = new GameObject("template");
        template.SetActive(false);
        new GameObject("part").AddComponent<Recorder>().Transform.SetParent(template.Transform, false);
        template.SetActive(true);
        var holder = new GameObject("holder");
        // Leaves only the lines written by Instantiate for the final assert.
        journal.Lines.Clear();

        var clone = scope.Container.Instantiate(template, holder.Transform);
        var recorder = clone.GetComponentInChildren<Recorder>()!;
        Assert.Same(holder.Transform, clone.Transform.Parent);
        // The clone's Awake already saw the journal, so injection came between copying and waking.
        Assert.Equal("journal", recorder.AwakeSaw);
        // A single line: the part of the clone was injected once and the template was not injected
        // again.
        Assert.Equal(["part"], journal.Lines);
    }
}
