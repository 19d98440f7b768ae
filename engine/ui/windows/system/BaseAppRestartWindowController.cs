namespace Caldrom.Engine.UI;

/// <summary>Tells the player that the game cannot go on and must be started again.</summary>
public abstract class BaseAppRestartWindowController : BaseWindowController<BaseAppRestartWindowController.Params>
{
    public const string PrefabName = "AppRestartWindow";

    public enum ViewModes
    {
        TechnicalWork,
        CriricalError,
    }

    /// <summary>The layout gives one for every mode.</summary>
    public Dictionary<ViewModes, ViewModeParams> Views { get; } = [];

    public sealed record ViewModeParams(string TitleKey, string MessageKey, string Icon);

    public sealed class Params : BaseWindowParams
    {
        public ViewModes ViewMode { get; set; }
    }
}
