namespace Caldrom.Engine.Units;

/// <summary>A pen whose animals turn feed into one product.</summary>
public interface IUnitFeederBehaviour : IUnitBehaviour
{
    /// <summary>The product.</summary>
    string MaterialId { get; }

    IReadOnlyList<AnimalFeedingUnitScheme.Slot.SlotState> SlotState { get; }

    /// <summary>Every animal is eating.</summary>
    bool AtWork { get; }

    /// <summary>Whether the warehouse has room for the product.</summary>
    bool CanCollect();

    void CallCraftWindow(bool tutorialMode);

    int GetSlotCount();
}
