/*
 * Describes one item property and computes its value on request. The typed getters all go through
 * GetValue, which returns the fixed value or, for random Integer and Float properties, draws from
 * the range with the shared random source. Nothing is cached, so a caller that needs a stable
 * value must keep the result.
 */
using System.Numerics;
using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>A property of an item definition: its type and how a new instance's value is chosen.</summary>
[Serializable]
public class ItemPropertyInfo
{
    [SerializeField] private string m_Name = string.Empty;
    [SerializeField] private ItemPropertyType m_Type;
    [SerializeField] private float m_FixedValue;
    [SerializeField] private bool m_UseRandomValue;
    [SerializeField] private Vector2 m_RandomValueRange;

    public ItemPropertyInfo() { }

    public ItemPropertyInfo(string name, ItemPropertyType type, float fixedValue, bool useRandomValue = false, Vector2 randomValueRange = default)
    {
        m_Name = name ?? throw new ArgumentNullException(nameof(name));
        m_Type = type;
        m_FixedValue = fixedValue;
        m_UseRandomValue = useRandomValue;
        m_RandomValueRange = randomValueRange;
    }

    public string Name => m_Name;

    public ItemPropertyType Type => m_Type;

    public float FixedValue => m_FixedValue;

    public bool UseRandomValue => m_UseRandomValue;

    public Vector2 RandomValueRange => m_RandomValueRange;

    /// <summary>
    /// The cast drops the fraction before the test, so 0.5 is false, 1 is true and negatives are
    /// false.
    /// </summary>
    public bool GetAsBoolean() => (int)GetValue() > 0;

    public int GetAsInteger() => (int)GetValue();

    public float GetAsFloat() => GetValue();

    /// <summary>The value a new instance starts with; random rules draw anew at every call.</summary>
    public float GetValue()
    {
        switch (m_Type)
        {
            case ItemPropertyType.Integer when m_UseRandomValue:
                // Both bounds are cut to whole numbers before the draw: 1.8 and 5.9 become 1 and
                // 5.
                return FrameworkServices.Current.Random.Range((int)m_RandomValueRange.X, (int)m_RandomValueRange.Y);
            case ItemPropertyType.Float when m_UseRandomValue:
                return FrameworkServices.Current.Random.Range(m_RandomValueRange.X, m_RandomValueRange.Y);
            // Boolean and ItemId ignore the random flag; Integer and Float get here only when it
            // is off.
            case ItemPropertyType.Boolean:
            case ItemPropertyType.Integer:
            case ItemPropertyType.Float:
            case ItemPropertyType.ItemId:
                return m_FixedValue;
            default:
                return 0f;
        }
    }
}
