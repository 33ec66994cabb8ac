using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>
/// A property of one item instance. Every type is stored as a 32-bit float; the typed accessors convert, and a setter
/// of another type than the property's is ignored.
/// </summary>
[Serializable]
public class ItemProperty
{
    public const int MaxItemId = 9999999;

    [NonSerialized] private Message<ItemProperty> m_Changed = new();
    [SerializeField] private string m_Name = string.Empty;
    [SerializeField] private ItemPropertyType m_Type;
    [SerializeField] private float m_Value;

    public ItemProperty() { }

    public ItemProperty(ItemPropertyInfo propertyInfo)
    {
        ArgumentNullException.ThrowIfNull(propertyInfo);
        m_Name = propertyInfo.Name;
        m_Type = propertyInfo.Type;
        m_Value = propertyInfo.GetValue();
    }

    /// <summary>A field-by-field copy that has listeners of its own.</summary>
    public ItemProperty(ItemProperty other)
    {
        ArgumentNullException.ThrowIfNull(other);
        m_Name = other.m_Name;
        m_Type = other.m_Type;
        m_Value = other.m_Value;
    }

    /// <summary>Sent with the property whenever its stored value changes.</summary>
    public Message<ItemProperty> Changed => m_Changed ??= new Message<ItemProperty>();

    public string Name => m_Name;

    public ItemPropertyType Type => m_Type;

    /// <summary>The raw stored value.</summary>
    public float Value => m_Value;

    public bool Boolean
    {
        get => m_Value > 0f;
        set
        {
            if (m_Type == ItemPropertyType.Boolean) Store(value ? 1f : 0f);
        }
    }

    public int Integer
    {
        get => (int)m_Value;
        set
        {
            if (m_Type == ItemPropertyType.Integer) Store(value);
        }
    }

    public float Float
    {
        get => m_Value;
        set
        {
            if (m_Type == ItemPropertyType.Float) Store(value);
        }
    }

    public int ItemId
    {
        get => (int)m_Value;
        set
        {
            if (m_Type == ItemPropertyType.ItemId) Store(Math.Clamp(value, -MaxItemId, MaxItemId));
        }
    }

    public override string ToString() => $"{m_Name} ({m_Type}) = {m_Value}";

    private void Store(float value)
    {
        float previous = m_Value;
        m_Value = value;
        if (previous != value) Changed.Send(this);
    }
}
