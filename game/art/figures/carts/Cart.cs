namespace Caldrom.Quenhal.Art;

/// <summary>A horse, a wagon and its driver. An id is also the actor's name in the unit tables.</summary>
public sealed record Cart(string Id, Cart.Load Carries, Color Paint, Color Coat, Color Mane, Costume Driver)
{
    public enum Load
    {
        Hood,
        Hay,
        Barrels,
    }

    public static IReadOnlyList<Cart> All { get; } =
    [
        new("covered_wagon", Load.Hood, Color.Rgb(0x4f8fc4), Color.Rgb(0xb56a35), Color.Rgb(0x553420), Townsfolk.Cowhand),
        new("hay_cart", Load.Hay, Color.Rgb(0xcc5140), Color.Rgb(0xe3b169), Color.Rgb(0xfff0cf), Townsfolk.Farmer),
        new("barrel_cart", Load.Barrels, Color.Rgb(0x5a9a55), Color.Rgb(0xdcdad8), Color.Rgb(0x77727a), Townsfolk.Prospector),
    ];
}
