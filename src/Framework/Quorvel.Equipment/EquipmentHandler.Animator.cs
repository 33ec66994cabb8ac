/*
 * Sends an animator parameter to both the held item's animator and the first-person arms'
 * animator, so that the two stay in step. Each setter has a name form and a hash form and asks
 * CanRelay first; with no item attached, a warning is logged and neither animator is touched. An
 * animator missing on one side does not stop the other from being set.
 */
using Engine.Animation;

namespace Quorvel.Equipment;

public partial class EquipmentHandler
{
    internal const string NoAttachedItem = "Equipment handler '{0}' relays the animator parameter '{1}' with no item attached; it is skipped.";

    public virtual void Animator_SetTrigger(string name)
    {
        if (!CanRelay(name)) return;
        // The null-forgiving mark holds because CanRelay returns true only with an item attached.
        m_AttachedEquipmentItem!.Animator?.SetTrigger(name);
        FPArmsHandler?.Animator?.SetTrigger(name);
    }

    public virtual void Animator_SetTrigger(int hash)
    {
        if (!CanRelay(hash)) return;
        m_AttachedEquipmentItem!.Animator?.SetTrigger(hash);
        FPArmsHandler?.Animator?.SetTrigger(hash);
    }

    public virtual void Animator_SetBool(string name, bool value)
    {
        if (!CanRelay(name)) return;
        m_AttachedEquipmentItem!.Animator?.SetBool(name, value);
        FPArmsHandler?.Animator?.SetBool(name, value);
    }

    public virtual void Animator_SetBool(int hash, bool value)
    {
        if (!CanRelay(hash)) return;
        m_AttachedEquipmentItem!.Animator?.SetBool(hash, value);
        FPArmsHandler?.Animator?.SetBool(hash, value);
    }

    public virtual void Animator_SetInteger(string name, int value)
    {
        if (!CanRelay(name)) return;
        m_AttachedEquipmentItem!.Animator?.SetInteger(name, value);
        FPArmsHandler?.Animator?.SetInteger(name, value);
    }

    public virtual void Animator_SetInteger(int hash, int value)
    {
        if (!CanRelay(hash)) return;
        m_AttachedEquipmentItem!.Animator?.SetInteger(hash, value);
        FPArmsHandler?.Animator?.SetInteger(hash, value);
    }

    public virtual void Animator_SetFloat(string name, float value)
    {
        if (!CanRelay(name)) return;
        m_AttachedEquipmentItem!.Animator?.SetFloat(name, value);
        FPArmsHandler?.Animator?.SetFloat(name, value);
    }

    public virtual void Animator_SetFloat(int hash, float value)
    {
        if (!CanRelay(hash)) return;
        m_AttachedEquipmentItem!.Animator?.SetFloat(hash, value);
        FPArmsHandler?.Animator?.SetFloat(hash, value);
    }

    /// <summary>
    /// Tests the attached item and not the EquipmentItem property, which falls back to the bare
    /// hands, so calls before the first equip are refused even when bare hands exist.
    /// </summary>
    private bool CanRelay(string name)
    {
        if (m_AttachedEquipmentItem is not null) return true;
        FrameworkServices.Current.Log.Warning(string.Format(NoAttachedItem, GameObject.Name, name));
        return false;
    }

    /// <summary>
    /// A hash has no readable name, so the log shows it as a number behind a hash sign, such as
    /// #1234.
    /// </summary>
    private bool CanRelay(int hash)
    {
        if (m_AttachedEquipmentItem is not null) return true;
        FrameworkServices.Current.Log.Warning(string.Format(NoAttachedItem, GameObject.Name, "#" + hash));
        return false;
    }
}
