namespace Caldrom.Quenhal.Server.Sync;

/// <summary>
/// Turns one stored record of a data name from a version of its saved form into the next, in place. A step is given the whole record
/// as a pull would hand it out, and leaves it as this build's game reads it.
/// </summary>
public sealed record FormUpgrade(string DataName, int From, Action<JsonObject> Step)
{
    /// <summary>
    /// Every step that the build knows, the oldest first. A new version of a form in content/forms.json comes with its step here
    /// (and a saved town in tests/saves that holds the old form), and no step is ever edited once it has shipped.
    /// </summary>
    public static IReadOnlyList<FormUpgrade> All { get; } =
    [
        // The path stories count the finished trails ("Wagons"). A record without the count reads as one trail for each piece
        // uncovered, which is what the book counted then, so the record stays as it was.
        new("quenhalPathStories", 1, _ => { }),
    ];
}
