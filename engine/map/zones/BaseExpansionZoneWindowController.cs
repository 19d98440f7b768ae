namespace Caldrom.Engine.UI;

/// <summary>The window that offers a closed zone for sale.</summary>
public abstract class BaseExpansionZoneWindowController : BaseWindowController<BaseExpansionZoneWindowController.Params>
{
    public const string PrefabName = "ExpansionZone/ExpansionZoneWindow";

    public sealed class Params : BaseWindowParams
    {
        public List<KeyValuePair<string, int>> CostData { get; init; } = [];

        public int RequireCitizens { get; init; }

        /// <summary>Buys the zone. It is given true when a ticket has paid for it.</summary>
        public Action<bool>? OnClickExpansionBttn { get; init; }
    }
}
