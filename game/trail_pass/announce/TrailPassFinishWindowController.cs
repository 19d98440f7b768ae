namespace Caldrom.Quenhal.Events;

/// <summary>The farewell of a trail pass season. Its words and picture are its theme's.</summary>
public sealed class TrailPassFinishWindowController : BaseWindowController<BaseWindowParams>
{
    public const string WindowName = "TrailPassFinishWindow";

    /// <summary>The window's name for a theme.</summary>
    public static string NameFor(string? theme) => $"TrailPass/{theme}/{WindowName}";
}
