namespace Quorvel.Items;

/// <summary>Two whole numbers, the least and the most.</summary>
[Serializable]
public struct CountRange
{
    public int Min;
    public int Max;

    public CountRange(int min, int max)
    {
        Min = min;
        Max = max;
    }
}
