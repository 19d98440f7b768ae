/*
 * Fills one window for two kinds of shortage, picked by MaxPopulationMode: too few citizens, or a
 * population at its cap. The mode chooses the three texts and which badge shows; the number and
 * the button work alike in both.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Says that a building needs more citizens, or more room for them, and leads to what would help.</summary>
public sealed class PopulationHelpWindowController : BaseWindowController<PopulationHelpWindowController.Params>
{
    public const string PrefabName = "PopulationHelpWindow";

    public BindLocale Header = null!, LabelA = null!, LabelB = null!;
    public Node BadgeCurrent = null!, BadgeMax = null!;
    public Label Counter = null!;
    public Button Button = null!;

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        var isAtLimit = CustomParams.MaxPopulationMode;
        Header.Localize(isAtLimit ? keys.ShopPopulationCapReachHeaderKey : keys.ShopInsufficientCitizensHeaderKey);
        LabelA.Localize(isAtLimit ? keys.ShopPopulationCapReachLabelAKey : keys.ShopInsufficientCitizensLabelAKey);
        LabelB.Localize(isAtLimit ? keys.ShopPopulationCapReachLabelBKey : keys.ShopInsufficientCitizensLabelBKey);
        (BadgeCurrent.Active, BadgeMax.Active) = (!isAtLimit, isAtLimit);
        Counter.SetNumber(CustomParams.Count);
        // Set at every opening, so the button runs the action of the current parameters. The
        // action runs before the window closes, and without one the button only closes.
        Button.SetListener(() =>
        {
            CustomParams.OnClick?.Invoke();
            FireClose();
        });
    }

    public sealed class Params : PopUpWindowParams
    {
        public Action? OnClick { get; set; }

        /// <summary>How many citizens, or places for them, are missing.</summary>
        public int Count { get; set; }

        /// <summary>
        /// False, the default, means that citizens are missing; true means that places are.
        /// </summary>
        public bool MaxPopulationMode { get; set; }
    }
}
