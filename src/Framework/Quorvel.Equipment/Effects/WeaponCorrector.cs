/*
 * Follows a weapon's ammunition through two listeners, one for ammo changes and one for the start
 * of a reload. Initialize must run first, as it stores the weapon and can build the cartridge
 * objects; OnSelected then subscribes and OnDisable unsubscribes. A shot marks one cartridge
 * spent, and the shot that empties the magazine arms the moving parts, which LateUpdate then
 * offsets each frame. A reload start disarms them and begins a routine that marks cartridges
 * loaded after a delay.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>
/// Keeps a firearm's visible cartridges and moving parts (slide, bolt) in step with its ammunition: a shot marks its
/// cartridge spent, the emptying shot locks the parts back, a reload loads the cartridges again.
/// </summary>
public class WeaponCorrector : PlayerComponent, IEquipmentComponent
{
    [Serializable]
    public class MovingPart
    {
        public Transform? MovingPartTransform;
        public Vector3 EmptyPosition;

        /// <summary>Degrees.</summary>
        public Vector3 EmptyRotation;
    }

    [Serializable]
    public class MovingPartsCorrector
    {
        public float MoveDelay = 0.1f;
        public MovingPart[] MovingParts = [];
    }

    [Serializable]
    public class CartridgeCorrector
    {
        public CartridgeObject?[] Cartridges = [];
        public CartridgeObject? CartridgeTemplate;
        public Transform?[] CartridgeTransforms = [];
        public bool ReloadReverseOrderUpdate;
        public float ReloadUpdateDelay = 0.5f;
    }

    [SerializeField] protected MovingPartsCorrector m_MovingPartsCorrector = new();
    [SerializeField] protected CartridgeCorrector m_CartridgeCorrector = new();

    [NonSerialized] protected ProjectileWeapon? m_Weapon;
    [NonSerialized] protected float m_CanUpdateMovingPartsTime;
    [NonSerialized] protected bool m_UpdateMovingParts;
    [NonSerialized] private EquipmentItem? m_Item;
    /// <summary>
    /// The weapon and player the listeners were added to, kept so that removal reaches the same
    /// objects even if m_Weapon or Player has changed since.
    /// </summary>
    [NonSerialized] private ProjectileWeapon? m_SubscribedWeapon;
    [NonSerialized] private Player? m_SubscribedPlayer;
    [NonSerialized] private readonly Action<ProjectileWeapon.AmmoInfo> m_OnAmmoChanged;
    [NonSerialized] private readonly Action m_OnReload;

    public WeaponCorrector()
    {
        // The methods are virtual, so the delegates made here run a subclass's override.
        m_OnAmmoChanged = OnAmmoChanged;
        m_OnReload = OnReload;
    }

    public MovingPartsCorrector MovingParts => m_MovingPartsCorrector;
    public CartridgeCorrector Cartridges => m_CartridgeCorrector;

    /// <summary>Whether the parts are locked back (from the emptying shot to the next reload start).</summary>
    public bool MovingPartsArmed => m_UpdateMovingParts;

    protected static float Now => GameClock.Engine.GameTime;

    protected bool Reloading => Player?.Reload.Active ?? false;

    public virtual void Initialize(EquipmentItem equipmentItem)
    {
        m_Item = equipmentItem;
        m_Weapon = equipmentItem as ProjectileWeapon;
        var corrector = m_CartridgeCorrector;
        // Without a template the Cartridges set on the component stay in use. With one they are
        // replaced by one copy per entry of CartridgeTransforms, so index i belongs to transform
        // i.
        if (corrector.CartridgeTemplate is not { } template || !template) return;
        var cartridges = new CartridgeObject?[corrector.CartridgeTransforms.Length];
        for (int i = 0; i < cartridges.Length; i++)
        {
            var parent = corrector.CartridgeTransforms[i];
            var copy = parent is not null && parent ? EngineObject.Instantiate(template.GameObject, parent) : EngineObject.Instantiate(template.GameObject);
            copy.SetActive(true);
            cartridges[i] = copy.GetComponent<CartridgeObject>();
        }
        corrector.Cartridges = cartridges;
    }

    public virtual void OnSelected()
    {
        // Clears earlier subscriptions first, so being selected twice in a row does not add the
        // listeners twice.
        Unsubscribe();
        if (m_Weapon is not null)
        {
            m_SubscribedWeapon = m_Weapon;
            m_Weapon.CurrentAmmoInfo.AddChangeListener(m_OnAmmoChanged);
        }
        m_SubscribedPlayer = Player;
        m_SubscribedPlayer?.Reload.AddStartListener(m_OnReload);
        if (m_CartridgeCorrector.CartridgeTemplate is { } template && template && m_Item is not null)
            template.SetFOV(m_Item.EModel.TargetFOV);
    }

    public virtual void OnAmmoChanged(ProjectileWeapon.AmmoInfo info)
    {
        int n = info.CurrentInMagazine;
        // MagazineFell compares with the previous value held by the weapon's ammo info, so a
        // refill or a change in storage alone ends here, as does a change during a reload.
        if (!MagazineFell(n) || Reloading) return;
        var cartridges = m_CartridgeCorrector.Cartridges;
        // The count after a shot is the index of the round just fired: going from 6 to 5 marks
        // cartridges[5], so the row empties from its end. A count beyond the array marks nothing.
        if (n >= 0 && n < cartridges.Length && cartridges[n] is { } spent && spent) spent.ChangeState(false);
        if (n == 0)
        {
            m_UpdateMovingParts = true;
            m_CanUpdateMovingPartsTime = Now + m_MovingPartsCorrector.MoveDelay;
        }
    }

    public virtual void OnReload()
    {
        // Done before the weapon test, so the parts are released even when the item is no
        // ProjectileWeapon.
        m_UpdateMovingParts = false;
        if (m_Weapon is null) return;
        int size = Math.Max(m_Weapon.MagazineSize, 1);
        var ammo = m_Weapon.CurrentAmmoInfo.Val;
        // The counts are read now and handed over, because the reload may have moved rounds into
        // the magazine by the time the routine's wait is over.
        StartRoutine(LoadCartridges(ammo.CurrentInMagazine, Math.Clamp(ammo.CurrentInStorage, 1, size)));
    }

    protected override void LateUpdate()
    {
        // Parts stay still until MoveDelay has passed since the emptying shot.
        if (!m_UpdateMovingParts || !(Now > m_CanUpdateMovingPartsTime)) return;
        foreach (var part in m_MovingPartsCorrector.MovingParts)
        {
            if (part?.MovingPartTransform is not { } t || !t) continue;
            // The offset is added in each frame while armed, on top of the pose found there. It
            // stays constant only if something, such as an animator, poses the part anew between
            // frames.
            if (part.EmptyPosition != Vector3.Zero) t.LocalPosition += part.EmptyPosition;
            if (part.EmptyRotation != Vector3.Zero) t.LocalEulerAngles += part.EmptyRotation;
        }
    }

    protected override void OnDisable() => Unsubscribe();

    /// <summary>Whether <paramref name="count"/> is below the magazine count the weapon held before this change.</summary>
    protected bool MagazineFell(int count) =>
        m_Weapon is not null && count < m_Weapon.CurrentAmmoInfo.PrevVal.CurrentInMagazine;

    // Loads as many as the magazine will hold after the reload: its count plus the reserve, up to its size.
    private IEnumerator LoadCartridges(int magazine, int reserve)
    {
        yield return new WaitForSeconds(m_CartridgeCorrector.ReloadUpdateDelay);
        int size = Math.Max(m_Weapon?.MagazineSize ?? 0, 0);
        var cartridges = m_CartridgeCorrector.Cartridges;
        // With 2 in the magazine, 3 in reserve and size 6, five rounds count as loaded; with only
        // four cartridge objects the array length cuts that to four.
        int loaded = Math.Min(Math.Min(size, magazine + reserve), cartridges.Length);
        for (int i = 0; i < loaded; i++)
            if (cartridges[i] is { } c && c) c.ChangeState(true);
    }

    /// <summary>
    /// Also clears both references, so a further call does nothing.
    /// </summary>
    private void Unsubscribe()
    {
        m_SubscribedWeapon?.CurrentAmmoInfo.RemoveChangeListener(m_OnAmmoChanged);
        m_SubscribedWeapon = null;
        m_SubscribedPlayer?.Reload.RemoveStartListener(m_OnReload);
        m_SubscribedPlayer = null;
    }
}
