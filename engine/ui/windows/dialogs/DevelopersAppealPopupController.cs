/*
 * Shows a letter whose three texts are localized from Scheme at each opening. Its button calls
 * OnCollect and then closes the window; closing it another way does not call OnCollect.
 */
namespace Caldrom.Engine.UI;

/// <summary>A letter from the makers of the game that comes with a gift.</summary>
public sealed class DevelopersAppealPopupController : BaseWindowController<DevelopersAppealPopupController.Params>
{
    public const string PrefabName = "DevelopersAppealPopUp";

    public BindLocale Header = null!, Title = null!, Description = null!;
    public Button OkButton = null!;

    protected override void BeforeOpenHook()
    {
        Header.Localize(CustomParams.Scheme.headerText);
        Title.Localize(CustomParams.Scheme.text);
        Description.Localize(CustomParams.Scheme.text2);
        OkButton.SetListener(OnOkayButtonClick);
    }

    private void OnOkayButtonClick()
    {
        // Removed before the callback, so that a second tap while the window is closing cannot
        // collect again. The next opening sets the listener anew.
        OkButton.ClearListeners();
        CustomParams.OnCollect?.Invoke();
        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        public int GiftId { get; set; }

        public Action? OnCollect { get; set; }

        public GiftPublicScheme Scheme { get; set; } = new();
    }
}
