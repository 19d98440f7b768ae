namespace Caldrom.Engine.Features;

/// <summary>Whether the player can pay. With <c>isOpenBank</c>, a player who cannot is offered the bank.</summary>
public interface IStockService
{
    bool HasHard(int count, bool isOpenBank = false);

    bool HasSoft(int count, bool isOpenBank = false);

    bool HasItem(string id, int count, bool isOpenBank = false);

    string GetHardId();

    string GetSoftId();
}
