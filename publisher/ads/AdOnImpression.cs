namespace Pembrax;

/// <summary>What one showing of an ad earned, in US dollars.</summary>
public sealed class AdOnImpression : Event
{
    public string? AuctionId;
    public string? AdUnit;
    public string? Country;
    public string? Ab;
    public string? SegmentName;
    public string? Placement;
    public string? AdNetwork;
    public string? InstanceName;
    public string? InstanceId;
    public double Revenue;
    public string? Precision;
    public double LifetimeRevenue;
    public string? EncryptedCPM;
}
