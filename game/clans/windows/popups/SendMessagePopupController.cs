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
        var letter = Letter;
        letter.Refused = () =>
        {
            _uiBlocker.Active = false;
            Confirmed = false;
        };

        // Sent after all, by an answer that came after the refusal: the letter is not kept to be sent again, whether the popup
        // still shows it or has closed keeping its text. A popup opened since for another letter keeps what is being written.
        letter.Sent = text =>
        {
            if (ReferenceEquals(OpeningParams, letter) && State != WindowStatesEnum.Closed)
                Confirmed = true;
            else if (State == WindowStatesEnum.Closed && _messageField.Text.Trim() == text)
                _messageField.Text = "";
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

        /// <summary>Set by the popup: the letter of this text was sent, so it is not kept to be sent again.</summary>
        public Action<string>? Sent { get; set; }
    }
}
