/*
 * Carries the unit to restore, and the action that follows payment, from the unit's behaviour to
 * the window opened under PrefabName.
 */
namespace Caldrom.Engine.UI;

public abstract class BasePayAndBuildWindowController : BaseWindowController<BasePayAndBuildWindowController.Params>
{
    public const string PrefabName = "PayAndBuildWindow";

    public sealed class Params : BaseWindowParams
    {
        /// <summary>Runs when the price has been paid.</summary>
        public Action? Callback { get; set; }

        public UnitData UnitData { get; set; } = null!;
    }
}
