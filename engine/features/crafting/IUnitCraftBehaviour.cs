namespace Caldrom.Engine.Units;

/// <summary>A building that makes goods to the player's order.</summary>
public interface IUnitCraftBehaviour : IClickableUnitBehaviour
{
    bool AtWork { get; }

    void AddNewSlot();

    /// <summary>Finishes the running craft. The caller has taken the price.</summary>
    void SpeedUpCraft(string currency, int price);

    void Release();

    void CallCraftWindow(bool tutorialMode);
}
