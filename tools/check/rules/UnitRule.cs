namespace Caldrom.Quenhal.Tools;

/// <summary>Every unit has its name, and every copy a price that a town can meet at the level at which it is offered.</summary>
internal sealed class UnitRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. content.Units.Select(unit => content.At("data/units", unit.Key).NeedsText(unit.Value.Title)),
        .. content.Units.Values.SelectMany(unit => unit.Config).SelectMany(copy => Check(content, copy)),
    ];

    private static IEnumerable<Problem?> Check(CheckedContent content, UnitBalanceConfig copy)
    {
        var row = content.At("data/configs/unitbalance", copy.Id);
        var level = copy.RequiredLevel;
        var citizens = content.Units.Values.SelectMany(unit => unit.Config).Sum(other => other.RequiredLevel <= level ? other.Citizens : 0);
        return
        [
            .. row.NeedsItems(copy.Price, copy.BuildRequire, copy.Reward),
            .. (copy.Price ?? []).Concat(copy.BuildRequire ?? []).Select(cost => row.Require(
                (content.Items.GetValueOrDefault(cost.Key)?.Config.Level ?? 0) <= level,
                $"its price cannot be met at level {level}: '{cost.Key}' unlocks later")),
            row.Require(
                copy.CitizensRequire <= citizens,
                $"its price cannot be met at level {level}: the town has {citizens} citizens at most"),
        ];
    }
}
