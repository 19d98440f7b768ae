namespace Caldrom.Quenhal.Data;

/// <summary>The two tables that random orders are made from.</summary>
public sealed class OrderPublickScheme(OrderTemplatesPublicScheme templates, OrderPowerConfigScheme powerConfig) : IPublicScheme
{
    public OrderPublickScheme()
        : this([], [])
    {
    }

    public OrderTemplatesPublicScheme Templates { get; set; } = templates;

    public OrderPowerConfigScheme PowerConfig { get; set; } = powerConfig;
}
