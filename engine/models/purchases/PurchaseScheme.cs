/*
 * Counts how often a bank product was bought and when it was last bought, and saves both under the
 * product's id. PurchasePrivateModel creates and changes these records; PurchasesScheme reads a
 * saved record as this class when its offer type is neither ActionOffer nor UnlimitedOffer.
 */
namespace Caldrom.Engine.Models;

/// <summary>The record of a bank product.</summary>
public sealed class PurchaseScheme(string id) : BasePrivateModelScheme, IPurchaseScheme
{
    public PurchaseScheme()
        : this("")
    {
    }

    public string Id { get; private set; } = id;

    public int BuyCount { get; private set; }

    public int LastBuyTime { get; private set; }

    public PurchasePrivateModel.OfferTypes OfferType { get; private set; }

    /// <summary>Not saved.</summary>
    public int? MaxPurchasesNumber { get; set; }

    public void IncreaseBuy(int timeBuy, int count)
    {
        OfferType = PurchasePrivateModel.OfferTypes.BankOffer;
        BuyCount += count;
        LastBuyTime = timeBuy;
    }

    /// <summary>
    /// The record itself stays in the list, so HasOffer and IsPlayerDonate still answer true for
    /// it.
    /// </summary>
    public void ResetBuyCount()
    {
        OfferType = PurchasePrivateModel.OfferTypes.BankOffer;
        BuyCount = 0;
        LastBuyTime = 0;
    }

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value ?? "");
        form.Property(BuyCount, value => BuyCount = value);
        form.Property(LastBuyTime, value => LastBuyTime = value);
        form.Property(OfferType, value => OfferType = value);
    }
}
