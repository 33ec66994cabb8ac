/*
 * Exercises a pool that hands out copies of one template: the constructor switches the template
 * off and puts three copies under the parent, and a single test then drives taking, releasing and
 * scale reset on that same pool, so each step depends on the state left by the one before.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using UiKit.Utils;

namespace Kit.Tests.UI;

public sealed class PoolItem : Behaviour
{
}

public sealed class TemplatePoolTests
{
    [Fact]
    public void A_pool_hands_out_its_copies_before_making_more_and_takes_back_only_its_own()
    {
        using var host = new GameHost();
        var template = new GameObject("Item").AddComponent<PoolItem>();
        var parent = new GameObject("List").Transform;
        var pool = new TemplatePool<PoolItem>(template, parent, 3);

        Assert.False(template.GameObject.ActiveSelf);
        Assert.Equal(3, parent.ChildCount);
        var taken = new[] { pool.GetFirstAvailable(), pool.GetFirstAvailable(), pool.GetFirstAvailable() };
        Assert.Equal(3, parent.ChildCount);
        Assert.All(taken, t => Assert.True(t.GameObject.ActiveSelf));

        // The three prepared copies are all taken by now, so this call finds none free and adds a
        // fourth child.
        var fourth = pool.GetFirstAvailable();
        Assert.Equal(4, parent.ChildCount);
        Assert.Same(parent, fourth.Transform.Parent);

        pool.Release(taken[1]);
        pool.Release(template); // not a copy of this pool
        Assert.Equal([taken[0], taken[2], fourth], pool.GetActiveTemplates());
        // The released copy is the one free object, so it comes back instead of a fifth being
        // made.
        Assert.Same(taken[1], pool.GetFirstAvailable());

        foreach (var t in pool.GetActiveTemplates()) t.Transform.LocalScale = new Vector3(2f);
        pool.SetAllToScaleOne();
        pool.ReleaseAll();
        Assert.Empty(pool.GetActiveTemplates());
        Assert.Equal(Vector3.One, fourth.Transform.LocalScale);
    }
}
