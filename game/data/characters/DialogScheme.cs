/*
 * Holds a dialog's phrases and puts them in Sort order once they are read.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class DialogScheme
{
    public List<DialogPhraseScheme>? Phrases { get; set; }

    /// <summary>
    /// The sort is stable, so phrases with equal Sort keep their order; a null list stays null.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => Phrases = Phrases?.OrderBy(phrase => phrase.Sort).ToList();
}
