namespace Caldrom.Quenhal.Clans;

/// <summary>A letter from the head to every member. The opener sends it and closes the popup when the server answers.</summary>
public sealed class SendMessagePopupController : ConfirmDialogPopupController
{
    public new const string PrefabName = "Clans/Popups/SendMessagePopup";

    public TextField _messageField = null!;
    public Node _uiBlocker = null!;

    private Params Letter => OpeningParams as Params ?? new Params();

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _uiBlocker.Active = false;
        Letter.Refused = () =>
        {
            _uiBlocker.Active = false;
            Confirmed = false;
        };
    }

    protected override void OnConfirm()
    {
        var text = _messageField.Text.Trim();
        if (text.Length == 0)
            return;

        _uiBlocker.Active = true;
        Confirmed = true;
        Letter.ConfirmSend?.Invoke(text);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _uiBlocker.Active = false;

        // A letter that was not sent stays for the next time.
        if (Confirmed)
            _messageField.Text = "";
    }

    public new sealed class Params : ConfirmDialogPopupController.Params
    {
        public Action<string>? ConfirmSend { get; set; }

        /// <summary>Set by the popup: the letter was not sent, so it stays to be sent again.</summary>
        public Action? Refused { get; set; }
    }
}
