/*
 * Adds a price and two optional pictures to the message box. The base hook sets the texts and
 * buttons, and the price and sprites are filled in after it.
 */
namespace Caldrom.Engine.UI;

/// <summary>A message box whose green button carries a price.</summary>
public sealed class ConfirmPurchaseMessageWindow : BaseMessageWindowController<ConfirmPurchaseMessageWindow.Params>
{
    public const string PrefabName = "ConfirmPurchaseWindow";

    public Label GreenButtonCounter = null!;
    public Image ButtonIcon = null!;

    public override bool LeavesWindowBelowInSight => true;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        GreenButtonCounter.SetNumber(CustomParams.GreenButtonCounter);
        MessageImage.Sprite = CustomParams.MainSprite;
        // Without a sprite the picture's node is switched off. Both are set at each opening, so a
        // picture from an earlier one does not stay.
        MessageImage.Node.Active = CustomParams.MainSprite is not null;
        ButtonIcon.Sprite = CustomParams.ButtonSprite;
        ButtonIcon.Node.Active = CustomParams.ButtonSprite is not null;
    }

    public sealed class Params : BaseMessageParams
    {
        public Sprite? MainSprite { get; set; }

        public Sprite? ButtonSprite { get; set; }

        /// <summary>
        /// Only displayed; the payment is left to OnGreenButtonClick.
        /// </summary>
        public int GreenButtonCounter { get; set; }
    }
}
