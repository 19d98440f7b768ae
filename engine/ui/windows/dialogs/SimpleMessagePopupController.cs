namespace Caldrom.Engine.UI;

public sealed class SimpleMessagePopupController : BaseWindowController<SimpleMessagePopupController.Params>
{
    public const string PrefabName = "Popups/SimpleMessagePopup";

    public BindLocale Title = null!, Message = null!;
    public Button OkButton = null!;

    public override void Initialize() => OkButton.SetListener(FireClose);

    protected override void BeforeOpenHook()
    {
        Show(Title, CustomParams.TitleKey, CustomParams.Title);
        Show(Message, CustomParams.MessageKey, CustomParams.Message);
    }

    private static void Show(BindLocale view, string? key, string text)
    {
        // Even without a key, or a change of language would bring an earlier message back.
        view.Localize(key);
        if (string.IsNullOrEmpty(key))
            view.Node.Require<Label>().Text = text;
    }

    /// <summary>A plain text is shown where its key is empty.</summary>
    public sealed class Params : PopUpWindowParams
    {
        public string? MessageKey { get; set; }

        public string? TitleKey { get; set; }

        public string Message { get; set; } = "";

        public string Title { get; set; } = "";
    }
}
