using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;
using Quorvel.UserInterface;

namespace Quorvel;

/// <summary>
/// The framework's persistent game manager: after every scene load it finds the player and the HUD root and attaches
/// one to the other; it also starts scenes by index, places the player at a spawn point and quits.
/// </summary>
public class GameManager : Singleton<GameManager>
{
    [SerializeField] private List<SceneField> m_GameScenes = new();
    [SerializeField] private Texture2D? m_CustomCursorTex;
    // Editor-time preloading only: the built game has no editor to preload for.
    [SerializeField] private bool m_PreloadMaterialsInEditor;
    [SerializeField] private List<Material> m_PreloadedMaterials = new();

    private SceneManager? m_Scenes;

    public Player? CurrentPlayer { get; set; }

    public UIManager? CurrentInterface { get; set; }

    public Texture2D? CustomCursorTexture { get => m_CustomCursorTex; set => m_CustomCursorTex = value; }

    public bool PreloadMaterialsInEditor { get => m_PreloadMaterialsInEditor; set => m_PreloadMaterialsInEditor = value; }

    public List<Material> PreloadedMaterials => m_PreloadedMaterials;

    protected override void Awake()
    {
        var instance = Instance;
        if (instance is not null && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        if (m_CustomCursorTex is { } cursor && cursor) Input.SetCursor(cursor, Vector2.Zero, CursorMode.Auto);
        DontDestroyOnLoad(GameObject);
    }

    // Compiling every shader before the first frame is drawn keeps the first seconds of play from stuttering.
    protected override void Start() => RenderSettings.PrepareAllShaders();

    protected override void OnEnable()
    {
        if (IsDestroyed || m_Scenes is not null) return;
        m_Scenes = World.Current.Scenes;
        m_Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (m_Scenes is null) return;
        m_Scenes.SceneLoaded -= OnSceneLoaded;
        m_Scenes = null;
    }

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        CurrentPlayer = FindFirstObjectByType<Player>();
        CurrentInterface = FindFirstObjectByType<UIManager>();
        CurrentInterface?.AttachToPlayer(CurrentPlayer);
    }

    /// <summary>Loads the game scene of that index, or the active scene again for −1, replacing all loaded scenes.</summary>
    public void StartGame(int index)
    {
        if (index != -1 && (index < 0 || index >= m_GameScenes.Count))
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{nameof(GameManager)} has {m_GameScenes.Count} game scenes.");
        Input.CursorVisible = false;
        Input.CursorLockMode = CursorLockMode.Locked;
        var scenes = World.Current.Scenes;
        var name = index == -1 ? scenes.ActiveScene.Name : m_GameScenes[index].SceneName;
        _ = scenes.LoadSceneAsync(name, LoadSceneMode.Single);
    }

    public void SetPlayerPosition()
    {
        if (CurrentPlayer is null) return;
        CurrentPlayer.Transform.Position = GetSpawnPoint();
        CurrentPlayer.Transform.Rotation = GetSpawnRotation();
    }

    public Vector3 GetSpawnPoint()
    {
        var current = CurrentPlayer?.Transform.Position ?? Vector3.Zero;
        var spawnPoints = FindFirstObjectByType<PlayerSpawnPoints>();
        if (spawnPoints is null) return current;
        var point = spawnPoints.GetRandomSpawnPoint();
        return point.LengthSquared() < 9.9999994e-11f ? current : point;
    }

    public Quaternion GetSpawnRotation()
    {
        var spawnPoints = FindFirstObjectByType<PlayerSpawnPoints>();
        if (spawnPoints is null) return CurrentPlayer?.Transform.Rotation ?? Quaternion.Identity;
        return spawnPoints.GetRandomRotation();
    }

    public void Quit() => World.Current.RequestQuit();
}
