/*
 * Tests helpers for scene objects, file writes and random picks. The tests that create GameObjects
 * open a GameHost first and keep it until they end. The file test works in a temporary folder with
 * a unique name and removes it afterwards, even when an assertion fails.
 */
using Drel.Utils;
using Engine.Core;
using Engine.Hosting;

namespace Kit.Tests.Drel;

public class KitUtilsTests
{
    [Fact]
    public void Set_layer_recursively_touches_only_direct_children()
    {
        using var host = new GameHost();
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);
        // Three levels are needed to see how deep the call goes: the root keeps 0, its child gets
        // 7 and the grandchild keeps 0. A caller that needs the whole tree cannot rely on one
        // call.
        SceneObjectUtils.SetLayerRecursively(root, 7);
        Assert.Equal(0, root.Layer);
        Assert.Equal(7, child.Layer);
        Assert.Equal(0, grandchild.Layer);
    }

    [Fact]
    public void Child_lookups_skip_inactive_objects_and_what_is_under_them()
    {
        using var host = new GameHost();
        var root = new GameObject("root");
        var hidden = new GameObject("hidden");
        var under = new GameObject("under");
        var shown = new GameObject("shown");
        hidden.Transform.SetParent(root.Transform);
        under.Transform.SetParent(hidden.Transform);
        shown.Transform.SetParent(root.Transform);
        // The object named under stays active itself; it drops out of the lookups because its
        // parent is inactive.
        hidden.SetActive(false);
        Assert.Equal([shown], root.GetAllChildren());
        Assert.Null(root.GetChildByName("hidden"));
        Assert.Null(root.GetChildByName("under"));
        Assert.Same(shown, root.GetChildByName("shown"));
    }

    [Fact]
    public void Safe_strings_and_null_checks_see_destroyed_objects()
    {
        using var host = new GameHost();
        var go = new GameObject("thing");
        Assert.Equal("thing", SceneObjectUtils.ToSafeString(go));
        EngineObject.DestroyImmediate(go);
        // The C# reference is still set after destruction, so a destroyed object gets a different
        // text from a null one.
        Assert.Equal("(Destroyed)", SceneObjectUtils.ToSafeString(go));
        Assert.Equal("(null)", SceneObjectUtils.ToSafeString((EngineObject?)null));
        Assert.True(SceneObjectUtils.IsDestroyed(go));
        // Null does not count as destroyed here; IsNullOrDestroyed is the check that covers both.
        Assert.False(SceneObjectUtils.IsDestroyed(null));
        Assert.True(SceneObjectUtils.IsNullOrDestroyed(go));
        Assert.Null(SceneObjectUtils.AsNullIfDestroyed(go));
        var ex = Assert.Throws<ArgumentException>(() => Predications.CheckNotNull((GameObject?)null));
        // ArgumentException adds the parameter name to Message when it is given one, so this
        // equality also means that none is passed.
        Assert.Equal("Argument can't be null", ex.Message);
    }

    [Fact]
    public void Safe_writes_to_several_paths_in_turn_each_land_in_their_own_file()
    {
        string root = Path.Combine(Path.GetTempPath(), "sightline-files-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Same name in two folders, two names in one folder, the folder made by the first write to it.
            string a = Path.Combine(root, "a", "save.json"), b = Path.Combine(root, "b", "save.json"), other = Path.Combine(root, "a", "other.json");
            // Preparing must leave the disk alone; the folder appears with the first real write.
            FileHandling.PrepareWrite(b);
            Assert.False(Directory.Exists(Path.Combine(root, "b")));
            foreach (var (path, text) in new[] { (a, "1"), (b, "2"), (other, "3"), (a, "4"), (b, "5") })
                Assert.True(FileHandling.CreateDirectoryIfDoesntExistAndWriteAllText(path, text, out _));
            // Paths a and b are written again after other paths, so a path or text carried over
            // from the previous write would show up here.
            Assert.Equal(["4", "5", "3"], new[] { a, b, other }.Select(File.ReadAllText));
            // Five writes to three paths leave three files, so no temporary file stays behind.
            Assert.Equal(3, Directory.GetFiles(root, "*", SearchOption.AllDirectories).Length);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Random_picks_of_empty_sequences_give_defaults()
    {
        // 0 is not a valid index into an empty list, so callers must check for emptiness before
        // they use the result.
        Assert.Equal(0, new List<int>().RandomIndex());
        Assert.Null(new List<string>().Random());
        Assert.Contains(new[] { 1, 2, 3 }.Random(), new[] { 1, 2, 3 });
        Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).Random());
    }
}
