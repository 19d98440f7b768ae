namespace Caldrom.Quenhal.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="Server">A shared server, or null to run one inside the game.</param>
/// <param name="Link">A link to act on, such as a gift.</param>
public sealed record LaunchOptions(string DataFolder, Uri? Server, bool IsDeveloper, Uri? Link);
