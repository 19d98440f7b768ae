namespace Caldrom.Engine.UI;

/// <summary>The trail pass's window. Its asset lies in the folder of the running pass's theme.</summary>
public abstract class BaseTrailPassWindowController : BaseWindowController<BaseTrailPassWindowController.Params>
{
    public const string FolderName = "TrailPass";
    public const string PrefabName = "TrailPassWindow";

    /// <summary>The running pass, as the window was first set up with it.</summary>
    protected EventDataParams? currentEventData;

    public sealed class Params : BaseWindowParams
    {
        /// <summary>0 the tasks, 1 the awards, 2 the advantages.</summary>
        public int SelectedTab { get; set; }
    }

    /// <summary>What a trail pass window shows of the running pass.</summary>
    public sealed class EventDataParams
    {
        public int CalendarEventId { get; init; }

        public int EventId { get; init; }

        public string? TitleTxtKey { get; init; }

        public string? SubtitleTxtKey { get; init; }

        public string ThemeKey { get; init; } = "";

        public DateTime StartDate { get; init; }

        public DateTime EndDate { get; init; }

        /// <summary>The items that the bought pass grants.</summary>
        public List<string> Benefits { get; init; } = [];
    }
}
