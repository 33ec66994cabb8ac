/*
 * Checks small shared helpers: scene singletons, id generation, flag-enum helpers, a list wrapper,
 * cloning and delayed destruction. Tests that create game objects open a GameHost first, because
 * new objects and WorldManager.Instance belong to the world that is current at that moment; the
 * pure helpers run without one. The nested types are minimal subjects: Bits and Plain differ in
 * the Flags attribute, while IntList and Module close the generic base classes over a concrete
 * type.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Quorvel;

namespace Framework.Tests.Utilities;

public class CoreUtilityTests
{
    [Flags]
    private enum Bits
    {
        None = 0,
        A = 1,
        B = 2,
        C = 4,
    }

    /// <summary>
    /// Has no Flags attribute, which makes SetFlags throw while CheckIsEnum with false still
    /// accepts it.
    /// </summary>
    private enum Plain
    {
        One,
    }

    private sealed class IntList : ReorderableArray<int>
    {
    }

    private sealed class Module : CloneableObject<Module>
    {
        public int Value;
        public List<int> Shared = new();
    }

    [Fact]
    public void A_scene_singleton_is_found_never_created_and_replaced_after_destruction()
    {
        using var host = new GameHost();
        Assert.Null(WorldManager.Instance);
        Assert.Null(FindFirst());

        var first = new GameObject("north a").AddComponent<WorldManager>();
        var second = new GameObject("north b").AddComponent<WorldManager>();
        Assert.Same(first, WorldManager.Instance);

        // Once the first is destroyed, the lookup has to move on to the survivor; a cached
        // reference that outlived its object would fail the next assertion.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, WorldManager.Instance);

        static WorldManager? FindFirst() => EngineObject.FindFirstObjectByType<WorldManager>();
    }

    [Fact]
    public void Singletons_of_two_worlds_side_by_side_stay_apart()
    {
        using var hostA = new GameHost();
        var a = new GameObject("a").AddComponent<WorldManager>();
        Assert.Same(a, WorldManager.Instance);

        using var hostB = new GameHost();
        Assert.Null(WorldManager.Instance);
        // Constructing hostB made its world current, which is why Instance was null. Switching
        // back must find a again.
        hostA.World.MakeCurrent();
        Assert.Same(a, WorldManager.Instance);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void North_is_the_forward_axis_turned_by_the_north_angle(float angle, float x, float y, float z)
    {
        // Turning forward (0, 0, 1) about the vertical gives (sin a, 0, cos a), so 90 degrees
        // gives (1, 0, 0) and -90 gives (-1, 0, 0).
        using var host = new GameHost();
        var world = new GameObject("world").AddComponent<WorldManager>();
        world.NorthAngleDirection = angle;

        var north = world.GetNorthDirection();
        world.NorthDirection = Vector3.UnitY; // ignored

        Assert.Equal(x, north.X, 5);
        Assert.Equal(y, north.Y, 5);
        Assert.Equal(z, north.Z, 5);
        Assert.Equal(north, world.NorthDirection);
    }

    [Fact]
    public void String_ids_are_five_base64_characters_and_integer_ids_stay_in_range()
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
        for (int i = 0; i < 200; i++)
        {
            var id = IdGenerator.GenerateStringId();
            Assert.Equal(5, id.Length);
            Assert.All(id, c => Assert.Contains(c, alphabet));
            int n = IdGenerator.GenerateIntegerId();
            // InRange accepts both ends, so 9999998 is the largest id allowed, as a generator with
            // an exclusive upper limit of 9999999 would give.
            Assert.InRange(n, -9999999, 9999998);
        }
        Assert.Equal(7, IdGenerator.GetRandom(7).Length);
    }

    [Fact]
    public void Flag_helpers_set_clear_combine_and_list_members_in_value_order()
    {
        var v = Bits.A.SetFlags(Bits.C);
        Assert.Equal(Bits.A | Bits.C, v);
        // v.HasFlag would bind to the built-in Enum.HasFlag, so the helper has to be called
        // through its class.
        Assert.True(EnumExtensions.HasFlag(v, Bits.C));
        Assert.False(EnumExtensions.HasFlag(v, Bits.B));
        Assert.Equal(Bits.C, v.ClearFlags(Bits.A));
        // v is A and C, or 5: clearing C leaves 1, and setting B then gives 3. The helpers return
        // a new value, so v is still 5 below.
        Assert.Equal(Bits.A | Bits.B, v.SetFlags(Bits.C, false).SetFlags(Bits.B, true));
        Assert.Equal(Bits.A | Bits.B | Bits.C, new[] { Bits.C, Bits.A, Bits.B }.CombineFlags());
        // None is 0 and is left out of the list, and B is skipped because its bit is clear.
        Assert.Equal([Bits.A, Bits.C], v.GetFlags().ToArray());
    }

    [Fact]
    public void Flag_helpers_refuse_non_enums_and_enums_without_flags()
    {
        var notEnum = Assert.Throws<ArgumentException>(() => EnumExtensions.CheckIsEnum<int>(false));
        Assert.Equal("Type 'System.Int32' is not an enum", notEnum.Message);
        var noFlags = Assert.Throws<ArgumentException>(() => Plain.One.SetFlags(Plain.One));
        Assert.Equal($"Type '{typeof(Plain).FullName}' doesn't have the 'Flags' attribute", noFlags.Message);
        EnumExtensions.CheckIsEnum<Plain>(false);
    }

    [Fact]
    public void A_reorderable_array_forwards_to_its_list_and_clones_shallowly()
    {
        var list = new IntList { 3, 1 };
        list.Insert(1, 2);
        Assert.Equal([3, 2, 1], list.ToArray());
        Assert.Equal(3, list.Length);
        var copy = list.Clone();
        // The clone has its own storage: adding to it must leave the source at three elements.
        copy.Add(9);
        Assert.Equal(3, list.Count);
        Assert.True(list.Remove(2));
        Assert.False(list.IsReadOnly);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[5]);
    }

    [Fact]
    public void A_memberwise_clone_copies_values_and_shares_references()
    {
        var module = new Module { Value = 4 };
        var clone = module.GetMemberwiseClone();
        clone.Value = 5;

        Assert.Equal(4, module.Value);
        Assert.Same(module.Shared, clone.Shared);
    }

    [Fact]
    public void A_delayed_camera_force_clone_is_an_independent_copy()
    {
        var force = new DelayedCameraForce(0.2f, new SpringForce(new System.Numerics.Vector3(1, 2, 3), 4));
        var clone = force.Clone();
        clone.Delay = 0.5f;
        // Writing two levels deep shows that the nested force was copied too; with a shared one,
        // the original would read 9 instead of 1.
        clone.Force.Force.X = 9f;

        Assert.NotSame(force, clone);
        Assert.Equal(0.2f, force.Delay);
        Assert.Equal(1f, force.Force.Force.X);
        Assert.Equal(4, clone.Force.Distribution);
    }

    [Fact]
    public void A_scene_field_converts_to_its_name()
    {
        string name = new SceneField("Level01");
        Assert.Equal("Level01", name);
        Assert.Equal(string.Empty, default(SceneField).SceneName);
    }

    [Fact]
    public void Destroy_with_delay_removes_its_object_after_the_delay_from_its_first_frame()
    {
        using var host = new GameHost();
        var go = new GameObject("shell");
        go.AddComponent<DestroyWithDelay>().Delay = 0.5f;

        // 0.4 s falls short of the 0.5 s delay. The next 0.3 s brings the total to 0.7 s, which
        // leaves room for a countdown that starts only on the first frame.
        host.RunFor(0.4f, 0.1f);
        Assert.True(go);
        host.RunFor(0.3f, 0.1f);
        Assert.False(go);
    }
}
