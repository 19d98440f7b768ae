/*
 * Holds one phrase of a dialog; DialogScheme orders the phrases by Sort, lowest first.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DialogPhraseScheme
{
    public int Sort { get; set; }

    public string? Characters { get; set; }

    public string? Emotion { get; set; }

    public string? Title { get; set; }

    public string? Text { get; set; }

    /// <summary>
    /// Null when the data omits it, which IsRight reads as false.
    /// </summary>
    public bool? isright { get; set; }

    /// <summary>The speaker stands on the right.</summary>
    [JsonIgnore]
    public bool IsRight => isright ?? false;
}
