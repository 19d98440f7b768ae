/*
 * Saves pictures of the game's windows, tutorial steps, HUD states and atlases, and reports what
 * is wrong with them. Describe declares the command line, whose values are checked as they are
 * parsed, and hands them to Run. Run filters each kind of name by the match, lets the gallery, the
 * two tours and the contact sheets draw, and gathers their faults into one list, which decides the
 * exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

internal sealed class GalleryCommand : IToolCommand
{
    /// <summary>
    /// Serves both as part of the name that an atlas is matched by and as the subfolder of its
    /// picture, so a match of "sheets" takes in every atlas.
    /// </summary>
    private const string SheetsFolder = "Sheets/";
    private const int SheetCell = 128;
    private const int LargestSide = 8192;

    public Command Describe()
    {
        var folder = new Argument<string>("dir") { Description = "The folder for the pictures." };
        var match = new Option<string>("--match") { Description = "Only names that contain this, or one of several split by |.", DefaultValueFactory = _ => "" };
        var size = new Option<Vector2Int?>("--size") { Description = "The screen, 1600x900 unless given.", CustomParser = ParseSize };
        var language = new Option<string>("--language")
        {
            Description = $"The language of the texts, such as de, as on a device set to it; English unless given. {Gallery.Longer} is English with every word a third longer.",
            DefaultValueFactory = _ => Gallery.English,
        };
        language.Validators.Add(result =>
        {
            var code = result.GetValueOrDefault<string>() ?? "";
            // Checks the shape alone: "de" passes, "DE" and "deu" do not. Whether the game offers
            // the language is found out by Gallery.Show, which returns a fault if not.
            if (code != Gallery.Longer && (code.Length != 2 || !code.All(char.IsAsciiLetterLower)))
                result.AddError($"--language is a language's code of two small letters, such as de, or {Gallery.Longer}.");
        });

        var command = new Command("gallery", "Saves a picture of every window and every atlas.") { folder, match, size, language };
        command.SetAction(result =>
            Run(result.GetValue(folder)!, result.GetValue(match)!, result.GetValue(size) ?? new(1600, 900), result.GetValue(language)!));
        return command;
    }

    internal static Vector2Int? ParseSize(ArgumentResult result)
    {
        // A side that is no number becomes 0, which the range below refuses along with a wrong
        // count of sides: "1024", "1024x" and "9000x768" all end in the error.
        var sides = Array.ConvertAll(result.Tokens[0].Value.Split('x'), side => int.TryParse(side, out var pixels) ? pixels : 0);
        if (sides is [> 0 and <= LargestSide and var width, > 0 and <= LargestSide and var height])
            return new Vector2Int(width, height);

        result.AddError("--size is a width and a height in pixels, such as 1024x768.");
        return null;
    }

    private static int Run(string folder, string match, Vector2Int size, string language)
    {
        List<WindowLayout> layouts = [.. WindowLayout.All.Where(layout => Matches(layout.Name))];
        List<string> atlases = [.. ContactSheet.AtlasNames().Where(atlas => Matches(SheetsFolder + atlas))];
        List<string> steps = [.. TutorialTour.Names.Where(Matches)];
        List<string> huds = [.. HudTour.Names.Where(Matches)];
        List<string> faults =
        [
            .. Gallery.Show(layouts, size, folder, language),
            .. TutorialTour.Run(steps, size, folder, language),
            .. HudTour.Run(huds, size, folder, language),
            .. Gallery.FindWindowsWithoutLayout().Where(Matches),
            .. atlases.SelectMany(atlas => ContactSheet.Save(atlas, Path.Combine(folder, $"{SheetsFolder}{atlas}.png"), SheetCell, "")),
        ];
        // A match that finds nothing counts as a fault, so a mistyped name ends with 1 rather than
        // passing with no picture drawn.
        if (layouts.Count + steps.Count + huds.Count + atlases.Count == 0)
            faults.Add($"No window or sheet has '{match}' in its name.");

        faults.ForEach(Console.Error.WriteLine);
        Console.WriteLine($"{folder}: {layouts.Count} windows, {steps.Count} tutorial steps, {huds.Count} HUDs, {atlases.Count} sheets, {faults.Count} faults.");
        return faults.Count == 0 ? 0 : 1;

        // An empty match splits into one empty part, which every name contains, so leaving the
        // option out selects everything.
        bool Matches(string name) => match.Split('|').Any(part => name.Contains(part, StringComparison.OrdinalIgnoreCase));
    }
}
