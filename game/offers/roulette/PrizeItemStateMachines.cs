namespace Caldrom.Quenhal.Offers;

/// <summary>Which face a prize on the ring shows.</summary>
public abstract class BasePrizeItemStateMachine(IPrizeItem item)
{
    protected readonly IPrizeItem _item = item;

    public PrizeRoulettePrivateModel.PrizeItemStates State { get; protected set; }

    public virtual void SetState(PrizeRoulettePrivateModel.PrizeItemStates state)
    {
        State = state;
        switch (state)
        {
            case PrizeRoulettePrivateModel.PrizeItemStates.Selected:
                SetSelectedState();
                break;
            case PrizeRoulettePrivateModel.PrizeItemStates.Completed:
                SetCompletedState();
                break;
            default:
                SetNormalState();
                break;
        }
    }

    public void SetNormalState() => _item.SetNormalState();

    public void SetSelectedState() => _item.SetSelectedState();

    public void SetCompletedState() => _item.SetCompletedState();
}

/// <summary>A prize once won stays won.</summary>
public sealed class CompletablePrizeItemStateMachine(IPrizeItem item) : BasePrizeItemStateMachine(item);

/// <summary>A prize that can be won again and again: winning it leaves it as it was.</summary>
public sealed class NonCompletablePrizeItemStateMachine(IPrizeItem item) : BasePrizeItemStateMachine(item)
{
    public override void SetState(PrizeRoulettePrivateModel.PrizeItemStates state) =>
        base.SetState(state == PrizeRoulettePrivateModel.PrizeItemStates.Completed ? PrizeRoulettePrivateModel.PrizeItemStates.Normal : state);
}
