namespace Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Destroys every object of the loaded scenes (except those kept alive across loads) first.</summary>
    Single = 0,
    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive = 1,
}
