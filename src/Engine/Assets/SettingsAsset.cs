namespace Engine.Assets;

/// <summary>
/// Base of settings assets: records of serialised fields read from "X.asset.json"
/// (<c>{"type": "Full.Type.Name", "fields": {...}}</c>). A loaded one is shared; <c>Instantiate</c> gives a private copy.
/// </summary>
public abstract class SettingsAsset : Asset
{
    /// <summary>Called once after the fields were read from the file, to build look-ups from them.</summary>
    protected virtual void OnLoaded() { }

    internal void InvokeLoaded() => OnLoaded();
}
