namespace Caldrom.Quenhal.Tools;

public sealed partial record Town
{
    /// <summary>Citizens come to the houses from the start, or not for many years.</summary>
    public Town WithCitizenOrders(bool come = true) => With("citizenOrder", "LastOrderCreationTime", come ? 0 : 2_000_000_000);
}
