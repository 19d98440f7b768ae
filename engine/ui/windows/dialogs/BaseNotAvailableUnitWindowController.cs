/*
 * Gives the window about an unavailable unit its prefab name and its parameters: the unlocking
 * level and the unit's id.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseNotAvailableUnitWindowController : BaseWindowController<BaseNotAvailableUnitWindowController.Params>
{
    public const string PrefabName = "NotAvailableUnitWindow";

    public sealed class Params : BaseWindowParams
    {
        public int UnlockOnLevel { get; set; }

        /// <summary>The unit's id.</summary>
        public string Key { get; set; } = "";
    }
}
