using Core.UI;
using Engine.Core;
using Engine.Hosting;
using UiKit.View;

namespace Game.Tests.Core.UI;

/// <summary>A list whose first items are placed in the scene: they join it in order and are reused like made ones.</summary>
public class PreloadCollectionTests
{
    public sealed class Item : UiView;

    public sealed class Items : PreloadCollection<Item>
    {
        public void Use(Item template, params Item[] placed) => (_collectionTemplate, _preloadCollection) = (template, placed);
    }

    [Fact]
    public void Placed_items_join_in_order_and_after_deactivation_and_clear_they_come_back_before_new_copies()
    {
        using var host = new GameHost();
        var list = new GameObject("list").AddComponent<Items>();
        var template = new GameObject("template").AddComponent<Item>();
        var placed = Enumerable.Range(0, 3).Select(i => new GameObject("placed" + i).AddComponent<Item>()).ToArray();
        foreach (var item in placed) item.GameObject.SetActive(false);
        list.Use(template, placed);

        list.InitPreloadItems();
        Assert.Equal(placed, list.GetItems());
        Assert.All(placed, p => Assert.True(p.GameObject.ActiveSelf));

        // The screens hide the entries they do not need, then refill the list.
        list.DeactivateItem(placed[2]);
        list.DeactivateItem(placed[1]);
        list.Clear();
        host.Step();
        Assert.True(placed[0].GameObject.IsDestroyed);
        Assert.Same(placed[2], list.AddItem());
        Assert.Same(placed[1], list.AddItem());
        var made = list.AddItem();
        Assert.DoesNotContain(made, placed);
        Assert.Same(list.Transform, made.Transform.Parent);
        Assert.Equal(3, list.Count());
    }
}
