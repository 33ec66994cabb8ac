/*
 * Checks prefab templates: documents that load into one dormant GameObject, from which scenes and
 * code make live copies. DocumentLoaderTests.Build turns inline JSON into objects of the host's
 * world, and CallTrace lists the lifecycle calls made there, so a test can tell a template that
 * sleeps from a copy that wakes. The tests follow overrides, references into copies, and what
 * remains after a failed build. A bad template reference fails the whole document, whereas an
 * asset field that cannot load is logged and left null.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;
using Engine.Tests.Serialization;

namespace Engine.Tests.Assets;

public class TemplateTests
{
    /// <summary>
    /// DocLinks.Target refers to id 2, the Lid child, which appears later in the document. The root
    /// has no id, so documents that copy this template can use ids such as 1 and 3 for themselves.
    /// </summary>
    internal const string Crate = """
        { "objects": [ { "name": "Crate", "layer": "Obstacle", "components": [
            { "type": "DocProbe", "fields": { "Label": "crate" } },
            { "type": "DocValues", "fields": { "Speed": 2, "Count": 3, "Stats": { "Health": 10 } } },
            { "type": "DocLinks", "fields": { "Target": {"ref": 2} } } ],
          "children": [ { "id": 2, "name": "Lid", "position": [0, 1, 0] } ] } ] }
        """;

    private static TestContent WithCrate() => new TestContent().Write("Prefab/Props/pfCrate.prefab.json", Crate);

    [Fact]
    public void Template_reference_copies_the_template_and_applies_the_overrides()
    {
        using var content = WithCrate();
        using var host = content.Host();
        // Covers each kind of override in one document. The first DocValues merges into the
        // template's, the second has no counterpart and is added, DocProbe gets a new label, and
        // Sticker is a new child. The second object overrides nothing, and Pointer refers into the
        // first copy.
        var roots = DocumentLoaderTests.Build(host, """
            { "objects": [
              { "template": "Prefab/Props/pfCrate", "name": "BigCrate", "position": [5, 0, 0], "id": 1,
                "components": [ { "type": "DocValues", "fields": { "Speed": 9, "Stats": { "Armour": 4 } } },
                                { "type": "DocValues", "id": 3, "fields": { "Id": "extra" } },
                                { "type": "DocProbe", "fields": { "Label": "copy" } } ],
                "children": [ { "name": "Sticker" } ] },
              { "template": "Prefab/Props/pfCrate" },
              { "name": "Pointer", "components": [ { "type": "DocLinks", "fields": { "Values": {"ref": 1}, "AnyTarget": {"ref": 3} } } ] } ] }
            """);

        var big = roots[0];
        Assert.Equal("BigCrate", big.Name);
        Assert.Equal(LayerMask.NameToLayer("Obstacle"), big.Layer);
        Assert.Equal(new Vector3(5, 0, 0), big.Transform.LocalPosition);
        var values = big.GetComponents<DocValues>();
        Assert.Equal(2, values.Length);
        // Merging goes field by field, also inside nested objects. Speed 9 and Armour 4 come from
        // the override, while Count 3 and Health 10 are kept from the template.
        Assert.Equal((9f, 3, 10, 4f), (values[0].Speed, values[0].Count, values[0].Stats.Health, values[0].Stats.Armour));
        Assert.Equal("extra", values[1].Id);
        Assert.Equal(["Lid", "Sticker"], Enumerable.Range(0, big.Transform.ChildCount).Select(i => big.Transform.GetChild(i).Name));
        // The link inside the template was redirected to this copy's own Lid, not to the Lid of
        // the template.
        Assert.Same(big.Transform.GetChild(0).GameObject, big.GetComponent<DocLinks>()!.Target);

        Assert.Equal("Crate", roots[1].Name);
        Assert.Equal(3, roots[1].GetComponent<DocValues>()!.Count);
        var pointer = roots[2].GetComponent<DocLinks>()!;
        // Id 1 names the object, so the field's type selects its first DocValues. Id 3 was given
        // to the added component and leads straight to it.
        Assert.Same(values[0], pointer.Values);
        Assert.Same(values[1], pointer.AnyTarget);

        var template = host.World.Resources.Load<GameObject>("Prefab/Props/pfCrate")!;
        // The template still has Speed 2 and a single child, so the overrides and the added
        // Sticker touched only the copy.
        Assert.Equal(2f, template.GetComponent<DocValues>()!.Speed);
        Assert.Equal(1, template.Transform.ChildCount);
        // Awake runs for all objects of the build before the first OnEnable, in document order.
        // The template adds no lines of its own.
        Assert.Equal(["copy:Awake", "crate:Awake", "copy:OnEnable", "crate:OnEnable"], CallTrace.Of(host.World).Lines);
    }

    [Fact]
    public void Template_objects_never_wake_while_their_copies_do()
    {
        using var content = WithCrate();
        using var host = content.Host();
        // This is the live list, not a snapshot. It is empty now and is read again after each
        // later step.
        var lines = CallTrace.Of(host.World).Lines;
        var template = Resources.Load<GameObject>("Prefab/Props/pfCrate")!;
        host.Step();
        Assert.False(template.ActiveInHierarchy);
        Assert.Empty(lines);

        var copy = EngineObject.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        host.Step();
        Assert.True(copy.ActiveInHierarchy);
        // Awake and OnEnable come with the copy, and Start follows in the next step. There is only
        // one set of calls, so the template stayed silent.
        Assert.Equal(["crate:Awake", "crate:OnEnable", "crate:Start"], lines);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.GetComponent<DocLinks>()!.Target);

        EngineObject.Destroy(copy);
        host.Step();
        // Destroying the copy must leave the cached template intact, as later loads return that
        // same object.
        Assert.Equal("crate:OnDestroy", lines[^1]);
        Assert.False(template.IsDestroyed);
        Assert.Same(template, Resources.Load<GameObject>("Prefab/Props/pfCrate"));
        // A path to a template can also be loaded as a component type, which gives the component
        // on the template itself.
        Assert.Same(template.GetComponent<DocValues>(), Resources.Load<DocValues>("Prefab/Props/pfCrate"));
    }

    [Fact]
    public void Asset_references_load_text_settings_templates_and_template_components()
    {
        using var content = WithCrate()
            .Write("Config/notes.txt", "hello")
            .Write("Config/Game.asset.json", """{ "type": "DocSettings", "fields": { "Gravity": 3 } }""");
        using var host = content.Host();
        // All four fields use the same {"asset": path} form, and the type of the field decides
        // what is loaded. The one prefab path gives a GameObject for Template and its DocValues
        // for TemplateValues.
        var links = DocumentLoaderTests.Build(host, """
            { "objects": [ { "components": [ { "type": "DocLinks", "fields": {
                "Text": {"asset": "Config/notes"}, "Settings": {"asset": "Config/Game"},
                "Template": {"asset": "Prefab/Props/pfCrate"}, "TemplateValues": {"asset": "Prefab/Props/pfCrate"} } } ] } ] }
            """)[0].GetComponent<DocLinks>()!;

        Assert.Equal("hello", links.Text!.Text);
        Assert.Equal(3f, links.Settings!.Gravity);
        var template = Resources.Load<GameObject>("Prefab/Props/pfCrate");
        Assert.Same(template, links.Template);
        Assert.Same(template!.GetComponent<DocValues>(), links.TemplateValues);
        Assert.Same(links.Settings, Resources.Load<DocSettings>("Config/Game"));
    }

    [Fact]
    public void A_missing_template_reference_is_a_document_error_and_leaves_nothing_behind()
    {
        using var content = WithCrate();
        using var host = content.Host();
        var scene = host.World.Scenes.ActiveScene;
        var ex = Assert.Throws<DocumentException>(() => DocumentLoaderTests.Build(host, """
            { "objects": [ { "name": "Fine" }, { "name": "Broken", "template": "Prefab/Props/pfNothing" } ] }
            """));
        Assert.Contains("object 'Broken'", ex.Message);
        Assert.Contains("the template 'Prefab/Props/pfNothing' could not be loaded", ex.Message);
        // "Fine" is valid and comes first in the document, yet it must not stay in the scene when
        // a later object fails.
        Assert.Equal(0, scene.RootCount);
    }

    [Fact]
    public void A_reference_into_a_template_copy_that_does_not_fit_fails_the_whole_build()
    {
        using var content = WithCrate();
        using var host = content.Host();
        var scene = host.World.Scenes.ActiveScene;
        // Id 1 is found, but the copied crate has no DocPlain for the field to hold. The message
        // calls it 'Crate' because the copy kept the template's name.
        var ex = Assert.Throws<DocumentException>(() => DocumentLoaderTests.Build(host, """
            { "objects": [ { "template": "Prefab/Props/pfCrate", "id": 1 },
                           { "name": "L", "components": [ { "type": "DocLinks", "fields": { "Plain": {"ref": 1} } } ] } ] }
            """));
        Assert.Contains("object 'L', component DocLinks, field 'Plain'", ex.Message);
        Assert.Contains("the object with id 1 ('Crate') has no DocPlain", ex.Message);
        Assert.Equal(0, scene.RootCount);
        // No lifecycle call may have run: the failure has to come before any object of the
        // document wakes.
        Assert.Empty(CallTrace.Of(host.World).Lines);
    }
}

[Collection("Serial")]
public class TemplateFailureTests
{
    /// <summary>
    /// The rows hold a template that contains itself, which would otherwise expand without end, one
    /// with two roots, where a copy needs exactly one, and one with a bad field, whose error must
    /// name the file, object, component and field.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTemplates => new()
    {
        { "Prefab/pfLoop", """{ "objects": [ { "name": "Loop", "children": [ { "template": "Prefab/pfLoop" } ] } ] }""", "contains a copy of itself" },
        { "Prefab/pfTwo", """{ "objects": [ { "name": "A" }, { "name": "B" } ] }""", "exactly one top-level object" },
        { "Prefab/pfBad", """{ "objects": [ { "name": "A", "components": [ { "type": "DocValues", "fields": { "Speed": "fast" } } ] } ] }""", "Prefab/pfBad.prefab.json: object 'A', component DocValues, field 'Speed'" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_broken_template_is_reported_and_not_loaded(string path, string json, string fragment)
    {
        using var content = new TestContent().Write(path + ResourceManager.TemplateExtension, json);
        using var host = content.Host();
        using var capture = LogCapture.Start(silenceConsole: true);
        Assert.Null(Resources.Load<GameObject>(path));
        Assert.Contains(capture.Errors, e => e.Contains($"Resource '{path}' failed to load") && e.Contains(fragment));
        // Nothing half-built may stay in the store after the failure.
        Assert.Equal(0, host.World.Scenes.TemplateStore.RootCount);
    }

    [Fact]
    public void An_asset_field_that_cannot_load_is_reported_and_stays_empty()
    {
        using var content = new TestContent();
        using var host = content.Host();
        using var capture = LogCapture.Start(silenceConsole: true);
        // Unlike a missing template, a missing asset does not stop the build. The component exists
        // with a null field, and the error names both the place of the reference and the absent
        // path.
        var links = DocumentLoaderTests.Build(host, """
            { "objects": [ { "name": "L", "components": [ { "type": "DocLinks", "fields": { "Text": {"asset": "Config/absent"} } } ] } ] }
            """)[0].GetComponent<DocLinks>()!;
        Assert.Null(links.Text);
        Assert.Contains(capture.Errors, e => e.Contains("Scenes/Test.scene.json: object 'L', component DocLinks, field 'Text'") && e.Contains("'Config/absent'"));
    }
}
