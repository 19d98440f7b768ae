/*
 * Splits a recipe line into words, settings and notes, then hands the settings out by key. Each
 * Take removes what it returns, so RequireAllTaken can report whatever is left as unknown. Call
 * Inherit first, the Takes next and RequireAllTaken last.
 */
using System.Globalization;

namespace Caldrom.Platform.Audio;

/// <summary>One line of a recipe: words, then settings written key=value, then, after a colon, notes.</summary>
internal sealed class RecipeLine
{
    /// <summary>
    /// A letter's index is its semitone above C, with the spaces standing for sharps: D is 2, F is
    /// 5, A is 9.
    /// </summary>
    private const string NoteLetters = "C D EF G A B";

    private readonly Dictionary<string, string> _settings = [];

    public RecipeLine(string text)
    {
        var halves = text.Split(" : ", 2);
        Notes = halves.Length > 1 ? halves[1].Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries) : [];
        foreach (var token in halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A repeated key keeps its last value.
            if (token.Split('=') is [var key, var value])
                _settings[key] = value;
            else
                Words.Add(token);
        }
    }

    public List<string> Words { get; } = [];
    public string[] Notes { get; }

    /// <summary>A number, or a note name such as "F#4" as its frequency.</summary>
    public static float ParseNumber(string text)
    {
        if (!char.IsLetter(text[0]))
            return float.Parse(text, CultureInfo.InvariantCulture);

        var semitone = NoteLetters.IndexOf(text[0]) + text[1..^1] switch { "#" => 1, "b" => -1, _ => 0 };
        if (!NoteLetters.Contains(text[0]) || !char.IsDigit(text[^1]))
            throw new FormatException($"\"{text}\" is not a note.");

        // A4 gives 440; F#4 is semitone 6, so 440 * 2^(-3/12), about 370.
        return 440 * MathF.Pow(2, (semitone - 9) / 12f + (text[^1] - '4'));
    }

    public void Inherit(RecipeLine defaults)
    {
        // TryAdd lets the line's own value win, and the defaults stay intact for the next line
        // that inherits them.
        foreach (var (key, value) in defaults._settings)
            _settings.TryAdd(key, value);
    }

    public string? Take(string key) => _settings.Remove(key, out var value) ? value : null;

    public float Take(string key, float fallback) => Take(key) is { } text ? ParseNumber(text) : fallback;

    /// <summary>Numbers separated by ">" (a glide), "," or "/".</summary>
    public float[] TakeList(string key, params float[] fallback) => Take(key)?.Split('>', ',', '/').Select(ParseNumber).ToArray() ?? fallback;

    public void RequireAllTaken()
    {
        if (_settings.Count > 0)
            throw new FormatException($"\"{_settings.Keys.First()}\" is not a setting.");
    }
}
