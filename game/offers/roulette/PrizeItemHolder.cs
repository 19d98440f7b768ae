/*
 * Puts one prize on the ring and passes state changes to it. SetItem builds the prize and its
 * state machine, and the three setters then go through that machine, so the machine's type decides
 * what a state does to the prize.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>A fixed place on the ring, which holds one prize.</summary>
public sealed class PrizeItemHolder : Component
{
    [Inject] private readonly Container _container = null!;

    public IPrizeItem? PrizeItem { get; private set; }

    public void SetItem(IPrizeItemScheme scheme, NodeTemplate itemRef, PrizeRoulettePrivateModel.PrizeItemStates state, Type stateMachineType,
        List<KeyValuePair<string, int>> reward)
    {
        // The old prize's nodes go first, so a holder filled again never shows two prizes.
        Node.DestroyChildren();
        var item = itemRef.Instantiate<PrizeItem>(Node);
        var stateMachine = (BasePrizeItemStateMachine)_container.Create(stateMachineType, item);
        item.Init(scheme, stateMachine, state, reward);
        PrizeItem = item;
    }

    /// <summary>
    /// Does nothing until SetItem has run, as do the two setters below.
    /// </summary>
    public void SetNormalState() => PrizeItem?.StateMachine.SetState(PrizeRoulettePrivateModel.PrizeItemStates.Normal);

    public void SetSelectedState() => PrizeItem?.StateMachine.SetState(PrizeRoulettePrivateModel.PrizeItemStates.Selected);

    public void SetCompleteState() => PrizeItem?.StateMachine.SetState(PrizeRoulettePrivateModel.PrizeItemStates.Completed);
}
