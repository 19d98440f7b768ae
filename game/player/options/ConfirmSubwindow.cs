namespace Caldrom.Quenhal.Player;

/// <summary>A question with a red and a green answer, either of which closes it.</summary>
public sealed class ConfirmSubwindow : Subwindow
{
    public BindLocale Header = null!, Description = null!, RedText = null!, GreenText = null!;
    public Button RedButton = null!, GreenButton = null!;

    /// <summary>Pictures by key, of which a question shows one.</summary>
    public Dictionary<string, Node> Content { get; } = [];

    public void Show(Params question)
    {
        Header.Localize(question.Header);
        Description.Node.Active = !string.IsNullOrEmpty(question.Lable);
        Description.Localize(question.Lable);
        Offer(RedButton, RedText, question.RedText, question.RedAction);
        Offer(GreenButton, GreenText, question.GreenText, question.GreenAction);
        foreach (var (key, panel) in Content)
            panel.Active = key == question.ContentKey;

        SetActive(true);
    }

    private void Offer(Button button, BindLocale caption, string key, Action? action)
    {
        caption.Localize(key);
        button.SetListener(() =>
        {
            action?.Invoke();
            SetActive(false);
        });
    }

    public sealed record Params(string ContentKey, string Header, string? Lable, string RedText, string GreenText)
    {
        public Action? RedAction { get; init; }

        public Action? GreenAction { get; init; }
    }
}
