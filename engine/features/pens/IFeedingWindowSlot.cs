namespace Caldrom.Engine.UI;

/// <summary>One animal's place in a feeding window.</summary>
public interface IFeedingWindowSlot
{
    BaseFeedingWindowController.FeedingSlotStates SlotState { get; }

    int Index { get; }

    EntityBeingFedAnimationsController Animal { get; }

    Node Node { get; }

    void SetState(BaseFeedingWindowController.FeedingSlotStates state);

    void SetSlotScheme(AnimalFeedingUnitScheme.Slot slot);

    void SetBuySlotPrice(KeyValuePair<string, int> price);

    /// <summary>The window has closed: the slot follows nothing and makes no sound until it is used again.</summary>
    void PutAway();
}
