namespace Quorvel;

/// <summary>A component that can fill its own object references from its object (the editor's auto-fill).</summary>
public interface IObjectReferenceFiller
{
    void TryAutoFillObjectReferences();
}
