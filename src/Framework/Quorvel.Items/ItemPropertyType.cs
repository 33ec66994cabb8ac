/*
 * Steers ItemPropertyInfo.GetValue, where only Integer and Float can be random.
 */
namespace Quorvel.Items;

public enum ItemPropertyType
{
    Boolean = 0,
    Integer = 1,
    Float = 2,
    ItemId = 3,
}
