namespace Caldrom.Quenhal.Config;

/// <summary>A test of the player's state in a script. It holds when each part that it has holds.</summary>
public sealed record Condition(Condition.StockPart? InStock = null, Condition.LevelPart? Level = null)
{
    public sealed record StockPart(string Id, ComparisonOperator Operator, int Value);

    public sealed record LevelPart(ComparisonOperator Operator, int Value);
}
