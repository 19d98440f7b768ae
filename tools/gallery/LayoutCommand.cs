/*
 * Turns the options into a choice of windows, languages and screen, and passes it to Gallery.Lay
 * and, if the match names the HUD, to Gallery.LayHud. Their faults go to the error output and
 * decide the exit code. The lines of the texts travel apart from the faults, through the static
 * KeptLines, which is switched on before the layout and saved after it.
 */
using System.CommandLine;
using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Lays out every window and the HUD in every language of the game, drawing no picture, and refuses a text that spills, is cut, shrinks below a
/// readable size or lies over another.
/// </summary>
internal sealed class LayoutCommand : IToolCommand
{
    /// <summary>The languages that the game speaks.</summary>
    public static readonly string[] Languages = ["en", "de", "fr", "es", "pt", "it", "ru", "uk"];

    public Command Describe()
    {
        var match = new Option<string>("--match") { Description = "Only windows whose names contain this, or one of several split by |.", DefaultValueFactory = _ => "" };
        var languages = new Option<string[]>("--language") { Description = "The languages, every one of the game's unless given.", AllowMultipleArgumentsPerToken = true };
        var size = new Option<Vector2Int?>("--size") { Description = "The screen, 1600x900 unless given.", CustomParser = GalleryCommand.ParseSize };
        var lines = new Option<string?>("--lines") { Description = "A file for the lines of every text laid out, one text a line, to compare the breaks of two versions." };
        var command = new Command("layout", "Lays out every window in every language and names each text that does not fit.") { match, languages, size, lines };
        // An empty list of languages falls back to all of them, just as an absent option does.
        command.SetAction(result => Run(result.GetValue(match)!, result.GetValue(languages) is { Length: > 0 } chosen ? chosen : Languages,
            result.GetValue(size) ?? new Vector2Int(1600, 900), result.GetValue(lines)));
        return command;
    }

    private static int Run(string match, string[] languages, Vector2Int size, string? lines)
    {
        // Must be set before anything is laid out, as KeptLines.Note drops whatever it is given
        // while this is false.
        KeptLines.IsKeeping = lines is not null;
        List<WindowLayout> layouts = [.. WindowLayout.All.Where(layout => match.Split('|').Any(part => layout.Name.Contains(part, StringComparison.OrdinalIgnoreCase)))];
        var start = WallClock.Timestamp;
        // One matching HUD name brings in the whole HUD: "hud.town" still lays every state, on
        // HudTour's own two screens whatever the size given here.
        var hud = match.Split('|').Any(part => HudTour.Names.Any(name => name.Contains(part, StringComparison.OrdinalIgnoreCase)));
        List<string> faults = [.. Gallery.Lay(layouts, size, languages), .. hud ? Gallery.LayHud(languages) : []];
        if (lines is not null)
            KeptLines.Save(lines);

        faults.ForEach(Console.Error.WriteLine);
        Console.WriteLine($"{layouts.Count} windows{(hud ? " and the HUD" : "")} in {languages.Length} languages: {faults.Count} faults, {WallClock.Since(start).TotalSeconds:0} s.");
        // A match that selects neither a window nor the HUD ends with 1 even with no faults, so an
        // empty run can't pass for a good one.
        return faults.Count == 0 && (layouts.Count > 0 || hud) ? 0 : 1;
    }
}
