/*
 * Looks up a phrase by dialogue id and position: FindPhrase gives null when the content, dialogue,
 * phrase list or index is missing, and Phrase turns that null into an exception.
 */
namespace Caldrom.Quenhal.Tutorials;

public static class DialogPhrases
{
    public static DialogPhraseScheme? FindPhrase(this DialogsModel dialogs, int dialogId, int index) =>
        dialogs.Content?.GetValueOrDefault(dialogId)?.Phrases?.ElementAtOrDefault(index);

    public static DialogPhraseScheme Phrase(this DialogsModel dialogs, int dialogId, int index) =>
        dialogs.FindPhrase(dialogId, index) ?? throw new KeyNotFoundException($"Dialogue {dialogId} has no phrase {index}.");
}
