using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>The first-person arms: their animator, their look, and their materials on the held item's field of view.</summary>
public class FPArmsHandler : Behaviour
{
    public const string NoArms = "The first-person arms have no arm entries to choose from.";

    [SerializeField] private Animator? m_Animator;
    [SerializeField] private EquipmentHandler? m_EquipmentHandler;
    [SerializeField] private string m_FovProperty = "_FOV";
    [SerializeField] private MeshRenderer? m_LeftArm;
    [SerializeField] private MeshRenderer? m_RightArm;
    [SerializeField] private List<FPArmsInfo> m_FPArms = new();

    [NonSerialized] private IAnimator? m_AnimatorOverride;
    [NonSerialized] private EquipmentHandler? m_Listened;

    /// <summary>The arms' animator; a test or a tool may put another animator in its place.</summary>
    public IAnimator? Animator
    {
        get => m_AnimatorOverride ?? (m_Animator is not null && m_Animator ? m_Animator : null);
        set => m_AnimatorOverride = value;
    }

    /// <summary>The arms' own animator component, kept with the object.</summary>
    public Animator? AnimatorComponent
    {
        get => m_Animator;
        set => m_Animator = value;
    }

    public EquipmentHandler? EquipmentHandler
    {
        get => m_EquipmentHandler;
        set => m_EquipmentHandler = value;
    }

    public MeshRenderer? LeftArm
    {
        get => m_LeftArm;
        set => m_LeftArm = value;
    }

    public MeshRenderer? RightArm
    {
        get => m_RightArm;
        set => m_RightArm = value;
    }

    public List<FPArmsInfo> FPArms => m_FPArms;

    protected override void Awake()
    {
        m_Listened = m_EquipmentHandler;
        m_Listened?.OnChangeItem.AddListener(UpdateFOV);
    }

    protected override void OnDestroy() => m_Listened?.OnChangeItem.RemoveListener(UpdateFOV);

    /// <summary>Both arms' materials take the held item's field of view.</summary>
    public void UpdateFOV()
    {
        var model = m_EquipmentHandler?.EquipmentItem?.EModel;
        if (model is null) return;
        float fov = model.TargetFOV;
        SetFov(m_LeftArm, fov);
        SetFov(m_RightArm, fov);
    }

    /// <summary>Dresses the arms in the next entry in sequence; an empty list is logged and changes nothing.</summary>
    public void UpdateArms(ref int selectedArmsIndex)
    {
        if (m_FPArms.Count == 0)
        {
            FrameworkServices.Current.Log.Warning(NoArms);
            return;
        }
        var arms = ItemSelection.Select(m_FPArms, ref selectedArmsIndex, ItemSelection.Method.Sequence)!;
        FrameworkServices.Current.Log.Info($"armsInfo {arms.Name} selectedArmsIndex {selectedArmsIndex}");
        Dress(m_LeftArm, arms.LeftArm);
        Dress(m_RightArm, arms.RightArm);
    }

    private void SetFov(MeshRenderer? arm, float fov)
    {
        if (arm is null || !arm) return;
        // Read in place: the array property makes a copy at every call, and this runs at every equip.
        for (int i = 0; i < arm.MaterialCount; i++) arm.GetSharedMaterial(i)?.SetFloat(m_FovProperty, fov);
    }

    private static void Dress(MeshRenderer? target, MeshRenderer? source)
    {
        if (target is null || !target || source is null || !source) return;
        var to = target.GetComponent<MeshFilter>();
        var from = source.GetComponent<MeshFilter>();
        if (to is not null && from is not null) to.SharedMesh = from.SharedMesh;
        target.CopySharedMaterialsFrom(source);
    }
}
