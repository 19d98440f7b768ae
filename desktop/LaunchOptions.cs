namespace Caldrom.Quenhal.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="Server">A shared server, or null to run one inside the game.</param>
/// <param name="Link">A link to act on, such as a gift.</param>
/// <param name="IsUnitsEditor">Open the units editor on a town of its own, kept in <see cref="UnitsEditorFolder"/>.</param>
public sealed record LaunchOptions(string DataFolder, Uri? Server, bool IsDeveloper, Uri? Link, bool IsUnitsEditor = false)
{
    public const string UnitsEditorFolder = "units-editor";

    /// <summary>The editor's town lies in a folder of its own, so that nothing it places or changes reaches the player's town.</summary>
    public string Folder => IsUnitsEditor ? Path.Combine(DataFolder, UnitsEditorFolder) : DataFolder;
}
