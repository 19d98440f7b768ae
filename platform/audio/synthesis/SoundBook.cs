/*
 * Turns recipe files into clips in two passes. Lines that define an instrument are collected
 * first; the others are then read in order, a sound opening a recipe and an instrument's name
 * adding a layer to the latest one. Clips are made only once all lines are in.
 */
namespace Caldrom.Platform.Audio;

/// <summary>Reads a folder of ".sound" recipes. The format is described in docs/sound.md.</summary>
public static class SoundBook
{
    private const string InstrumentKeyword = "instrument";
    private const string SoundKeyword = "sound";

    /// <exception cref="FormatException">Names the file and line at fault.</exception>
    public static List<SoundClip> Read(string folder)
    {
        // Ordinal order does not depend on the culture or the file system. Numbering comes before
        // the filter, so a place counts blank and # lines too.
        var lines = Directory.GetFiles(folder, "*.sound").Order(StringComparer.Ordinal)
            .SelectMany(file => File.ReadLines(file).Select((text, index) => (Place: $"{Path.GetFileName(file)}:{index + 1}", Text: text.Trim())))
            .Where(line => line.Text.Length > 0 && line.Text[0] != '#')
            .Select(line => (line.Place, Line: new RecipeLine(line.Text)))
            .ToLookup(line => line.Line.Words is [InstrumentKeyword, _]);

        // Taken from all the files together, so a line may use an instrument defined further down.
        var instruments = lines[true].ToDictionary(line => line.Line.Words[1], line => line.Line);
        List<Recipe> recipes = [];
        foreach (var (place, line) in lines[false])
        {
            try
            {
                Add(line, recipes, instruments);
            }
            catch (Exception exception) when (exception is FormatException or ArgumentException)
            {
                throw new FormatException($"{place}: {exception.Message}", exception);
            }
        }

        return [.. recipes.SelectMany(recipe => recipe.Clips())];
    }

    private static void Add(RecipeLine line, List<Recipe> recipes, Dictionary<string, RecipeLine> instruments)
    {
        if (line.Words is [SoundKeyword, _, ..])
        {
            recipes.Add(new Recipe(line));
            return;
        }

        if (line.Words is not [var name] || !instruments.TryGetValue(name, out var instrument) || recipes.Count == 0)
            throw new FormatException("Expected a sound, or an instrument's name below one.");

        // The defaults go in before the recipe receives the line.
        line.Inherit(instrument);
        recipes[^1].Add(line);
    }
}
