namespace Caldrom.Quenhal.Core;

/// <summary>The purse holds less than "count".</summary>
public sealed class LowCoinsSmartTip(IStockModel stock) : BaseSmartTip
{
    public override bool Condition() => stock.Count(CurrencyName.Soft) < (Scheme.ConditionParams.GetJsonValue<int?>("count") ?? 1);
}
