/*
 * Contract for an item shown in a holder; Init comes first, as it supplies the scheme and state
 * machine that the properties expose.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>A prize on the ring.</summary>
public interface IPrizeItem
{
    IPrizeItemScheme Scheme { get; }

    BasePrizeItemStateMachine StateMachine { get; }

    bool IsComplete { get; }

    Node Node { get; }

    void Init(IPrizeItemScheme scheme, BasePrizeItemStateMachine stateMachine, PrizeRoulettePrivateModel.PrizeItemStates state, List<KeyValuePair<string, int>> rewards);

    void SetNormalState();

    void SetSelectedState();

    void SetCompletedState();
}
