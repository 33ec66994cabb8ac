using System.Reflection;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;
using Framework.Tests.Equipment;
using Quorvel.UserInterface;

namespace Framework.Tests.UserInterface;

/// <summary>The equipment rig's player with a HUD root (canvas and UI manager) to hang views under; attach after adding them.</summary>
public sealed class HudFixture : IDisposable
{
    public HudFixture()
    {
        Rig.Start();
        Root = new GameObject("hud");
        Root.AddComponent<Canvas>();
        Manager = Root.AddComponent<UIManager>();
    }

    public EquipmentRig Rig { get; } = new();
    public GameObject Root { get; }
    public UIManager Manager { get; }

    public GameObject Child(string name, GameObject? parent = null) => Rig.Child(name, parent ?? Root);

    public void Attach()
    {
        Manager.AttachToPlayer(Rig.Player);
        Rig.Step();
    }

    /// <summary>A pointer event as the event system would hand it, with the object under the pointer.</summary>
    public static PointerEventData Pointer(PointerButton button = PointerButton.Left, GameObject? over = null)
    {
        var data = (PointerEventData)Activator.CreateInstance(typeof(PointerEventData), BindingFlags.NonPublic | BindingFlags.Instance, null, [button], null)!;
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.PointerEnter))!.GetSetMethod(true)!.Invoke(data, [over]);
        return data;
    }

    /// <summary>A slot view template: an image for its state, an icon and a stack text below it.</summary>
    public T SlotTemplate<T>(GameObject parent, string name = "slot") where T : UI_ItemSlotInterface
    {
        var go = Child(name, parent);
        go.SetActive(false);
        RectTransform.Of(go).SizeDelta = new System.Numerics.Vector2(40, 40);
        go.AddComponent<Image>();
        var slot = go.AddComponent<T>();
        slot.Icon = Child("icon", go).AddComponent<Image>();
        slot.Stack = Child("stack", go).AddComponent<Text>();
        return slot;
    }

    public void Dispose() => Rig.Dispose();
}
