namespace Caldrom.Quenhal.Offers;

/// <summary>
/// A building left unfinished for want of materials: the first time, the special offer if there is one and it never ran; from the
/// second time in a game, the block's own offer.
/// </summary>
public sealed class NotEnoughResourcesToCompleteBuildAnalysisBlock(SignalBus signalBus, IGameManager gameManager)
    : BaseActionsAnalysisBlock(signalBus, gameManager)
{
    public const string SpecialKey = "NotEnoughResourcesToCompleteBuildAnalysisBlockSpecial";

    private CompleteBuildingWindowController? _dialog;
    private bool _hadAllItems;
    private int _failures;

    protected override void OnWindowOpenedSignal(WindowOpenedSignal signal)
    {
        if (signal.WindowName != CompleteBuildingWindowController.PrefabName || !CheckBaseCondition(Key))
            return;

        _dialog = OpenWindow<CompleteBuildingWindowController>(CompleteBuildingWindowController.PrefabName);
        _hadAllItems = _dialog?.HasRequiredItems() ?? false;
    }

    protected override void OnWindowClosedSignal(WindowClosedSignal signal)
    {
        if (signal.WindowName != CompleteBuildingWindowController.PrefabName || !CheckBaseCondition(Key)
            || _dialog is not { BuyWasCompleted: false } || _hadAllItems)
        {
            return;
        }

        _failures++;
        if (GetTriggerAction(SpecialKey) is { } special)
        {
            if (!CheckBaseCondition(SpecialKey))
                return;

            if (actionsPrivateModel.GetLastTriggerActionStart(special.Id) == 0)
            {
                StartOffer(SpecialKey);
                return;
            }
        }

        if (_failures >= 2)
            StartOffer(Key);
    }
}
