namespace Caldrom.Engine.UI;

public class BaseTrailPassPurchaseCongratulationWindowController : BaseWindowController
{
    /// <summary>The trail pass opens it under its own folder.</summary>
    public const string PrefabName = "TrailPassPurchaseCongratulationWindow";
}
