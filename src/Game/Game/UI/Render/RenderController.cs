using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Serialization;

namespace Game.UI.Render;

/// <summary>
/// The weapon-preview stage: a camera drawing into a render texture and the point the shown model hangs from. The
/// model spins in when shown; drags add spin, which decays by a fixed step per rendered frame.
/// </summary>
public class RenderController : Behaviour
{
    public const string RENDER_LAYER = "UIRender";
    public const float START_SPIN = 6f;
    public const float SPIN_DECAY = 0.05f;
    public const float MIN_SPIN = 0.1f;
    public const float SLERP_SPEED = 40f;
    public const float DRAG_GAIN = -0.2f;

    [SerializeField] private Camera? _renderCamera;
    [SerializeField] private GameObject? _weaponPosition;

    private GameObject? _currentWeapon;
    private float _yPos;

    public Camera RenderCamera => _renderCamera ?? throw new InvalidOperationException($"The render stage '{Name}' has no camera set.");

    public GameObject WeaponPosition => _weaponPosition ?? throw new InvalidOperationException($"The render stage '{Name}' has no weapon point set.");

    public GameObject? CurrentWeapon => _currentWeapon is { IsDestroyed: false } w ? w : null;

    /// <summary>The current spin, in degrees per frame.</summary>
    public float YPos => _yPos;

    public void Show(GameObject weapon, RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (CurrentWeapon is { } old) EngineObject.Destroy(old);
        GameObject.SetActive(true);
        _currentWeapon = weapon;
        RenderCamera.TargetTexture = texture;
        var created = weapon.Transform.Position;
        weapon.Transform.SetParent(WeaponPosition.Transform, keepWorld: false);
        // The template's own position becomes its offset from the weapon point.
        weapon.Transform.LocalPosition = created;
        Drel.Utils.SceneObjectUtils.SetLayerRecursively(weapon, LayerMask.NameToLayer(RENDER_LAYER));
        _yPos = START_SPIN;
    }

    public void Hide()
    {
        if (CurrentWeapon is { } old) EngineObject.Destroy(old);
        _currentWeapon = null;
        GameObject.SetActive(false);
    }

    public void Rotate(Vector2 delta) => _yPos += delta.X * DRAG_GAIN;

    public void DecreasePosition()
    {
        if (_yPos >= 0f) _yPos -= SPIN_DECAY;
        else _yPos += SPIN_DECAY;
    }

    protected override void Update()
    {
        if (_yPos > -MIN_SPIN && _yPos < MIN_SPIN) return;
        if (CurrentWeapon is { } weapon)
        {
            var current = weapon.Transform.Rotation;
            // The turn about the world's vertical axis comes after the model's own rotation.
            var target = Quaternion.Concatenate(current, Quat.AngleAxis(_yPos, Vector3.UnitY));
            weapon.Transform.Rotation = Quat.Slerp(current, target, Math.Min(1f, Time.DeltaTime * SLERP_SPEED));
        }
        DecreasePosition();
    }
}
