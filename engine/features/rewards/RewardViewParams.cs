namespace Caldrom.Engine.Features;

/// <summary>How a granted reward is shown. The reward workers derive their own parameters from it.</summary>
public class RewardViewParams(string? viewType)
{
    public RewardViewParams(RewardViewType viewType) : this(viewType.ToString())
    {
    }

    /// <summary>The boost mark and the window override belong to one presentation, and are not copied.</summary>
    public RewardViewParams(RewardViewParams clone, string? viewType) : this(viewType)
    {
        Position = clone.Position;
        ByPiece = clone.ByPiece;
        OnComplete = clone.OnComplete;
    }

    /// <summary>The name of a <see cref="RewardViewType"/>; null flies the items like <see cref="RewardViewType.FlyMaterial"/>.</summary>
    public string? ViewType { get; set; } = viewType;

    /// <summary>Where the presentation starts, in screen pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Splits the amounts over several flying icons.</summary>
    public bool ByPiece { get; set; }

    /// <summary>A window to open instead of the worker's own.</summary>
    public string? OverrideWindowName { get; set; }

    /// <summary>A booster raised the amount.</summary>
    public bool IsBoosted { get; set; }

    /// <summary>Runs when the flight has ended or the reward window has closed.</summary>
    public Action? OnComplete { get; set; }

    public RewardViewParams SetPosition(Vector2 position)
    {
        Position = position;
        return this;
    }

    public RewardViewParams SetBoosted(bool isBoosted)
    {
        IsBoosted = isBoosted;
        return this;
    }

    public RewardViewParams SetOnComplete(Action? action)
    {
        OnComplete = action;
        return this;
    }
}
