/*
 * Shows who is to be excluded and passes the typed message to the ConfirmExclude callback from the
 * opening Params. BeforeOpenHook fills in the member, OnConfirm hands over the text, and
 * AfterCloseHook empties the field.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>Asks a member to leave, with a word of explanation.</summary>
public sealed class ExcludePlayerPopupController : ConfirmDialogPopupController
{
    public new const string PrefabName = "Clans/Popups/ExcludePlayerPopup";

    public Label _playerNameField = null!;
    public Image _playerAvatarHolder = null!;
    public TextField _messageField = null!;

    private Params Member => OpeningParams as Params ?? new Params();

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _playerAvatarHolder.Sprite = AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, Member.PlayerAvatar ?? ClanAvatars.DefaultAvatar) ?? ClanAvatars.Default();
        _playerNameField.Text = Member.PlayerName;
    }

    protected override void OnConfirm()
    {
        // Set before the callback, because the one from EditClanMemberPopup asks for this window
        // to close.
        Confirmed = true;
        Member.ConfirmExclude?.Invoke(_messageField.Text);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        // Cleared only after closing, so a reopened window starts with an empty message.
        _messageField.Text = "";
    }

    public new sealed class Params : ConfirmDialogPopupController.Params
    {
        public Action<string>? ConfirmExclude { get; set; }

        public string? PlayerAvatar { get; set; }

        public string PlayerName { get; set; } = "";
    }
}
