namespace Caldrom.Engine.UI;

/// <summary>A question with one callback. An answer closes it only if the layout made that button a close button.</summary>
public class ConfirmDialogPopupController : BaseWindowController<ConfirmDialogPopupController.Params>
{
    public const string PrefabName = "Popups/ConfirmDialogPopup";

    public BindLocale TitleBindLocale = null!;
    public BindLocale? MessageBindLocale;
    public Button ConfirmButton = null!;
    public Button? CancelButton;

    /// <summary>Whether the player confirmed during this opening.</summary>
    protected bool Confirmed { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        ConfirmButton.Clicked += OnConfirm;
        CancelButton?.Clicked += OnCancel;
    }

    protected override void BeforeOpenHook()
    {
        Confirmed = false;
        TitleBindLocale.Localize(CustomParams.TitleKey);
        MessageBindLocale?.Localize(CustomParams.MessageKey, CustomParams.MessageParams);
    }

    protected virtual void OnConfirm()
    {
        Confirmed = true;
        CustomParams.SimpleReaction?.Invoke(true);
    }

    private void OnCancel() => CustomParams.SimpleReaction?.Invoke(false);

    public class Params : PopUpWindowParams
    {
        /// <summary>Not called when the window is closed without an answer.</summary>
        public Action<bool>? SimpleReaction { get; set; }

        public string TitleKey { get; set; } = "";

        public string MessageKey { get; set; } = "";

        public string[] MessageParams { get; set; } = [];
    }
}
