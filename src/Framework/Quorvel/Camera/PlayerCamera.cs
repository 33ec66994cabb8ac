using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using EngineCamera = Engine.Rendering.Camera;

namespace Quorvel;

/// <summary>
/// Turns the player's look input into yaw of the body root and pitch of the look root: sensitivity on the ground and
/// in the air, optional smoothing, pitch limits and, while the player's slerp activity is on, a soft rotation.
/// </summary>
public class PlayerCamera : PlayerComponent
{
    private const int MaxSmoothSteps = 20;

    [SerializeField] private Transform? m_LookRoot;
    [SerializeField] private Transform? m_PlayerRoot;
    [SerializeField] private EngineCamera? m_WorldCamera;
    [SerializeField] private CameraPhysicsHandler? m_CameraPhysicsHandler;
    [SerializeField] private bool m_Invert;
    [SerializeField] private float m_Sensitivity = 5f;
    [SerializeField] private float m_AirborneSensitivity = 1.5f;
    [SerializeField] private bool m_Raw;
    [SerializeField] private int m_SmoothSteps = 10;
    [SerializeField] private float m_SmoothWeight = 0.4f;
    [SerializeField] private Vector2 m_DefaultLookLimits = new(-60f, 90f);
    [SerializeField] private float m_EquipmentWorldScale = 0.5f;
    [SerializeField] private float _slerpSpeed = 4f;

    private readonly List<Vector2> m_SmoothBuffer = new(MaxSmoothSteps + 1);
    private Vector2 m_LookAngles;
    private float m_CurrentSensitivity;
    private Vector2 m_CurrentMouseLook;
    private Vector2 m_SmoothMove;
    private float m_SensitivityMod = 1f;

    /// <summary>Kept for the scenes; nothing reads it.</summary>
    public float SensitivityFactor { get; set; }

    /// <summary>The change of the look angles in the last frame.</summary>
    public Vector2 LastMovement { get; set; }

    /// <summary>x = pitch, y = yaw, degrees.</summary>
    public Vector2 LookAngles { get => m_LookAngles; set => m_LookAngles = value; }

    public EngineCamera? ViewCamera => m_WorldCamera;

    public CameraPhysicsHandler? Physics => m_CameraPhysicsHandler;

    public float CurrentSensitivity => m_CurrentSensitivity;

    public Transform? LookRoot { get => m_LookRoot; set => m_LookRoot = value; }
    public Transform? PlayerRoot { get => m_PlayerRoot; set => m_PlayerRoot = value; }
    public EngineCamera? WorldCamera { get => m_WorldCamera; set => m_WorldCamera = value; }
    public CameraPhysicsHandler? CameraPhysicsHandler { get => m_CameraPhysicsHandler; set => m_CameraPhysicsHandler = value; }
    public bool Invert { get => m_Invert; set => m_Invert = value; }
    public float Sensitivity { get => m_Sensitivity; set => m_Sensitivity = value; }
    public float AirborneSensitivity { get => m_AirborneSensitivity; set => m_AirborneSensitivity = value; }
    public bool Raw { get => m_Raw; set => m_Raw = value; }
    public int SmoothSteps { get => m_SmoothSteps; set => m_SmoothSteps = value; }
    public float SmoothWeight { get => m_SmoothWeight; set => m_SmoothWeight = value; }
    public Vector2 DefaultLookLimits { get => m_DefaultLookLimits; set => m_DefaultLookLimits = value; }
    public float EquipmentWorldScale { get => m_EquipmentWorldScale; set => m_EquipmentWorldScale = value; }

    protected override void Awake()
    {
        SensitivityFactor = 1f;
        Transform.LocalScale = new Vector3(m_EquipmentWorldScale);
        // Local Euler angles read back in [0, 360): a rig tilted up by 10 degrees reads 350, which would clamp to the
        // lower limit, so the start pitch is taken as a signed angle.
        m_LookAngles = new Vector2(Signed(Transform.LocalEulerAngles.X), m_PlayerRoot is { } root && root ? root.LocalEulerAngles.Y : 0f);
    }

