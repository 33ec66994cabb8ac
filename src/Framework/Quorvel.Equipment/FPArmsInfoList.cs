namespace Quorvel.Equipment;

/// <summary>A serialised list of first-person arm skins.</summary>
[Serializable]
public class FPArmsInfoList : ReorderableArray<FPArmsInfo>
{
}
