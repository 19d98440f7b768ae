namespace Caldrom.Quenhal.Commerce;

/// <summary>The merchant, as saved in his unit's behaviour data.</summary>
public sealed class CommerceUnitScheme : BasePrivateModelScheme
{
    public List<CommerceOfferScheme> CommerceOffers { get; private set; } = [];

    public int LastUpdateTime { get; set; }

    /// <summary>The slots owned, without those that a booster lends.</summary>
    public int SlotsCount { get; set; }

    protected override void Form(SavedForm form)
    {
        form.Items(CommerceOffers, value => CommerceOffers = value);
        form.Property(LastUpdateTime, value => LastUpdateTime = value);
        form.Property(SlotsCount, value => SlotsCount = value);
    }
}
