namespace Caldrom.Quenhal.Commerce;

/// <summary>The kinds of order that the creators tell apart.</summary>
public static class OrderTypes
{
    public const string Market = "order";
    public const string Citizen = "citizenorder";
    public const string Delivery = "delivery";
    public const string GoldenRush = "goldenrushevents";
    public const string BigBuilding = "bigbuildingevents";
}
