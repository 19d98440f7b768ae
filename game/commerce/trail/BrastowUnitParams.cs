/*
 * Hands a town its description key and the handler that its OnClick runs first.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed class BrastowUnitParams : ExtraLocationUnitParams
{
    /// <summary>A locale key.</summary>
    public required string Description { get; init; }

    public Action<QuenhalRoutePointController>? OnClick { get; init; }
}
