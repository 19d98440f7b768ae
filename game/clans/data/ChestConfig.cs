namespace Caldrom.Quenhal.Data;

/// <summary>The chest at a checkpoint of the river.</summary>
public sealed class ChestConfig
{
    public int points { get; set; }

    public string? reward { get; set; }

    public override string ToString() => $"[points: {points}, reward: {reward}]";
}
