namespace Quorvel;

[Serializable]
public class JumpStateModule
{
    public bool Enabled = true;
    public float JumpHeight = 1f;

    /// <summary>Seconds after landing before the next jump.</summary>
    public float JumpTimer = 0.3f;
}
