namespace Caldrom.Quenhal.Commerce;

/// <summary>What the market saves with its unit.</summary>
public sealed class MarketUnitScheme : BasePrivateModelScheme
{
    public List<OpenedMarketOrder> OpenedOrders { get; private set; } = [];

    /// <summary>Counts every order that the market has taken, not only the preset ones.</summary>
    public int StartOrdersTakenCount { get; set; }

    public int WagonsComplete { get; set; }

    /// <summary>The points of the trail that a wagon has set out for.</summary>
    public HashSet<string> OpenedLocationClouds { get; private set; } = [];

    protected override void Form(SavedForm form)
    {
        form.Records(OpenedOrders, value => OpenedOrders = value);
        form.Property(StartOrdersTakenCount, value => StartOrdersTakenCount = value);
        form.Property(WagonsComplete, value => WagonsComplete = value);
        form.Property(OpenedLocationClouds.ToList(), value => OpenedLocationClouds = [.. value ?? []], nameof(OpenedLocationClouds));
    }
}
