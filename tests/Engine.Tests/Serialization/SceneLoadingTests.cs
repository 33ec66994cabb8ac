/*
 * Loads small JSON scenes through the world's scene manager and checks what is alive, listed and
 * active afterwards. Each test writes the documents with Scenes, starts a host on that content and
 * drives `host.World.Scenes`. The DocProbe components record their lifecycle calls in the world's
 * CallTrace as "label:callback" lines, which is how the order of teardown and wake-up becomes
 * visible. Tests that compare the whole list clear it first, after their setup loads.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Tests.Assets;

namespace Engine.Tests.Serialization;

public class SceneLoadingTests
{
    /// <summary>
    /// Alpha and Beta are valid, and Beta also nests a template, so it wakes two probes. Broken and
    /// Unbuilt are wrong on purpose: the key `nmae` must stay misspelt, because the refusal test
    /// expects it quoted in the message, and `Prefab/pfGone` must stay without a document.
    /// </summary>
    private static TestContent Scenes() => new TestContent()
        .Write("Scenes/Alpha.scene.json", """
            { "objects": [ { "name": "AlphaRoot", "components": [ { "type": "DocProbe", "fields": { "Label": "alpha" } } ] } ] }
            """)
        .Write("Scenes/Beta.scene.json", """
            { "objects": [ { "name": "BetaRoot", "components": [ { "type": "DocProbe", "fields": { "Label": "beta" } } ],
                             "children": [ { "template": "Prefab/pfChild" } ] } ] }
            """)
        .Write("Prefab/pfChild.prefab.json", """
            { "objects": [ { "components": [ { "type": "DocProbe", "fields": { "Label": "child" } } ] } ] }
            """)
        .Write("Scenes/Broken.scene.json", """{ "objects": [ { "nmae": "typo" } ] }""")
        .Write("Scenes/Unbuilt.scene.json", """{ "objects": [ { "template": "Prefab/pfGone" } ] }""");

    [Fact]
    public void Single_load_destroys_the_old_scenes_objects_before_the_new_scene_wakes()
    {
        using var content = Scenes();
        using var host = content.Host();
        var manager = host.World.Scenes;
        var lines = CallTrace.Of(host.World).Lines;
        var alpha = manager.LoadScene("Alpha");
        var alphaRoot = alpha.GetRootGameObjects().Single();
        host.Step();
        // Drops the lines of Alpha's own load and first step, so the list below holds only what
        // loading Beta causes.
        lines.Clear();

        var beta = manager.LoadScene("Beta", LoadSceneMode.Single);

        // Parents come before children, and both Awake calls run before the first OnEnable. No
        // Start line appears because no step follows the load.
        Assert.Equal(["alpha:OnDisable", "alpha:OnDestroy", "beta:Awake", "child:Awake", "beta:OnEnable", "child:OnEnable"], lines);
        Assert.True(alphaRoot.IsDestroyed);
        Assert.False(alpha.IsLoaded);
        Assert.Equal([beta], manager.LoadedScenes);
        Assert.Same(beta, manager.ActiveScene);
        var child = beta.GetRootGameObjects().Single().Transform.GetChild(0).GameObject;
        // The template's object has no name of its own, so it takes the last part of the template
        // path: `Prefab/pfChild` gives `pfChild`.
        Assert.Equal("pfChild", child.Name);
        Assert.Same(beta, child.Scene);
    }

    [Fact]
    public void Additive_load_keeps_the_loaded_scenes_and_notifies_with_the_mode()
    {
        using var content = Scenes();
        using var host = content.Host();
        var manager = host.World.Scenes;
        var loaded = new List<(string, LoadSceneMode)>();
        manager.SceneLoaded += (scene, mode) => loaded.Add((scene.Name, mode));

        var alpha = manager.LoadScene("Alpha");
        var beta = manager.LoadScene("Beta", LoadSceneMode.Additive);

        // Alpha was loaded without a mode, so its entry also pins Single as the default.
        Assert.Equal([("Alpha", LoadSceneMode.Single), ("Beta", LoadSceneMode.Additive)], loaded);
        Assert.Equal([alpha, beta], manager.LoadedScenes);
        Assert.Same(alpha, manager.ActiveScene);
        Assert.True(alpha.GetRootGameObjects().Single().ActiveInHierarchy);
        Assert.NotNull(GameObject.Find("BetaRoot"));
        Assert.NotNull(GameObject.Find("AlphaRoot"));
    }

    [Fact]
    public void Unloading_one_of_two_instances_of_a_scene_leaves_the_other()
    {
        using var content = Scenes();
        using var host = content.Host();
        var manager = host.World.Scenes;
        var first = manager.LoadScene("Alpha");
        var second = manager.LoadScene("Alpha", LoadSceneMode.Additive);
        var firstRoot = first.GetRootGameObjects().Single();
        var secondRoot = second.GetRootGameObjects().Single();
        // Both instances have the same name, so only the handle tells them apart; UnloadScene
        // therefore takes the scene object, not a name.
        Assert.NotEqual(first.Handle, second.Handle);
        var lines = CallTrace.Of(host.World).Lines;
        lines.Clear();

        manager.UnloadScene(first);

        Assert.Equal(["alpha:OnDisable", "alpha:OnDestroy"], lines);
        Assert.True(firstRoot.IsDestroyed);
        Assert.False(secondRoot.IsDestroyed);
        Assert.Equal([second], manager.LoadedScenes);
        Assert.Throws<ArgumentException>(() => manager.UnloadScene(first));
    }

    [Fact]
    public async Task LoadSceneAsync_completes_at_the_next_frame_with_the_loaded_scene()
    {
        using var content = Scenes();
        using var host = content.Host();
        var manager = host.World.Scenes;
        var loading = manager.LoadSceneAsync("Beta", LoadSceneMode.Additive);
        // No document exists for Gamma. The call itself doesn't throw; the failure is kept in the
        // task.
        var missing = manager.LoadSceneAsync("Gamma");
        Assert.False(loading.IsCompleted);
        Assert.Null(GameObject.Find("BetaRoot"));

        host.Step();

        Assert.True(loading.IsCompletedSuccessfully);
        Assert.Equal("Beta", (await loading).Name);
        Assert.Contains(await loading, manager.LoadedScenes);
        // One step both finishes the load and reaches Start, so the scene joins the frame early
        // enough to be started in it.
        Assert.Contains("beta:Start", CallTrace.Of(host.World).Lines);
        // A task wraps its failure in an AggregateException, hence the look at the inner one.
        Assert.IsType<ArgumentException>(missing.Exception!.InnerException);
        Assert.Contains("Scenes/Gamma.scene.json", missing.Exception.InnerException!.Message);
    }

    [Theory]
    [InlineData("Broken", "Scenes/Broken.scene.json: object 'GameObject': unknown key 'nmae'")]
    [InlineData("Unbuilt", "Scenes/Unbuilt.scene.json: object 'pfGone': the template 'Prefab/pfGone' could not be loaded")]
    public void A_broken_scene_is_refused_before_anything_is_unloaded(string name, string message)
    {
        using var content = Scenes();
        using var host = content.Host();
        var manager = host.World.Scenes;
        var alpha = manager.LoadScene("Alpha");

        // The mode defaults to Single, which would destroy Alpha if the load went ahead. Alpha
        // surviving shows that the document is read and its templates resolved before the old
        // scene is touched.
        var ex = Assert.Throws<DocumentException>(() => manager.LoadScene(name));

        Assert.Contains(message, ex.Message);
        Assert.Equal([alpha], manager.LoadedScenes);
        Assert.False(alpha.GetRootGameObjects().Single().IsDestroyed);
    }
}
