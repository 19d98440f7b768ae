/*
 * Shows the event's name and an amount of bucks from Params, and grants that amount when the
 * button is pressed. The press fires one reward signal and then closes the window.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>Makes up for an event that went wrong with bucks, which fly from its button.</summary>
public sealed class RewardAfterBrokenEventWindowController : BaseWindowController<RewardAfterBrokenEventWindowController.Params>
{
    public const string PrefabName = "RewardAfterBrokenEventWindow";

    public Label TitleText = null!, AmountText = null!;
    public Button RewardButton = null!;

    public override void Initialize()
    {
        base.Initialize();
        RewardButton.SetListener(TakeReward);
    }

    protected override void BeforeOpenHook()
    {
        // A missing name leaves the line blank.
        TitleText.Text = CustomParams.EventName ?? "";
        AmountText.SetNumber(CustomParams.HardAmount);
        base.BeforeOpenHook();
    }

    private void TakeReward()
    {
        // The flight starts at the button, so its position is read while the window is still open.
        var flight = new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(RewardButton.Node.Position);
        signalBus.Fire(new RewardSignal(CurrencyName.Hard, CustomParams.HardAmount, PrefabName, flight));
        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        public string? EventName { get; set; }

        public int HardAmount { get; set; }
    }
}
