/*
 * Gives the tip window of a closed traveller its prefab name and parameter type.
 */
namespace Caldrom.Engine.UI;

public abstract class BasePointOfInterestingTipWindowController : BaseWindowController<BasePointOfInterestingTipWindowController.Params>
{
    public const string PrefabName = "PointOfInterestingTipWindow";

    public sealed class Params : BaseWindowParams;
}
