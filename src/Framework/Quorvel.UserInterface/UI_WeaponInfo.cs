/*
 * Shows the state of the firearm the player holds. OnPostAttachment subscribes to the player,
 * builds a pool of bullet images and runs OnChangeItem once for the item already in hand.
 * OnChangeItem then moves the ammo listener from the old weapon to the new one and refreshes ammo,
 * bullet type and fire mode. After that, ammo changes and use mode changes each refresh their own
 * part. The refresh methods share m_Weapon and m_IsNewWeapon, so both must be set before they run.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Engine.UI.Layout;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Quorvel.UserInterface;

/// <summary>The held firearm's icon, its magazine as a row of bullet images, the reserve count and the fire mode.</summary>
public class UI_WeaponInfo : UserInterfaceBehaviour
{
    [Serializable]
    public class BulletDisplayer
    {
        /// <summary>
        /// Compared with the name of the loaded ammo item, so it must match exactly. The first
        /// matching entry in the list is used.
        /// </summary>
        public string BulletItem = string.Empty;
        public Vector2 BulletSpriteSize = Vector2.One;
        public Vector2 LayoutGroupSpacing;
        public int XOffset;
        public float BulletLineWidth;
    }

    [Serializable]
    public class AmmoAmountDisplayer
    {
        public Text? StorageTxt;
        /// <summary>
        /// Number of bullet images built, and so the most that can be shown. A magazine of 40 with
        /// 30 images shows 30.
        /// </summary>
        public int MaxMagSize = 30;
        public float LowAmmoPercent = 30f;
        public string AmmoTypeProperty = "Ammo Type";
        public GridLayoutGroup? BulletsLayoutGroup;
        public Image? BulletTemplateImg;
        public Color NormalBulletColor = new(1f, 1f, 1f, 1f);
        public Color LowAmmoBulletColor = new(1f, 0f, 0f, 1f);
        public Color BulletConsumedColor = new(0f, 0f, 0f, 1f);
        public List<BulletDisplayer> BulletDisplayers = new();
        public Image? ReloadMessage;
        /// <summary>
        /// Pool filled once from the template. Its order is the order of the row, and images are
        /// recoloured or switched on and off, not rebuilt.
        /// </summary>
        [NonSerialized] public List<Image> BulletImages = new();
    }

    [Serializable]
    public class FireModeDisplayer
    {
        public Image? FireModeImage;
        public string FireModeProperty = "Fire Mode";
        public Sprite? SafetyModeSprite;
        public Sprite? SemiAutoModeSprite;
        public Sprite? FullAutoModeSprite;
        public Sprite? BurstModeSprite;
    }

    private static readonly int s_FireModeChanged = Animator.StringToHash("Fire Mode Changed");
    private static readonly int s_AmmoConsumed = Animator.StringToHash("Ammo Consumed");
    private static readonly int s_Show = Animator.StringToHash("Show");

    [SerializeField] private Animator? m_Animator;
    [SerializeField] private Image? m_WeaponIconImg;
    [SerializeField] private AmmoAmountDisplayer m_AmmoDisplayer = new();
    [SerializeField] private FireModeDisplayer m_FireModeDisplayer = new();

    /// <summary>
    /// True while OnChangeItem fills the readout for a new item, so that the first refresh is not
    /// taken for a shot.
    /// </summary>
    [NonSerialized] private bool m_IsNewWeapon;
    [NonSerialized] private ProjectileWeapon? m_Weapon;
    [NonSerialized] private RectTransform? m_BulletsLayoutGroupRct;
    /// <summary>
    /// The player actually subscribed to, kept so that Unlisten removes the handlers from that same
    /// player even if the Player property gives another by then.
    /// </summary>
    [NonSerialized] private Player? m_Listened;
    [NonSerialized] private readonly Action<EquipmentItem?> m_OnChangeItem;
    [NonSerialized] private readonly Action<ProjectileWeapon.AmmoInfo> m_OnAmmoChanged;

    public UI_WeaponInfo()
    {
        m_OnChangeItem = OnChangeItem;
        m_OnAmmoChanged = UpdateAmmo;
    }

    public Animator? Animator { get => m_Animator; set => m_Animator = value; }
    public Image? WeaponIconImg { get => m_WeaponIconImg; set => m_WeaponIconImg = value; }
    public AmmoAmountDisplayer AmmoDisplayer => m_AmmoDisplayer;
    public FireModeDisplayer FireMode => m_FireModeDisplayer;
    public ProjectileWeapon? Weapon => m_Weapon;

    /// <summary>Whether the readout is shown; follows the animator's "Show" without one.</summary>
    public bool Shown { get; private set; }

    public override void OnPostAttachment()
    {
        // Dropping earlier subscriptions first lets this method run again without handlers being
        // added twice.
        Unlisten();
        if (Player is not { } player) return;
        m_Listened = player;
        player.ActiveEquipmentItem.AddChangeListener(m_OnChangeItem);
        player.ChangeUseMode.AddListener(UpdateFireMode);

        var ammo = m_AmmoDisplayer;
        // The empty check keeps a second attachment from adding another set of images to the pool.
        if (ammo.BulletTemplateImg is { } template && ammo.BulletImages.Count == 0)
        {
            var parent = ammo.BulletsLayoutGroup?.Transform ?? template.Transform.Parent;
            for (int i = 0; i < ammo.MaxMagSize; i++)
            {
                var copy = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
                copy.Transform.SetParent(parent, true);
                copy.Transform.SetAsLastSibling();
                ammo.BulletImages.Add(copy);
            }
            // Only the template's image is turned off, and only after the loop, so the copies are
            // taken while it is still enabled.
            template.Enabled = false;
        }
        if (ammo.BulletsLayoutGroup is { } group) m_BulletsLayoutGroupRct = RectTransform.Of(group.GameObject);
        // The listener reports later changes only, so the item already in hand is passed in by
        // hand.
        OnChangeItem(player.ActiveEquipmentItem.Val);
    }

    protected override void OnDestroy() => Unlisten();

    private void Unlisten()
    {
        m_Weapon?.CurrentAmmoInfo.RemoveChangeListener(m_OnAmmoChanged);
        if (m_Listened is { } player)
        {
            player.ActiveEquipmentItem.RemoveChangeListener(m_OnChangeItem);
            player.ChangeUseMode.RemoveListener(UpdateFireMode);
        }
        m_Listened = null;
    }

    // Without an animator a canvas group on the readout shows or hides it.
    private void SetShow(bool show)
    {
        Shown = show;
        if (m_Animator is not null) m_Animator.SetBool(s_Show, show);
        else if (GetComponent<CanvasGroup>() is { } group) group.Alpha = show ? 1f : 0f;
    }

    private void OnChangeItem(EquipmentItem? item)
    {
        // The old weapon is still in m_Weapon here. Its listener must go before the field is
        // overwritten, or a weapon put away would keep driving the readout.
        m_Weapon?.CurrentAmmoInfo.RemoveChangeListener(m_OnAmmoChanged);
        m_Weapon = item as ProjectileWeapon;
        m_IsNewWeapon = true;
        // Empty hands, an item that is not a projectile weapon and a weapon without ammo all end
        // here with the readout hidden.
        if (m_Weapon is not { AmmoEnabled: true } weapon)
        {
            SetShow(false);
            return;
        }
        SetShow(true);
        if (m_WeaponIconImg is not null) m_WeaponIconImg.Sprite = ItemDatabase.GetItemByName(weapon.CorrespondingItemName)?.Icon;
        weapon.CurrentAmmoInfo.AddChangeListener(m_OnAmmoChanged);
        UpdateAmmo(weapon.CurrentAmmoInfo.Val);
        UpdateAmmoType();
        UpdateFireMode();
        m_IsNewWeapon = false;
    }

    /// <summary>
    /// The inventory item holds the ammo type and fire mode properties. OnChangeItem reads them at
    /// once, so EquippedItem must already match when ActiveEquipmentItem changes.
    /// </summary>
    private Item? WeaponItem => m_Listened?.EquippedItem.Val;

    private void UpdateAmmo(ProjectileWeapon.AmmoInfo info)
    {
        if (m_Weapon is not { } weapon) return;
        var ammo = m_AmmoDisplayer;
        int n = info.CurrentInMagazine;
        int previous = weapon.CurrentAmmoInfo.PrevVal.CurrentInMagazine;
        int size = weapon.MagazineSize;
        // Bullets empty from the front of the row. With a size of 30 and 12 rounds left, spent is
        // 18, so images 0 to 17 get the consumed colour and 18 to 29 the normal one.
        int spent = size - n;
        // Only a drop in the magazine count counts as a shot. A reload raises it, and a weapon
        // swap is ruled out by the flag.
        if (!m_IsNewWeapon && n < previous) m_Animator?.SetTrigger(s_AmmoConsumed);

        var images = ammo.BulletImages;
        int shown = Math.Min(size, images.Count);
        for (int i = 0; i < shown; i++) images[i].Color = ammo.BulletConsumedColor;
        // More rounds than the magazine size make spent negative, so it is raised to 0 to keep the
        // index valid.
        for (int i = Math.Max(spent, 0); i < shown; i++) images[i].Color = ammo.NormalBulletColor;

        // At 30 percent of a 30 round magazine the limit is 9, so 9 rounds are already low and 10
        // are not.
        bool low = ammo.LowAmmoPercent / 100f * size >= n;
        foreach (var image in images)
        {
            // Colours serve as the state here: only images in the normal colour turn to the low
            // one, which leaves consumed bullets alone.
            if (low && image.Color == ammo.NormalBulletColor) image.Color = ammo.LowAmmoBulletColor;
            else if (!low && image.Color == ammo.LowAmmoBulletColor) image.Color = ammo.NormalBulletColor;
        }
        if (ammo.StorageTxt is not null) ammo.StorageTxt.Content = info.CurrentInStorage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ammo.ReloadMessage?.GameObject.SetActive(low);
    }

    private void UpdateAmmoType()
    {
        var ammo = m_AmmoDisplayer;
        // With no ammo property, no known ammo item or no matching displayer, the method returns
        // before touching the row, which keeps its last look.
        if (m_Weapon is not { } weapon || WeaponItem?.GetProperty(ammo.AmmoTypeProperty) is not { } property) return;
        if (ItemDatabase.GetItemById(property.ItemId) is not { } ammoItem) return;
        var displayer = ammo.BulletDisplayers.Find(d => d.BulletItem == ammoItem.Name);
        if (displayer is null) return;

        // The whole pool is hidden first because the last weapon may have had a larger magazine.
        // Going from 30 to 12 rounds leaves only images 0 to 11 active.
        foreach (var image in ammo.BulletImages) image.GameObject.SetActive(false);
        var sprite = ItemDatabase.GetItemByName(displayer.BulletItem)?.Icon;
        for (int i = 0; i < weapon.MagazineSize && i < ammo.BulletImages.Count; i++)
        {
            var image = ammo.BulletImages[i];
            image.Sprite = sprite;
            image.GameObject.SetActive(true);
            image.Transform.LocalScale = new Vector3(displayer.BulletSpriteSize.X, displayer.BulletSpriteSize.Y, 0f);
        }
        if (m_BulletsLayoutGroupRct is { } rect) rect.SizeDelta = new Vector2(displayer.BulletLineWidth, rect.SizeDelta.Y);
        if (ammo.BulletsLayoutGroup is { } group)
        {
            group.Spacing = displayer.LayoutGroupSpacing;
            group.Padding.Right = displayer.XOffset;
        }
    }

    private void UpdateFireMode()
    {
        var display = m_FireModeDisplayer;
        if (m_Weapon is null || display.FireModeImage is not { } image) return;
        var property = WeaponItem?.GetProperty(display.FireModeProperty);
        // A new weapon without the property gets a fully transparent icon, which hides the sprite
        // left by the last weapon. The white set below makes it visible again.
        if (m_IsNewWeapon && property is null)
        {
            image.Color = new Color(1f, 1f, 1f, 0f);
            return;
        }
        image.Color = Color.White;
        m_Animator?.SetTrigger(s_FireModeChanged);
        // A missing property or a value outside these cases matches nothing, so the current sprite
        // stays.
        switch (property?.Integer)
        {
            case (int)Equipment.FireMode.Safety: image.Sprite = display.SafetyModeSprite; break;
            case (int)Equipment.FireMode.SemiAuto: image.Sprite = display.SemiAutoModeSprite; break;
            case (int)Equipment.FireMode.Burst: image.Sprite = display.BurstModeSprite; break;
            case (int)Equipment.FireMode.FullAuto: image.Sprite = display.FullAutoModeSprite; break;
        }
    }
}
