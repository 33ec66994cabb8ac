namespace Quorvel;

/// <summary>Random ids for generated items; one shared generator for the run.</summary>
public static class IdGenerator
{
    private static readonly Random m_Random = new();
    private static readonly object m_Gate = new();

    /// <summary>An integer from −9999999 (included) to 9999999 (excluded).</summary>
    public static int GenerateIntegerId()
    {
        lock (m_Gate) return m_Random.Next(-9999999, 9999999);
    }

    /// <summary>Five characters of the Base64 alphabet: four random bytes encoded, padding and one more character cut.</summary>
    public static string GenerateStringId()
    {
        var text = Convert.ToBase64String(GetRandom(4));
        return text[..^3];
    }

    public static byte[] GetRandom(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        var bytes = new byte[size];
        lock (m_Gate) m_Random.NextBytes(bytes);
        return bytes;
    }
}
