namespace Caldrom.Quenhal.Commerce;

public sealed class TradingPostUnitParams : ExtraLocationUnitParams
{
    /// <summary>Receives the point's id.</summary>
    public required Action<string> OnClick { get; init; }
}
