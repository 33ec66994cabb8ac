/*
 * Tests how a JSON document becomes live objects: DocumentLoader.Parse checks the text and gives a
 * plan, and Instantiate builds that plan into a scene, under a parent if one is given. Build does
 * both steps, and Values wraps field text in a one-object document for the field and error tables.
 * The tests cover hierarchy and wake-up order, value conversion, references, refusal messages and
 * type lookup. Tests that build objects use a content folder and host of their own, so they share
 * no world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.Tests.Assets;

namespace Engine.Tests.Serialization;

public class DocumentLoaderTests
{
    /// <summary>
    /// Only a label here, as the JSON is passed in as text; error messages must begin with it.
    /// </summary>
    private const string Source = "Scenes/Test.scene.json";

    /// <summary>
    /// Returns the document's top objects in document order, placed in the active scene or, with a
    /// parent, below it.
    /// </summary>
    internal static IReadOnlyList<GameObject> Build(GameHost host, string json, Transform? parent = null) =>
        DocumentLoader.Parse(json, Source).Instantiate(host.World, host.World.Scenes.ActiveScene, parent);

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and the doubled ones hold the inserted
    /// text. Passing "Count": 42 gives "fields": { "Count": 42 } on a DocValues of an object named
    /// V.
    /// </summary>
    private static string Values(string fields) =>
        $$"""{ "objects": [ { "name": "V", "components": [ { "type": "DocValues", "fields": { {{fields}} } } ] } ] }""";

    [Fact]
    public void Document_builds_hierarchy_transforms_layers_inactive_objects_and_disabled_components()
    {
        using var content = new TestContent();
        using var host = content.Host();
        // The probes cover three states: active and enabled, on an inactive object, and disabled
        // on an active object. Layers are given once by name and once by number, rotations once as
        // three angles and once as four quaternion parts, and DocProbe once by full and once by
        // short name.
        var roots = Build(host, """
            { "objects": [
              { "name": "Root", "layer": "Enemy", "tag": "Boss", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
                "components": [ { "type": "Engine.Tests.Serialization.DocProbe", "fields": { "Label": "root" } } ],
                "children": [
                  { "name": "Off", "active": false, "layer": 13, "position": [0, 0, 1],
                    "components": [ { "type": "DocProbe", "fields": { "Label": "off" } } ] },
                  { "name": "Quiet", "rotation": [0, 0, 0, 1],
                    "components": [ { "type": "DocProbe", "enabled": false, "fields": { "Label": "quiet" } } ] } ] },
              { "name": "Second" } ] }
            """);

        Assert.Equal(["Root", "Second"], roots.Select(r => r.Name));
        var root = roots[0];
        Assert.Equal(LayerMask.NameToLayer("Enemy"), root.Layer);
        Assert.Equal("Boss", root.Tag);
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 3);
        var off = root.Transform.GetChild(0).GameObject;
        var quiet = root.Transform.GetChild(1).GameObject;
        Assert.Equal("Off", off.Name);
        Assert.False(off.ActiveSelf);
        Assert.Equal(13, off.Layer);
        // Local position under a turned, scaled parent.
        var world = off.Transform.Position;
        // The child's (0, 0, 1) is doubled to (0, 0, 2) by the parent's scale, turned to (2, 0, 0)
        // by its 90 degrees about Y, and moved by (1, 2, 3), which gives (3, 2, 3).
        Assert.Equal(3f, world.X, 3);
        Assert.Equal(3f, world.Z, 3);
        Assert.False(quiet.GetComponent<DocProbe>()!.Enabled);
        // The document gives this object no tag, so this is the default.
        Assert.Equal("Untagged", quiet.Tag);
        Assert.Same(host.World.Scenes.ActiveScene, quiet.Scene);

        // This is the live list, not a copy, so the lines written during Step below appear in it
        // as well.
        var lines = CallTrace.Of(host.World).Lines;
        // A document wakes as one batch: every Awake, then every OnEnable.
        Assert.Equal(["root:Awake", "quiet:Awake", "root:OnEnable"], lines);
        // Start waits for the first step. The disabled probe woke but doesn't start, and the one
        // on the inactive object has written nothing at all.
        host.Step();
        Assert.Contains("root:Start", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("off:") || l == "quiet:Start");
    }

    /// <summary>
    /// Positions in a document are local: with the holder at x = 10, the object at x = 1 ends up at
    /// x = 11 in the world.
    /// </summary>
    [Fact]
    public void Document_under_a_parent_keeps_local_poses_and_returns_its_top_objects()
    {
        using var content = new TestContent();
        using var host = content.Host();
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var roots = Build(host, """{ "objects": [ { "name": "A", "position": [1, 0, 0] }, { "name": "B" } ] }""", holder.Transform);

        Assert.All(roots, r => Assert.Same(holder.Transform, r.Transform.Parent));
        Assert.Equal(new Vector3(11, 0, 0), roots[0].Transform.Position);
        Assert.Equal(2, holder.Transform.ChildCount);
    }

    /// <summary>
    /// Each row holds the field text, a reader for the result and the expected value. Whole numbers
    /// may be written as 7.0, names ignore case ("speed" sets Speed), and a rotation takes four
    /// quaternion parts or three angles in degrees. Colours without alpha become opaque. Partly
    /// given records keep their other values: Stats keeps Health 70 and Range keeps Min -1, while
    /// an empty Squad entry starts at the class default of 100. The two named layers are bits 8 and
    /// 13, so that mask is 256 + 8192 = 8448.
    /// </summary>
    public static TheoryData<string, Func<DocValues, object?>, object?> FieldCases => new()
    {
        { "\"Count\": 42", v => v.Count, 42 },
        { "\"Count\": 7.0", v => v.Count, 7 },
        { "\"Big\": 9000000000", v => v.Big, 9000000000L },
        { "\"Small\": 255", v => v.Small, (byte)255 },
        { "\"Speed\": 3.5", v => v.Speed, 3.5f },
        { "\"Precise\": 0.125", v => v.Precise, 0.125 },
        { "\"Flag\": true", v => v.Flag, true },
        { "\"Text\": \"hello\"", v => v.Text, "hello" },
        { "\"Text\": null", v => v.Text, null },
        { "\"Mood\": \"Hunting\"", v => v.Mood, DocMood.Hunting },
        { "\"Mood\": 1", v => v.Mood, DocMood.Alert },
        { "\"Flat\": [1, 2]", v => v.Flat, new Vector2(1, 2) },
        { "\"Offset\": [1, 2, 3]", v => v.Offset, new Vector3(1, 2, 3) },
        { "\"Wide\": [1, 2, 3, 4]", v => v.Wide, new Vector4(1, 2, 3, 4) },
        { "\"Turn\": [0, 0, 0, 1]", v => v.Turn, Quaternion.Identity },
        { "\"Turn\": [0, 90, 0]", v => MathF.Round(Quat.ToEuler(v.Turn).Y), 90f },
        { "\"Tint\": \"#FF000080\"", v => v.Tint.ToHex(), "#FF000080" },
        { "\"Tint\": \"#00FF00\"", v => v.Tint, new Color(0, 1, 0, 1) },
        { "\"Tint\": [0.5, 0.25, 1]", v => v.Tint, new Color(0.5f, 0.25f, 1f, 1f) },
        { "\"Numbers\": [3, 1, 2]", v => string.Join(",", v.Numbers), "3,1,2" },
        { "\"Weights\": [0.5, 1.5]", v => string.Join(",", v.Weights), "0.5,1.5" },
        { "\"Stats\": { \"Armour\": 2 }", v => (v.Stats.Health, v.Stats.Armour), (70, 2f) },
        { "\"Stats\": { \"Tags\": [\"a\", \"b\"] }", v => string.Join(",", v.Stats.Tags), "a,b" },
        { "\"Squad\": [ { \"Health\": 5 }, {} ]", v => string.Join(",", v.Squad.Select(s => s.Health)), "5,100" },
        { "\"Range\": { \"Max\": 9 }", v => (v.Range.Min, v.Range.Max), (-1f, 9f) },
        { "\"Maybe\": 4", v => v.Maybe, 4 },
        { "\"Maybe\": null", v => v.Maybe, null },
        { "\"Mask\": 6", v => v.Mask, 6 },
        { "\"Mask\": { \"layers\": [\"Player\", \"Ground\"] }", v => v.Mask, (1 << 8) | (1 << 13) },
        { "\"_secret\": 11", v => v.Secret, 11 },
        { "\"Id\": \"prop\"", v => v.Id, "prop" },
        { "\"speed\": 2", v => v.Speed, 2f },
        { "\"Curve\": { \"Keys\": [ { \"Time\": 1, \"Value\": 4 }, { \"Time\": 0, \"Value\": 2 } ] }", v => v.Curve.Evaluate(0), 2f },
    };

    /// <summary>
    /// The reader picks out or formats the part to compare, which lets lists be checked as joined
    /// text and a rotation as a rounded angle.
    /// </summary>
    [Theory]
    [MemberData(nameof(FieldCases))]
    public void Field_values_map_onto_serialised_fields(string fields, Func<DocValues, object?> read, object? expected)
    {
        using var content = new TestContent();
        using var host = content.Host();
        var values = Build(host, Values(fields))[0].GetComponent<DocValues>()!;
        Assert.Equal(expected, read(values));
    }

    /// <summary>
    /// One parsed plan may be instantiated many times, so the lists and records it fills must not
    /// be shared between the results.
    /// </summary>
    [Fact]
    public void Records_and_lists_are_fresh_for_every_instantiation()
    {
        using var content = new TestContent();
        using var host = content.Host();
        var plan = DocumentLoader.Parse(Values("\"Squad\": [ { \"Health\": 5 } ], \"Stats\": { \"Health\": 1 }"), Source);
        var a = plan.Instantiate(host.World, host.World.Scenes.ActiveScene, null)[0].GetComponent<DocValues>()!;
        var b = plan.Instantiate(host.World, host.World.Scenes.ActiveScene, null)[0].GetComponent<DocValues>()!;
        // Changes the first copy after both exist; if they shared a list or record, the second
        // would now read 99 instead of 5 and 1.
        a.Squad[0].Health = 99;
        a.Stats.Health = 99;
        Assert.Equal(5, b.Squad[0].Health);
        Assert.Equal(1, b.Stats.Health);
        Assert.NotSame(a.Squad, b.Squad);
    }

    [Fact]
    public void References_by_id_reach_objects_components_and_first_components_of_a_type()
    {
        using var content = new TestContent();
        using var host = content.Host();
        // Object 1 refers to ids that come later in the text, and its own id stands after its
        // components, so references can't be resolved in reading order.
        var roots = Build(host, """
            { "objects": [
              { "name": "Links", "components": [ { "type": "DocLinks", "fields": {
                  "Target": {"ref": 10}, "TargetTransform": {"ref": 10}, "Values": {"ref": 21},
                  "AnyTarget": {"ref": 10}, "Many": [ {"ref": 10}, {"ref": 1}, null ] } } ], "id": 1 },
              { "name": "Later", "id": 10,
                "components": [ { "id": 20, "type": "DocValues", "fields": { "Id": "first" } },
                                { "id": 21, "type": "DocValues", "fields": { "Id": "second" } } ] } ] }
            """);
        var links = roots[0].GetComponent<DocLinks>()!;
        var later = roots[1];
        Assert.Same(later, links.Target);
        Assert.Same(later.Transform, links.TargetTransform);
        // Id 21 names one component, so the second DocValues is taken although another of that
        // type comes before it.
        Assert.Equal("second", links.Values!.Id);
        // Id 10 names the object, so the field gets the first component that fits its type, here
        // the one with id 20.
        Assert.Equal("first", links.AnyTarget!.Id);
        // A null entry keeps its place in the list, and an object may refer to itself.
        Assert.Equal(new GameObject?[] { later, roots[0], null }, links.Many);
    }

    [Fact]
    public void Every_component_is_made_and_every_field_set_before_the_first_awake()
    {
        using var content = new TestContent();
        using var host = content.Host();
        // The reader comes first in every respect: before its sibling DocValues, before the object
        // it refers to, and before the object that one refers to in turn. Waking objects as they
        // are made would leave its fields unset.
        var roots = Build(host, """
            { "objects": [
              { "name": "Reader", "components": [
                  { "type": "DocEarlyReader", "fields": { "Later": {"ref": 5} } },
                  { "type": "DocValues", "fields": { "Speed": 7 } } ] },
              { "name": "Far", "components": [ { "id": 5, "type": "DocLinks", "fields": { "Target": {"ref": 6} } } ] },
              { "name": "Farthest", "id": 6 } ] }
            """);
        var reader = roots[0].GetComponent<DocEarlyReader>()!;
        // A result of -1 here, or "(none)" below, would mean that Awake ran before the rest of the
        // document was filled in.
        Assert.Equal(7, reader.SeenSpeedFromSibling);
        Assert.Equal("Farthest", reader.SeenLaterTargetName);
    }

    /// <summary>
    /// Each row pairs a bad document with pieces that must all occur in its message. Nested places
    /// are written as paths, such as Stats.Healthy or Squad[0].Health. Limits are tested close by:
    /// 1.5 is refused for an int where 7.0 is accepted above, 300 doesn't fit a byte, and layer 32
    /// is one past the last. A field given twice is found even when the spellings differ in case,
    /// as with Count and count.
    /// </summary>
    public static TheoryData<string, string[]> ErrorCases => new()
    {
        { Values("\"Nope\": 1"), ["object 'V', component DocValues, field 'Nope'", "no serialised field"] },
        { Values("\"Count\": \"many\""), ["field 'Count'", "expected a number", "\"many\""] },
        { Values("\"Count\": 1.5"), ["field 'Count'", "whole number"] },
        { Values("\"Small\": 300"), ["field 'Small'", "out of range"] },
        { Values("\"Flag\": 1"), ["field 'Flag'", "true or false"] },
        { Values("\"Mood\": \"Sleepy\""), ["field 'Mood'", "'Sleepy' is not a value of DocMood"] },
        { Values("\"Offset\": [1, 2]"), ["field 'Offset'", "3 numbers"] },
        { Values("\"Tint\": \"red\""), ["field 'Tint'", "#RRGGBB"] },
        { Values("\"Stats\": { \"Healthy\": 1 }"), ["field 'Stats.Healthy'"] },
        { Values("\"Squad\": [ { \"Health\": \"x\" } ]"), ["field 'Squad[0].Health'", "expected a number"] },
        { Values("\"Mask\": { \"layers\": [\"Nowhere\"] }"), ["field 'Mask'", "no layer is named 'Nowhere'"] },
        { Values("\"Count\": 1, \"count\": 2"), ["field 'count'", "set twice"] },
        { """{ "objects": [ { "components": [ { "type": "NoSuchComponentType" } ] } ] }""", ["component NoSuchComponentType", "no loaded type is named"] },
        { """{ "objects": [ { "components": [ { "type": "DocTwin" } ] } ] }""", ["component DocTwin", "ambiguous", "DocTwinA+DocTwin", "DocTwinB+DocTwin"] },
        { """{ "objects": [ { "components": [ { "type": "DocStats" } ] } ] }""", ["component DocStats", "not a concrete Component"] },
        { """{ "objects": [ { "components": [ { "type": "Transform" } ] } ] }""", ["component Transform", "position"] },
        { """{ "objects": [ { "components": [ { "type": "DocNeedsArgument" } ] } ] }""", ["component DocNeedsArgument", "no parameterless constructor"] },
        { """{ "objects": [ { "components": [ { "type": "DocPlain", "enabled": false } ] } ] }""", ["\"enabled\"", "not a behaviour"] },
        { """{ "objects": [ { "id": 1, "name": "A" }, { "id": 1, "name": "B" } ] }""", ["object 'B', \"id\"", "the id 1 is used twice", "object 'A'"] },
        { """{ "objects": [ { "name": "L", "components": [ { "type": "DocLinks", "fields": { "Target": {"ref": 9} } } ] } ] }""", ["object 'L', component DocLinks, field 'Target'", "no object or component has the id 9"] },
        { """{ "objects": [ { "name": "L", "components": [ { "type": "DocLinks", "fields": { "Values": {"ref": 1} } } ] }, { "id": 1, "name": "E" } ] }""", ["field 'Values'", "has no DocValues"] },
        { """{ "objects": [ { "name": "L", "components": [ { "type": "DocLinks", "fields": { "Values": {"ref": 2} } } ] }, { "name": "E", "components": [ { "id": 2, "type": "DocProbe" } ] } ] }""", ["field 'Values'", "is a DocProbe, which is not a DocValues"] },
        { """{ "objects": [ { "name": "L", "components": [ { "type": "DocLinks", "fields": { "Text": {"ref": 1} } } ], "id": 1 } ] }""", ["field 'Text'", "asset"] },
        { """{ "objects": [ { "name": "L", "components": [ { "type": "DocLinks", "fields": { "Target": "L" } } ] } ] }""", ["field 'Target'", "{\"ref\": id}"] },
        { """{ "objects": [ { "name": "A", "colour": "red" } ] }""", ["object 'A'", "unknown key 'colour'"] },
        { """{ "objects": [ { "name": "A", "layer": "Sky" } ] }""", ["object 'A', \"layer\"", "no layer is named 'Sky'"] },
        { """{ "objects": [ { "name": "A", "layer": 32 } ] }""", ["object 'A', \"layer\"", "0 to 31"] },
        { """{ "objects": [ { "name": "A" } ], "extra": 1 }""", ["unknown key 'extra'"] },
        { """{ "objects": [ { "name": "A" } """, ["not valid JSON"] },
        { """{ "things": [] }""", ["unknown key 'things'"] },
        { """{ "objects": [ { "name": 5 } ] }""", ["\"objects\", \"name\"", "expected a name, got the number 5"] },
    };

    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void Bad_documents_are_refused_naming_source_object_and_field(string json, string[] fragments)
    {
        // Parse alone must throw, without a world, so type lookup, value conversion and reference
        // checks all have to happen before any object is made.
        var ex = Assert.Throws<DocumentException>(() => DocumentLoader.Parse(json, Source));
        Assert.StartsWith(Source + ": ", ex.Message);
        // Pieces are matched one by one rather than as a full sentence, so the wording between
        // them may change freely.
        foreach (var fragment in fragments) Assert.Contains(fragment, ex.Message);
    }

    /// <summary>
    /// Two ways to name a resource are tried: a template that climbs out with "..", and an asset
    /// field with an absolute path. The second argument is the place the message must give, which
    /// for a template is just the object.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "T", "template": "../outside" } ] }""", "object 'T'")]
    [InlineData("""{ "objects": [ { "name": "L", "components": [ { "type": "DocLinks", "fields": { "Text": {"asset": "/etc/hosts"} } } ] } ] }""", "object 'L', component DocLinks, field 'Text'")]
    public void Resource_paths_in_a_document_may_not_leave_the_content_folder(string json, string location)
    {
        using var content = new TestContent();
        using var host = content.Host();
        var ex = Assert.Throws<DocumentException>(() => Build(host, json));
        Assert.Contains($"{Source}: {location}: Resource path", ex.Message);
        // A refused document leaves no object behind in the scene.
        Assert.Equal(0, host.World.Scenes.ActiveScene.RootCount);
    }

    /// <summary>
    /// The counterpart of the ambiguous DocTwin row in ErrorCases. A full name picks one twin and
    /// may join the nested class with "+" or with ".", while DocPlain is unique and needs no
    /// namespace.
    /// </summary>
    [Fact]
    public void Short_type_names_resolve_when_unique_and_full_names_always()
    {
        using var content = new TestContent();
        using var host = content.Host();
        var roots = Build(host, """
            { "objects": [ { "components": [ { "type": "Engine.Tests.Serialization.DocTwinA+DocTwin" }, { "type": "Engine.Tests.Serialization.DocTwinB.DocTwin" }, { "type": "DocPlain" } ] } ] }
            """);
        // Looking up each twin by its own type shows that the two similar names led to different
        // classes.
        Assert.NotNull(roots[0].GetComponent<DocTwinA.DocTwin>());
        Assert.NotNull(roots[0].GetComponent<DocTwinB.DocTwin>());
        Assert.NotNull(roots[0].GetComponent<DocPlain>());
    }
}
