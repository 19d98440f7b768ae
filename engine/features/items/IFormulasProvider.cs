namespace Caldrom.Engine.Features;

public interface IFormulasProvider
{
    /// <summary>The price in hard currency of skipping that many seconds. The tutorial skips for free.</summary>
    int GetSpeedUpCost(int seconds, bool skipTutorialCheck = false);
}
