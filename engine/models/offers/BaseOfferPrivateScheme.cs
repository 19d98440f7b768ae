namespace Caldrom.Engine.Models;

/// <summary>What the saved records of purchasable actions and unlimited offers share. The purchase list keeps the same objects.</summary>
public abstract class BaseOfferPrivateScheme : BasePrivateModelScheme, IPurchaseScheme
{
    /// <summary>The start and end of the present or next run.</summary>
    public DateTime StartDate;
    public DateTime EndDate;

    public int Duration;

    /// <summary>Seconds between two runs; 0 or less runs once.</summary>
    public int Periodicity;

    public string? ActionsGroup;

    public string Id { get; protected set; } = "";

    public int BuyCount { get; private set; }

    public int LastBuyTime { get; private set; }

    public int? MaxPurchasesNumber { get; set; }

    public PurchasePrivateModel.OfferTypes OfferType { get; private set; }

    /// <summary>What <see cref="OfferType"/> becomes with the first purchase.</summary>
    protected abstract PurchasePrivateModel.OfferTypes Kind { get; }

    public virtual void IncreaseBuy(int timeBuy, int count)
    {
        LastBuyTime = timeBuy;
        BuyCount += count;
        OfferType = Kind;
    }

    /// <summary>A one-time offer whose run is over.</summary>
    public bool IsCompleted(DateTime now) => Periodicity <= 0 && now >= StartDate.AddSeconds(Duration);

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value ?? "");
        form.Key(ref StartDate);
        form.Key(ref EndDate);
        form.Key(ref Duration);
        form.Property(LastBuyTime, value => LastBuyTime = value);
        form.Property(BuyCount, value => BuyCount = value);
        form.Property(MaxPurchasesNumber, value => MaxPurchasesNumber = value ?? 0);
        form.Key(ref Periodicity);
        form.Property(OfferType, value => OfferType = value);
        form.Key(ref ActionsGroup);
    }
}
