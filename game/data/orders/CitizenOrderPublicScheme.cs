namespace Caldrom.Quenhal.Data;

public sealed class CitizenOrderPublicScheme : IPublicScheme
{
    public string OrderType { get; set; } = "";

    public List<CitizenOrderConfigByLevel> ByLevelConfig { get; set; } = [];

    /// <summary>The preset orders that are given first.</summary>
    public List<int> StartOrderIds { get; set; } = [];
}
