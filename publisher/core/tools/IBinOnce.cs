namespace Pembrax;

/// <summary>The listener's side of a yes or no that arrives once.</summary>
public interface IBinOnce
{
    bool IsComplete { get; }

    bool True { get; }

    bool False { get; }

    IBinOnce OnTrue(Action handler);
}
