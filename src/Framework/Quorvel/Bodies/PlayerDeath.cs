/*
 * Waits for the player's health to reach zero, then runs a timed death and undoes its effects
 * again. OnEntityStart subscribes to health and records the resting poses of the camera and the
 * head, and Respawn later restores exactly those, so it must run before the first death.
 * OnHealthChanged starts Die as a routine, which spreads the sequence over several frames and ends
 * by calling Respawn if that is enabled. Both methods walk the same three lists, one switching the
 * entries off and the other switching them on.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>
/// Runs the death sequence (drop the held item, switch parts of the body off, let the camera fall with a physical
/// head) and, when configured, the respawn: in place through the scene's <see cref="GameManager"/>, or by reloading the scene.
/// </summary>
public class PlayerDeath : PlayerComponent
{
    public const string NullObject = "Check out PlayerDeath for missing references, an object reference was found null!";
    public const string NullBehaviour = "Check out PlayerDeath for missing references, a behaviour reference was found null!";
    public const string NullCollider = "Check out PlayerDeath for missing references, a collider reference was found null!";
    public const string NoGameManager = "PlayerDeath found no GameManager in the scenes: the player respawns where it fell.";

    private const float MaxHeadForce = 10f;
    private const float HeadTorque = 35f;

    /// <summary>
    /// Respawn switches every live entry of these lists on without recalling its earlier state, so
    /// list only things that should be on while the player lives.
    /// </summary>
    [SerializeField] private List<GameObject?> m_ObjectsToDisable = new();
    [SerializeField] private List<Behaviour?> m_BehavioursToDisable = new();
    [SerializeField] private List<Collider?> m_CollidersToDisable = new();
    [SerializeField] private Rigidbody? m_Head;
    [SerializeField] private bool m_Respawn = true;
    /// <summary>
    /// Seconds counted from the Death message, not from the moment health reached zero.
    /// </summary>
    [SerializeField] private float m_RespawnDuration = 5f;
    /// <summary>
    /// Has an effect only when a GameManager exists; without one the respawn happens in place.
    /// </summary>
    [SerializeField] private bool m_RestartSceneOnRespawn;

    [NonSerialized] private Transform? m_CameraStartParent;
    [NonSerialized] private Quaternion m_CameraStartRotation = Quaternion.Identity;
    [NonSerialized] private Vector3 m_CameraStartPosition;
    [NonSerialized] private Vector3 m_HeadStartPosition;
    [NonSerialized] private Quaternion m_HeadStartRotation = Quaternion.Identity;
    /// <summary>
    /// The player actually subscribed to, kept so that OnDestroy unsubscribes from that one instead
    /// of looking a parent up again.
    /// </summary>
    [NonSerialized] private Player? m_Listened;
    [NonSerialized] private readonly Action<float> m_OnHealthChanged;

    public PlayerDeath() => m_OnHealthChanged = OnHealthChanged;

    public List<GameObject?> ObjectsToDisable => m_ObjectsToDisable;
    public List<Behaviour?> BehavioursToDisable => m_BehavioursToDisable;
    public List<Collider?> CollidersToDisable => m_CollidersToDisable;
    public Rigidbody? Head { get => m_Head; set => m_Head = value; }
    public bool RespawnAfterDeath { get => m_Respawn; set => m_Respawn = value; }
    public float RespawnDuration { get => m_RespawnDuration; set => m_RespawnDuration = value; }
    public bool RestartSceneOnRespawn { get => m_RestartSceneOnRespawn; set => m_RestartSceneOnRespawn = value; }

    /// <summary>
    /// Null for a missing or destroyed camera, in which case callers skip their camera step.
    /// </summary>
    private Transform? CameraTransform => Player?.Camera is { } camera && EngineObject.IsAlive(camera) ? camera.Transform : null;

    public override void OnEntityStart()
    {
        var player = Player;
        if (player is null) return;
        m_Listened = player;
        player.Health.AddChangeListener(m_OnHealthChanged);
        if (m_Head is { } head)
        {
            // The head stays inactive and kinematic during life; its local pose is stored so that
            // a fallen head can be put back.
            head.IsKinematic = true;
            head.GameObject.SetActive(false);
            m_HeadStartPosition = head.Transform.LocalPosition;
            m_HeadStartRotation = head.Transform.LocalRotation;
        }
        if (CameraTransform is { } camera)
        {
            // Die moves the camera under the head, so its usual parent has to be remembered here
            // along with the local pose, which is relative to that parent.
            m_CameraStartParent = camera.Parent;
            m_CameraStartRotation = camera.LocalRotation;
            m_CameraStartPosition = camera.LocalPosition;
        }
    }

    protected override void OnDestroy() => m_Listened?.Health.RemoveChangeListener(m_OnHealthChanged);

    private void OnHealthChanged(float health)
    {
        // Only an exact zero starts the sequence.
        if (health == 0f) StartRoutine(Die());
    }

    private IEnumerator Die()
    {
        // Cannot be null here, since the health listener is registered only after a player was
        // found.
        var player = Player!;
        // The item is dropped one frame before anything is switched off, so the drop still runs
        // with the body's objects and behaviours enabled.
        player.DropItem.Try(player.EquippedItem.Val);
        yield return null;

        var log = FrameworkServices.Current.Log;
        foreach (var obj in m_ObjectsToDisable)
        {
            // A missing entry costs a warning and is skipped, so one bad reference does not stop
            // the rest of the death.
            if (obj is null || !EngineObject.IsAlive(obj)) log.Warning(NullObject);
            else obj.SetActive(false);
        }
        foreach (var behaviour in m_BehavioursToDisable)
        {
            if (behaviour is null || !EngineObject.IsAlive(behaviour)) log.Warning(NullBehaviour);
            else behaviour.Enabled = false;
        }
        foreach (var collider in m_CollidersToDisable)
        {
            if (collider is null || !EngineObject.IsAlive(collider)) log.Warning(NullCollider);
            else collider.Enabled = false;
        }

        if (m_Head is { } head)
        {
            CameraTransform?.SetParent(head.Transform, true);
            // The head must be active and no longer kinematic before the pushes below, because a
            // kinematic body does not respond to forces.
            head.GameObject.SetActive(true);
            head.IsKinematic = false;
            // The head inherits half the player's velocity, capped: a speed of 8 gives a force of
            // 4, while 30 gives 15, cut to 10.
            head.AddForce(Vec3.ClampMagnitude(player.Velocity.Val * 0.5f, MaxHeadForce), ForceMode.Force);
            var random = FrameworkServices.Current.Random;
            // Subtracting 0.5 lets the head tumble either way; a random value of 0.9 gives 0.4 *
            // 35 = 14 on that axis.
            head.AddRelativeTorque(new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * HeadTorque, ForceMode.Force);
        }

        // No yield separates the reparenting from this message, so CameraPhysicsHandler stops its
        // springs before they can work against the falling head.
        player.Death.Send();

        if (!m_Respawn) yield break;
        yield return new WaitForSeconds(m_RespawnDuration);
        Respawn();
    }

    /// <summary>Brings the player back: a reloaded scene, or in place at a spawn point with the body restored and full vitals.</summary>
    public void Respawn()
    {
        var player = Player;
        if (player is null) return;
        var manager = GameManager.Instance;
        if (manager is null) FrameworkServices.Current.Log.Warning(NoGameManager);
        else if (m_RestartSceneOnRespawn)
        {
            // The reloaded scene replaces the restoration below, so nothing more is done here.
            manager.StartGame(-1);
            return;
        }
        else
        {
            // Fills in the current player only when none is set, and does so before the manager is
            // asked to position it.
            manager.CurrentPlayer ??= player;
            manager.SetPlayerPosition();
        }

        if (CameraTransform is { } camera)
        {
            // The parent comes first because the local rotation and position that follow are
            // measured from it.
            camera.SetParent(m_CameraStartParent, false);
            camera.LocalRotation = m_CameraStartRotation;
            camera.LocalPosition = m_CameraStartPosition;
        }
        if (m_Head is { } head)
        {
            // Physics lets go of the head before its pose is written, so the simulation does not
            // move it again.
            head.IsKinematic = true;
            head.Transform.LocalPosition = m_HeadStartPosition;
            head.Transform.LocalRotation = m_HeadStartRotation;
            head.GameObject.SetActive(false);
        }

        // Sent once the camera is back in place: CameraPhysicsHandler answers by resetting its
        // springs and resuming.
        player.Respawn.Send();

        // Dead entries are passed over silently, as Die has already warned about them.
        foreach (var obj in m_ObjectsToDisable)
            if (obj is not null && EngineObject.IsAlive(obj)) obj.SetActive(true);
        foreach (var behaviour in m_BehavioursToDisable)
            if (behaviour is not null && EngineObject.IsAlive(behaviour)) behaviour.Enabled = true;
        foreach (var collider in m_CollidersToDisable)
            if (collider is not null && EngineObject.IsAlive(collider)) collider.Enabled = true;

        if (player.OnLadder.Active) player.OnLadder.TryStop();
        if (player.Run.Active) player.Run.ForceStop();
        if (player.Crouch.Active) player.Crouch.TryStop();
        if (player.Prone.Active) player.Prone.TryStop();
        if (player.Swimming.Active) player.Swimming.TryStop();

        player.MoveInput.Set(Vector2.Zero);
        player.RaycastInfo.Set(null);
        // The health listener sees 100 rather than zero here, so refilling health does not start
        // another death.
        player.Health.Set(100f);
        player.Stamina.Set(100f);
    }
}
