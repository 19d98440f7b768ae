namespace Caldrom.Quenhal.Map;

/// <summary>Decides by chance whether a walker pauses, with which of its two idles, and for how many rounds.</summary>
public sealed class AnimalIdleBehaviour : Component
{
    public float ChanceToIdle { get; init; }

    /// <summary>The chance of the first idle where both are available.</summary>
    public float ChanceToIdle1 { get; init; }

    /// <summary>The least and the most rounds.</summary>
    public Vector2Int RepeatCountRangeForIdle1 { get; init; } = new(1, 3);

    /// <inheritdoc cref="RepeatCountRangeForIdle1"/>
    public Vector2Int RepeatCountRangeForIdle2 { get; init; } = new(1, 3);

    public bool IsFrontIdle1Available { get; init; } = true;

    public bool IsFrontIdle2Available { get; init; } = true;

    public bool IsBackIdle1Available { get; init; } = true;

    public bool IsBackIdle2Available { get; init; } = true;

    private AnimalAnimatorController Animator => field ??= Node.Require<AnimalAnimatorController>();

    private bool HasIdle1 => Animator.IsAnimalGoBack ? IsBackIdle1Available : IsFrontIdle1Available;

    private bool HasIdle2 => Animator.IsAnimalGoBack ? IsBackIdle2Available : IsFrontIdle2Available;

    public bool TryRunIdle(Action? onFinish)
    {
        if (Rng.Value > ChanceToIdle || !(HasIdle1 || HasIdle2))
            return false;

        RunIdle(onFinish);
        return true;
    }

    public void RunIdle(Action? onFinish)
    {
        var isSecond = HasIdle2 && (Rng.Value > ChanceToIdle1 || !HasIdle1);
        var rounds = isSecond ? RepeatCountRangeForIdle2 : RepeatCountRangeForIdle1;
        Animator.StartIdle(isSecond ? 1 : 0, Rng.Range(rounds.X, rounds.Y + 1), onFinish);
    }
}
