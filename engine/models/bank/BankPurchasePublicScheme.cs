namespace Caldrom.Engine.Models;

/// <summary>A product of the flat bank table.</summary>
public sealed class BankPurchasePublicScheme : BaseBankPurchaseScheme
{
    [JsonIgnore]
    public string Id = "";

    protected override string ProductId => Id;
}