    protected override void Start()
    {
        if (m_LookRoot is null || !m_LookRoot)
        {
            FrameworkServices.Current.Log.Error("Assign the view root in the inspector!");
            Enabled = false;
            return;
        }
        // Starting from zero would swallow most of the first drag on a view that has just come up; the blend is
        // there for the change between ground and air.
        m_CurrentSensitivity = m_Sensitivity * m_SensitivityMod;
    }

    protected override void LateUpdate()
    {
        var player = Player;
        if (player is null) return;
        float dt = Time.DeltaTime;
        float target = (player.IsGrounded.Get() ? m_Sensitivity : m_AirborneSensitivity) * m_SensitivityMod;
        m_CurrentSensitivity = Mathf.Lerp(m_CurrentSensitivity, target, Mathf.Clamp01(8f * dt));

        var before = m_LookAngles;
        if (!player.Pause.Active)
        {
            var look = player.LookInput.Get();
            MoveView(player, look.Y, look.X, dt);
        }
        LastMovement = m_LookAngles - before;
    }

    /// <summary>Adds to the look angles (pitch, yaw); weapon recoil kicks the view through it.</summary>
    public void MoveCamera(float verticalMove, float horizontalMove) => m_LookAngles += new Vector2(verticalMove, horizontalMove);

    /// <summary>Sets the look angles.</summary>
    public void ForceRotate(float xRotation, float yRotation) => m_LookAngles = new Vector2(xRotation, yRotation);

    /// <summary>Wraps once by 360 and clamps.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle > 360f) angle -= 360f;
        if (angle < -360f) angle += 360f;
        return Math.Clamp(angle, min, max);
    }

    private void MoveView(Player player, float vertical, float horizontal, float dt)
    {
        Vector2 input;
        if (m_Raw) input = new Vector2(vertical, horizontal) * m_CurrentSensitivity;
        else input = SmoothInput(new Vector2(vertical, horizontal), dt) * m_CurrentSensitivity;

        m_LookAngles.Y += input.Y;
        m_LookAngles.X += m_Invert ? input.X : -input.X;
        m_LookAngles.X = ClampAngle(m_LookAngles.X, m_DefaultLookLimits.X, m_DefaultLookLimits.Y);

        var yaw = Quat.Euler(0f, m_LookAngles.Y, 0f);
        var pitch = Quat.Euler(m_LookAngles.X, 0f, 0f);
        var lookRoot = m_LookRoot!;
        if (player.SlerpRotation.Active)
        {
            float t = dt * _slerpSpeed;
            if (m_PlayerRoot is { } root && root) root.LocalRotation = Quat.Slerp(root.LocalRotation, yaw, t);
            lookRoot.LocalRotation = Quat.Slerp(lookRoot.LocalRotation, pitch, t);
        }
        else
        {
            if (m_PlayerRoot is { } root && root) root.LocalRotation = yaw;
            lookRoot.LocalRotation = pitch;
        }
        player.LookDirection.Set(lookRoot.Forward);
    }

    private Vector2 SmoothInput(Vector2 input, float dt)
    {
        if (dt == 0f) return m_CurrentMouseLook;
        m_SmoothMove = input;
        m_SmoothSteps = Math.Clamp(m_SmoothSteps, 1, MaxSmoothSteps);
        m_SmoothWeight = Math.Clamp(m_SmoothWeight, 0f, 1f);

        while (m_SmoothBuffer.Count > m_SmoothSteps) m_SmoothBuffer.RemoveAt(0);
        m_SmoothBuffer.Add(m_SmoothMove);

        // The oldest sample only pads the window; it is not counted.
        float weight = 1f, weights = 0f;
        var sum = Vector2.Zero;
        for (int i = m_SmoothBuffer.Count - 1; i > 0; i--)
        {
            sum += m_SmoothBuffer[i] * weight;
            weights += weight;
            weight *= m_SmoothWeight / (dt * 60f);
        }
        m_CurrentMouseLook = sum / MathF.Max(weights, 1f);
        return m_CurrentMouseLook;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
