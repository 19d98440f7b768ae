namespace Caldrom.Engine.Models;

/// <summary>A product of one bank theme.</summary>
public sealed class BankEventPurchasePublicScheme : BaseBankPurchaseScheme
{
    /// <summary>The store's product id, and the id of its purchase record.</summary>
    public string id = "";

    protected override string ProductId => id;
}
