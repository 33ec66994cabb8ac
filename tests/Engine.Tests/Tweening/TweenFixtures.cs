using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Stands in for the canvas image: a colour target with a fill.</summary>
internal sealed class FakeImage : IColorTarget, IFillTarget
{
    public Engine.Mathematics.Color Color { get; set; } = new(1f, 0f, 0f, 1f);
    public float FillAmount { get; set; } = 1f;
}

/// <summary>Stands in for the canvas group: opacity only.</summary>
internal sealed class FakeGroup : IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}
