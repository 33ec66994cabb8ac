/*
 * Checks a store that keeps descriptor records and finds them by type. Each test builds its own
 * holder, registers a Derived beside a GameConfig and reads them back through the generic lookups.
 * The second, unrelated record is there so that a lookup or an override that ignored the type
 * would show.
 */
using Drel.Descriptor.Service;
using Drel.Settings;

namespace Kit.Tests.Drel;

public class DescriptorHolderTests
{
    private class Base;
    private sealed class Derived : Base;

    [Fact]
    public void Records_are_found_by_type_and_subtype_and_registered_once()
    {
        var holder = new DescriptorHolder();
        // With no match the answer is null, not an empty list, so callers must check before they
        // enumerate.
        Assert.Null(holder.GetAllDescriptors<GameConfig>());
        var first = new Derived();
        holder.Register<Derived>(first);
        holder.Register(new GameConfig());
        Assert.Same(first, holder.GetDescriptor<Base>());
        var ex = Assert.Throws<ArgumentException>(() => holder.Register(new GameConfig()));
        Assert.Equal("Descriptor already registered", ex.Message);
        Assert.Single(holder.GetAllDescriptors<GameConfig>()!);
    }

    [Fact]
    public void Override_with_null_changes_nothing_and_with_a_record_leaves_exactly_one_last()
    {
        var holder = new DescriptorHolder();
        var config = new GameConfig();
        holder.Register(config);
        holder.Register(new Derived());
        holder.OverrideDescriptor<GameConfig>(null);
        Assert.Same(config, holder.GetDescriptor<GameConfig>());

        var replacement = new GameConfig();
        holder.OverrideDescriptor(replacement);
        Assert.Same(replacement, holder.GetDescriptor<GameConfig>());
        Assert.Single(holder.GetAllDescriptors<GameConfig>()!);
        // Asking for object returns both kinds of record in order. Last() shows that the
        // replacement was appended behind Derived instead of taking the old slot.
        Assert.Same(replacement, holder.GetAllDescriptors<object>()!.Last());
    }
}
