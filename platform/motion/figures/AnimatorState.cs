namespace Caldrom.Platform.Motion;

/// <summary>One state of an <see cref="AnimatorGraph"/>. Unless told otherwise it loops the clip of its own name.</summary>
public sealed record AnimatorState(string Name)
{
    /// <summary>Picks the clip by the parameters, such as a direction. When the answer changes, the new clip keeps the pace.</summary>
    public Func<FigureAnimator, string>? Clip { get; init; }

    public Func<FigureAnimator, bool>? FlipX { get; init; }

    public Func<FigureAnimator, float>? Speed { get; init; }

    public bool Loop { get; init; } = true;

    /// <summary>The state that follows after one round.</summary>
    public string? Next { get; init; }
}
