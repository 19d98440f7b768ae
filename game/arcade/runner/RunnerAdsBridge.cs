using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Arcade;

/// <summary>The ad that buys a continue after a loss.</summary>
public sealed class RunnerAdsBridge(AdsContext context) : CappedAdsBridge(context, Key)
{
    public const string Key = "runnerBonus";
}
