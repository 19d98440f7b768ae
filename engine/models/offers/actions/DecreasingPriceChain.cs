namespace Caldrom.Engine.Models;

/// <summary>A chain's root lists its steps, and each step names its root.</summary>
internal static class DecreasingPriceChain
{
    public static bool Contains(string? linkedTo, List<DecreasingPriceData> steps) => !string.IsNullOrEmpty(linkedTo) || steps.Count > 0;

    public static string? RootId(string id, string? linkedTo, List<DecreasingPriceData> steps)
    {
        if (Contains(linkedTo, steps))
            return string.IsNullOrEmpty(linkedTo) ? id : linkedTo;

        Log.Error("Trying to take decreasing price action root id from NOT decreasing price action");
        return null;
    }
}
