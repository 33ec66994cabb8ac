namespace Engine.Tweening;

/// <summary>
/// A tween as an owner keeps it when the tween's storage may be reused (<see cref="Tween.RecycledSequence"/>): once
/// the storage goes back, the handle reaches nothing, so an old handle never stops or reads the tween made after it.
/// The default handle reaches nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween, int generation)
    {
        _tween = tween;
        _generation = generation;
    }

    private Tween? Live => _tween is not null && _tween.Generation == _generation ? _tween : null;

    /// <summary>The tween is neither completed nor killed (false once its storage is reused).</summary>
    public bool IsActive => Live is { IsActive: true };

    public bool IsComplete => Live is { IsComplete: true };

    /// <summary>Kills the tween, as <see cref="Tween.Kill"/> does; nothing once its storage is reused.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
