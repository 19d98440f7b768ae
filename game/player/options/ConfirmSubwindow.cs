/*
 * Asks a question with two answers, using one panel for many questions. Show replaces the texts,
 * picture and stored params and then opens the panel; a click runs the action of the latest params
 * and closes it.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>A question with a red and a green answer, either of which closes it.</summary>
public sealed class ConfirmSubwindow : Subwindow
{
    public BindLocale Header = null!, Description = null!, RedText = null!, GreenText = null!;
    public Button RedButton = null!, GreenButton = null!;

    private Params? _params;

    /// <summary>Pictures by key, of which a question shows one.</summary>
    public Dictionary<string, Node> Content { get; } = [];

    public void Show(Params question)
    {
        _params = question;
        Header.Localize(question.Header);
        // A question without a description hides that node.
        Description.Node.Active = !string.IsNullOrEmpty(question.Lable);
        Description.Localize(question.Lable);
        RedText.Localize(question.RedText);
        GreenText.Localize(question.GreenText);
        RedButton.SetListener(OnRedClick);
        GreenButton.SetListener(OnGreenClick);
        // Every picture is set, so the last question's goes out; a key that matches none leaves
        // them all hidden.
        foreach (var (key, panel) in Content)
            panel.Active = key == question.ContentKey;

        SetActive(true);
    }

    private void OnRedClick() => Answer(_params?.RedAction);

    private void OnGreenClick() => Answer(_params?.GreenAction);

    private void Answer(Action? action)
    {
        // The action runs while the panel is still open, and a null one merely closes it.
        action?.Invoke();
        SetActive(false);
    }

    public sealed record Params(string ContentKey, string Header, string? Lable, string RedText, string GreenText)
    {
        public Action? RedAction { get; init; }

        public Action? GreenAction { get; init; }
    }
}
