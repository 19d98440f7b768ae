/*
 * Decides whether a scripted condition holds for the player right now. IsMet splits a condition
 * into its stock and level parts, and both end in EvaluateComparisonCondition with the player's
 * number on the left and the script's on the right. InitializeAsync must run before a part is
 * tested, because it fetches the two models that the tests read.
 */
namespace Caldrom.Quenhal.Config;

public sealed class ConditionsService(SignalBus signalBus, RuntimeModelProvider models) : BaseAsyncBootable(signalBus)
{
    private BasePlayerModel _player = null!;
    private IStockModel _stock = null!;

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider)];

    /// <summary>
    /// The order of the operands matters: level 5 with gte and 3 gives 5 &gt;= 3, which holds,
    /// while lt gives 5 &lt; 3, which doesn't. A number outside the enum throws.
    /// </summary>
    public static bool EvaluateComparisonCondition(int left, ComparisonOperator @operator, int right) => @operator switch
    {
        ComparisonOperator.eq => left == right,
        ComparisonOperator.gt => left > right,
        ComparisonOperator.gte => left >= right,
        ComparisonOperator.lt => left < right,
        ComparisonOperator.lte => left <= right,
        ComparisonOperator.ne => left != right,
        _ => throw new ArgumentOutOfRangeException(nameof(@operator), @operator, null),
    };

    public override Task InitializeAsync()
    {
        (_player, _stock) = (models.Get<BasePlayerModel>(), models.Get<IStockModel>());
        return Task.CompletedTask;
    }

    /// <summary>
    /// A part that is absent counts as met, so a null condition or one with no parts gives true.
    /// The level isn't looked at once the stock part has failed.
    /// </summary>
    public bool IsMet(Condition? condition) =>
        (condition?.InStock is not { } stock || IsStockConditionMet(stock))
        && (condition?.Level is not { } level || IsLevelConditionMet(level));

    public bool IsStockConditionMet(Condition.StockPart condition) =>
        EvaluateComparisonCondition(_stock.Count(condition.Id), condition.Operator, condition.Value);

    public bool IsLevelConditionMet(Condition.LevelPart condition) =>
        EvaluateComparisonCondition(_player.Level, condition.Operator, condition.Value);
}
