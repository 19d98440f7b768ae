/*
 * Names the six ways to compare two whole numbers, which
 * ConditionsService.EvaluateComparisonCondition carries out.
 */
namespace Caldrom.Quenhal.Config;

public enum ComparisonOperator
{
    eq,
    gt,
    gte,
    lt,
    lte,
    ne,
}
