/*
 * Tests two item collections and a few UI helpers. The uniform collection copies one template,
 * keeps deactivated items for reuse and destroys removed or cleared ones; the mixed collection
 * takes a template with each call. Tests of destruction step the host before asking IsDestroyed,
 * because that is when a destroy takes effect. The remaining tests cover canvas lookup by tag,
 * alpha, and rectangle helpers, with expected values worked out from simple positions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Mathematics;
using Engine.UI;
using UiKit.Presenter;
using UiKit.Utils;
using UiKit.View;

namespace Kit.Tests.UIKit;

/// <summary>Item lists of the kit: what a list reuses, what it destroys, and the helpers around rectangles and graphics.</summary>
[Collection("Serial")] // one test reads the process-wide log
public class UiCollectionTests
{
    public sealed class Item : UiView;

    public sealed class OtherItem : UiView;

    /// <summary>
    /// The template and root are fields a subclass can reach, so this type exists to let a test set
    /// them from code.
    /// </summary>
    public sealed class Items : UiCollection<Item>
    {
        public void Use(Item template, Transform root) => (_collectionTemplate, _collectionRoot) = (template, root);
    }

    /// <summary>
    /// The template is switched off here, which lets the tests prove that copies are activated when
    /// handed out. Needs a running GameHost, as it creates game objects.
    /// </summary>
    private static (Items List, Transform Root) Build()
    {
        var template = new GameObject("template").AddComponent<Item>();
        template.GameObject.SetActive(false);
        var root = new GameObject("root").Transform;
        var list = new GameObject("list").AddComponent<Items>();
        list.Use(template, root);
        return (list, root);
    }

    [Fact]
    public void A_deactivated_item_is_handed_out_again_by_the_next_add_before_any_new_copy()
    {
        using var host = new GameHost();
        var (list, root) = Build();
        var a = list.AddItem();
        var b = list.AddItem();
        Assert.True(a.GameObject.ActiveSelf); // copies of an inactive template come out active
        Assert.Same(root, a.Transform.Parent);
        Assert.Equal(2, root.ChildCount);

        list.DeactivateItem(a);
        Assert.False(a.GameObject.ActiveSelf);
        // GetItems lists active items, so the deactivated one drops out although it is still a
        // child of the root.
        Assert.Equal([b], list.GetItems());

        var again = list.AddItem();
        Assert.Same(a, again);
        Assert.True(a.GameObject.ActiveSelf);
        // A reused item joins at the end and does not regain its old place: [a, b] became [b],
        // then [b, a].
        Assert.Equal([b, a], list.GetItems());
        Assert.Equal(2, root.ChildCount);
    }

    [Fact]
    public void Clear_destroys_the_active_items_only_and_the_inactive_ones_are_reused_after_it_in_order()
    {
        using var host = new GameHost();
        var (list, _) = Build();
        var a = list.AddItem();
        var b = list.AddItem();
        var c = list.AddItem();
        // Deactivated in the opposite order to their creation, so the reuse below can tell
        // first-deactivated order from creation order.
        list.DeactivateItem(b);
        list.DeactivateItem(a);

        list.Clear();
        // Clear empties the list, and the step then carries out the destruction that the next
        // lines check.
        host.Step();
        Assert.Equal(0, list.Count());
        Assert.True(c.GameObject.IsDestroyed);
        Assert.False(a.GameObject.IsDestroyed);
        Assert.False(b.GameObject.IsDestroyed);

        Assert.Same(b, list.AddItem()); // the first one deactivated comes back first
        Assert.Same(a, list.AddItem());
        var fresh = list.AddItem();
        Assert.NotSame(c, fresh);
        Assert.Equal([b, a, fresh], list.GetItems());
    }

    [Fact]
    public void Removing_an_item_destroys_it_and_it_is_never_reused()
    {
        using var host = new GameHost();
        var (list, _) = Build();
        var a = list.AddItem();
        // Unlike DeactivateItem, this does not keep the object for reuse, so the next add has to
        // make a new copy.
        list.RemoveItem(a);
        host.Step();
        Assert.True(a.GameObject.IsDestroyed);
        Assert.NotSame(a, list.AddItem());
        Assert.Equal(1, list.Count());
    }

    [Fact]
    public void A_mixed_collection_copies_each_given_template_and_clear_destroys_them_all()
    {
        using var host = new GameHost();
        var root = new GameObject("root").Transform;
        var list = new GameObject("list").AddComponent<UINotUniformCollection>();
        // One template stays active and the other is switched off below, so both starting states
        // are covered.
        var itemTemplate = new GameObject("item").AddComponent<Item>();
        var otherTemplate = new GameObject("other").AddComponent<OtherItem>();
        otherTemplate.GameObject.SetActive(false);

        Item item = list.AddItem(itemTemplate);
        OtherItem other = list.AddItem(otherTemplate);
        Assert.True(other.GameObject.ActiveSelf);
        Assert.Equal([item, (UiView)other], list.GetItems());
        Assert.Equal(list.Transform, item.Transform.Parent); // no root set: under the collection itself

        list.RemoveItem(item);
        Assert.Equal(1, list.Count());
        list.Clear();
        // One step completes both destructions: item was marked by RemoveItem and other by Clear.
        // The template itself must survive, as copies are all the collection owns.
        host.Step();
        Assert.Equal(0, list.Count());
        Assert.True(item.GameObject.IsDestroyed);
        Assert.True(other.GameObject.IsDestroyed);
        Assert.False(otherTemplate.GameObject.IsDestroyed);
    }

    [Fact]
    public void Canvas_lookup_by_tag_finds_an_active_tagged_canvas_and_logs_when_there_is_none()
    {
        using var host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        // Carries the same tag and is created first, so a lookup that ignored the active state
        // could return this one.
        var hidden = new GameObject("hidden") { Tag = "HUD" };
        hidden.AddComponent<Canvas>();
        hidden.SetActive(false);
        var parent = new GameObject("parent");
        var shown = new GameObject("shown") { Tag = "HUD" };
        // Placed below a parent so that the lookup must reach further than the root objects.
        shown.Transform.SetParent(parent.Transform);
        var canvas = shown.AddComponent<Canvas>();

        Assert.Same(canvas, ExtensionsUi.GetCanvas("HUD"));
        Assert.Null(ExtensionsUi.GetCanvas("Menu"));
        Assert.Equal(["Canvas Menu not found"], log.Errors);
    }

    [Fact]
    public void Alpha_rect_and_bounds_helpers_change_only_what_they_name()
    {
        using var host = new GameHost();
        var image = new GameObject("image").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        var text = new GameObject("text").AddComponent<Text>();
        text.SetAlpha(0f);
        // The text's colour was never set, so this also relies on white being its starting colour.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), text.Color);

        var rect = RectTransform.Of(new GameObject("rect"));
        rect.SetPositionAndSizeToRect(new Rect(10f, 20f, 30f, 40f));
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(30f, 40f), rect.SizeDelta);

        var target = new GameObject("target").Transform;
        target.Position = new Vector3(100f, 0f, 0f);
        var source = RectTransform.Of(new GameObject("source"));
        source.SizeDelta = new Vector2(20f, 10f); // pivot in the middle: corners at ±10, ±5
        source.Transform.Position = new Vector3(110f, 5f, 0f);
        // The source spans x 100 to 120 and y 0 to 10 in the world. Seen from the target at (100,
        // 0, 0) that is 0 to 20 and 0 to 10, which gives the centre (10, 5) and size (20, 10).
        var bounds = source.TransformBoundsTo(target);
        Assert.Equal(new Vector3(10f, 5f, 0f), bounds.Center);
        Assert.Equal(new Vector3(20f, 10f, 0f), bounds.Size);
        // Allowed because TransformBoundsTo is an extension method: a null source reaches it as an
        // argument and yields default bounds.
        Assert.Equal(default, ((RectTransform?)null).TransformBoundsTo(target));
    }
}
