using Engine.Serialization;

namespace Quorvel;

/// <summary>A scene named in settings; converts to its name.</summary>
[Serializable]
public struct SceneField
{
    [SerializeField] private string m_SceneName;

    public SceneField(string sceneName) => m_SceneName = sceneName;

    public readonly string SceneName => m_SceneName ?? string.Empty;

    public static implicit operator string(SceneField sceneField) => sceneField.SceneName;
}
