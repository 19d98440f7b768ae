namespace Caldrom.Engine.UI;

/// <summary>The events calendar: what runs now and what comes within two weeks.</summary>
public abstract class BaseEventNewsWindowController : BaseWindowController<BaseEventNewsWindowController.Params>
{
    public const string PrefabName = "EventNewsWindow";

    public sealed class Params : BaseWindowParams
    {
        /// <summary>The kind of event whose entry rolls out on opening; empty for none.</summary>
        public string? FocusOn { get; set; }
    }
}
