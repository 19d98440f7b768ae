namespace Caldrom.Engine.Models;

/// <summary>One cheaper step of an offer whose price falls while it runs.</summary>
public sealed class DecreasingPriceData
{
    public string DecreasedPriceOfferId = "";

    /// <summary>Seconds after the root offer's run opens.</summary>
    public int DecreasePriceActivationDelay;

    public int DecreasePriceActivationDuration;
}
