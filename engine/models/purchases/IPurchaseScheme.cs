namespace Caldrom.Engine.Models;

/// <summary>The record of a bought product or offer.</summary>
public interface IPurchaseScheme : IPrivateModelScheme
{
    string Id { get; }

    int BuyCount { get; }

    /// <summary>In server seconds.</summary>
    int LastBuyTime { get; }

    int? MaxPurchasesNumber { get; set; }

    void IncreaseBuy(int timeBuy, int count);
}
