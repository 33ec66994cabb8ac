namespace Engine.UI.Layout;

/// <summary>How a grid decides its column count: as many as fit, or a fixed number of columns or rows.</summary>
public enum GridConstraint
{
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
