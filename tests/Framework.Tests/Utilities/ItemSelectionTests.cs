/*
 * Covers ItemSelection.Select, which picks an element in sequence, at random, or at random without
 * repeating the last pick. The caller owns the index of the last pick and passes it by ref, so a
 * call reads the previous result and stores the new one. A seeded RandomSource can be passed in to
 * make the draws repeatable.
 */
using Engine.Mathematics;
using Quorvel;

namespace Framework.Tests.Utilities;

public class ItemSelectionTests
{
    /// <summary>
    /// The next index is last + 1 wrapped into the range from either side: 7 gives 8, which wraps
    /// to 2, and -5 gives -4, which wraps to 2 as well, although the plain C# remainder of -4 by 3
    /// is -1.
    /// </summary>
    [Theory]
    [InlineData(-1, "x", 0)]
    [InlineData(0, "y", 1)]
    [InlineData(2, "x", 0)]
    [InlineData(7, "z", 2)]
    [InlineData(-5, "z", 2)]
    public void Sequence_takes_the_element_after_the_last_wrapped_into_range(int last, string expected, int expectedLast)
    {
        var items = new[] { "x", "y", "z" };

        var picked = ItemSelection.Select(items, ref last, ItemSelection.Method.Sequence);

        Assert.Equal(expected, picked);
        Assert.Equal(expectedLast, last);
    }

    [Fact]
    public void Sequence_from_the_last_of_three_returns_the_first()
    {
        var items = new List<string> { "x", "y", "z" };
        int last = 2;

        Assert.Equal("x", ItemSelection.Select(items, ref last, ItemSelection.Method.Sequence));
        Assert.Equal(0, last);
    }

    [Fact]
    public void Random_exclude_last_moves_the_last_pick_to_the_front_and_never_repeats_it()
    {
        var random = new RandomSource(11);
        var items = new List<string> { "x", "y", "z" };
        int last = 2;

        var first = ItemSelection.Select(items, ref last, ItemSelection.Method.RandomExcludeLast, random);

        // The caller's list is reordered in place: z, the last pick, now sits in front and the
        // draw came from the rest.
        Assert.Equal("z", items[0]);
        Assert.Contains(first, new[] { "y", "x" });

        string previous = first!;
        // Each draw depends on the index stored by the one before and on the order it left behind,
        // so the list and last must stay together.
        for (int i = 0; i < 200; i++)
        {
            var next = ItemSelection.Select(items, ref last, ItemSelection.Method.RandomExcludeLast, random);
            Assert.NotEqual(previous, next);
            previous = next!;
        }
    }

    [Fact]
    public void Random_exclude_last_over_one_element_always_returns_it()
    {
        var items = new[] { "only" };
        int last = 5;

        // Excluding the last pick would leave nothing to draw from, so the only element comes back
        // and the out-of-range 5 becomes 0.
        for (int i = 0; i < 5; i++)
            Assert.Equal("only", ItemSelection.Select(items, ref last, ItemSelection.Method.RandomExcludeLast, new RandomSource(i)));
        Assert.Equal(0, last);
    }

    [Fact]
    public void Random_on_a_seeded_source_repeats_and_covers_every_element()
    {
        var items = new[] { 10, 20, 30, 40 };
        var runA = Draw(new RandomSource(3));
        var runB = Draw(new RandomSource(3));

        Assert.Equal(runA, runB);
        Assert.Equal(items.ToHashSet(), runA.ToHashSet());

        List<int> Draw(RandomSource random)
        {
            var seen = new List<int>();
            // Local to each run, so the seed alone decides whether two runs agree.
            int last = -1;
            for (int i = 0; i < 100; i++) seen.Add(ItemSelection.Select(items, ref last, ItemSelection.Method.Random, random));
            return seen;
        }
    }

    [Fact]
    public void An_empty_or_missing_collection_gives_nothing_and_keeps_last()
    {
        int last = 4;
        Assert.Null(ItemSelection.Select(Array.Empty<string>(), ref last, ItemSelection.Method.Random));
        // The cast gives the compiler an element type, which a bare null could not.
        Assert.Null(ItemSelection.Select((List<string>?)null, ref last, ItemSelection.Method.Sequence));
        Assert.Equal(4, last);
    }

    [Fact]
    public void An_unknown_method_picks_the_first_element()
    {
        int last = 1;
        // The undeclared value falls back to index 0 instead of throwing, and last follows from 1
        // to 0.
        Assert.Equal("a", ItemSelection.Select(new[] { "a", "b" }, ref last, (ItemSelection.Method)9));
        Assert.Equal(0, last);
    }
}
