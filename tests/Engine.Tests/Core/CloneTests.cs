/*
 * Checks what EngineObject.Instantiate copies, shares or redirects. The tests fill an object,
 * component or asset with values unlike their initial ones, instantiate it and compare both sides.
 * References inside the copied hierarchy must point to the copied counterparts, references to
 * outside objects and assets stay as they are, and plain records, arrays and lists are duplicated.
 * Data marked as not serialized keeps the value from its initializer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Serialization;

namespace Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// Plays two roles: as a field of a component it stays shared between copies, but when
    /// instantiated directly it is itself duplicated.
    /// </summary>
    public sealed class Settings : Engine.Assets.Asset
    {
        public float Speed = 2f;
        public List<int> Steps = new();
    }

    /// <summary>
    /// A plain class, neither engine object nor asset, so copies get their own instance, down to
    /// the array inside it.
    /// </summary>
    public sealed class Stats
    {
        public int Health = 100;
        public int[] Armour = [1, 2];
    }

    public sealed class Holder : Behaviour
    {
        public GameObject? Inside;
        public Holder? Sibling;
        public GameObject? Outside;
        public Settings? Shared;
        public Stats Record = new();
        public List<Stats> Records = new();
        /// <summary>
        /// Private, but the attribute makes it part of the copied data; the Hidden property only
        /// gives the test access to it.
        /// </summary>
        [SerializeField] private int _hidden;
        /// <summary>
        /// Left out of copies. A copy shows -1 from the initializer, whatever the source holds.
        /// </summary>
        [NonSerialized] public int Runtime = -1;
        public int NotSerializedPrivate;

        public int Hidden { get => _hidden; set => _hidden = value; }
    }

    [Fact]
    public void Clone_remaps_internal_references_shares_assets_and_deep_copies_records()
    {
        using var host = new GameHost();
        var outside = new GameObject("outside");
        var settings = new Settings();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        var h2 = child.AddComponent<Holder>();
        h.Inside = child;
        h.Sibling = h2;
        h.Outside = outside;
        h.Shared = settings;
        h.Record.Health = 42;
        h.Records.Add(new Stats { Health = 7 });
        h.Hidden = 9;
        // Differs from the initial -1, so the check below can tell a skipped field from a copied
        // one.
        h.Runtime = 5;

        var copy = EngineObject.Instantiate(root);
        var ch = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.Find("child")!.GameObject;

        Assert.NotSame(root, copy);
        // The reference led to a child of the copied root, so it must lead to the copy of that
        // child. A plain reference copy would leave the new object tied to the old hierarchy.
        Assert.Same(copyChild, ch.Inside);
        Assert.Same(copyChild.GetComponent<Holder>(), ch.Sibling);
        Assert.Same(outside, ch.Outside);
        Assert.Same(settings, ch.Shared);
        Assert.NotSame(h.Record, ch.Record);
        Assert.Equal(42, ch.Record.Health);
        // Comparing the inner array matters: a shallow copy of the record would pass the check on
        // Record and still share its armour.
        Assert.NotSame(h.Record.Armour, ch.Record.Armour);
        Assert.NotSame(h.Records, ch.Records);
        Assert.Equal(7, ch.Records[0].Health);
        Assert.Equal(9, ch.Hidden);
        Assert.Equal(-1, ch.Runtime);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.Transform.LocalPosition);
        Assert.NotEqual(root.InstanceId, copy.InstanceId);
    }

    /// <summary>
    /// Passing a component copies the object that carries it and returns the same component type on
    /// the new object. The root was given no parent, so the parent seen on the copy comes from the
    /// call.
    /// </summary>
    [Fact]
    public void Instantiating_a_component_returns_the_matching_component_of_the_copy()
    {
        using var host = new GameHost();
        var root = new GameObject("root");
        var h = root.AddComponent<Holder>();
        var parent = new GameObject("parent").Transform;
        var copy = EngineObject.Instantiate(h, parent);
        Assert.NotSame(h, copy);
        Assert.Same(parent, copy.Transform.Parent);
    }

    [Fact]
    public void An_asset_copy_is_private()
    {
        using var host = new GameHost();
        var settings = new Settings { Speed = 3f };
        settings.Steps.Add(1);
        var copy = EngineObject.Instantiate(settings);
        copy.Steps.Add(2);
        copy.Speed = 5f;
        Assert.Equal(3f, settings.Speed);
        // The copy's list received a second entry. If the list were shared, the source would now
        // hold two.
        Assert.Single(settings.Steps);
        Assert.Equal([1, 2], copy.Steps);
    }
}

public class CloneAutoPropertyTests
{
    public sealed class Widget : Behaviour
    {
        public string Caption { get; set; } = "default";
        public int Computed => Caption.Length;
        public float ReadOnlyAuto { get; } = 1f;
        /// <summary>
        /// NonSerialized can be applied only to fields, so the field: target puts it on the
        /// property's backing field. The copy therefore starts at -1, while Caption travels along.
        /// </summary>
        [field: NonSerialized] public int Runtime { get; set; } = -1;
    }

    /// <summary>
    /// Values sit in compiler-made backing fields here, so this covers state that no declared field
    /// shows.
    /// </summary>
    [Fact]
    public void Public_read_write_auto_properties_travel_with_copies()
    {
        using var host = new GameHost();
        var w = new GameObject("w").AddComponent<Widget>();
        w.Caption = "START";
        w.Runtime = 5;
        var copy = EngineObject.Instantiate(w);
        Assert.Equal("START", copy.Caption);
        Assert.Equal(-1, copy.Runtime);
    }
}

public class CloneWidgetTests
{
    /// <summary>
    /// Uses the engine's own UI components instead of test classes. The four vectors differ from
    /// one another, so a value that landed in the wrong property would be noticed.
    /// </summary>
    [Fact]
    public void Canvas_widgets_keep_their_layout_and_content_in_copies()
    {
        using var host = new GameHost();
        var go = new GameObject("panel");
        var rect = go.AddComponent<Engine.UI.RectTransform>();
        rect.AnchorMin = new Vector2(0.1f, 0.2f);
        rect.AnchorMax = new Vector2(0.9f, 0.8f);
        rect.AnchoredPosition = new Vector2(5, 6);
        rect.SizeDelta = new Vector2(30, 40);
        var text = go.AddComponent<Engine.UI.Text>();
        text.Content = "CONTINUE";
        text.FontSize = 31;
        var copy = EngineObject.Instantiate(go);
        var r = copy.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal(new Vector2(0.1f, 0.2f), r.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.8f), r.AnchorMax);
        Assert.Equal(new Vector2(5, 6), r.AnchoredPosition);
        Assert.Equal(new Vector2(30, 40), r.SizeDelta);
        Assert.Equal("CONTINUE", copy.GetComponent<Engine.UI.Text>()!.Content);
        Assert.Equal(31, copy.GetComponent<Engine.UI.Text>()!.FontSize);
    }
}
