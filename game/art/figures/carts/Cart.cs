/*
 * Lists the carts as plain data, which CartRig.Build turns into rigs. Id names the rig, Coat and
 * Mane colour the animal, and Paint also colours the cloth on its back. In CartRig, IsOx changes
 * only the head, so a bullock shares the horse's trunk, legs and tail, and Mane still colours that
 * tail.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>A horse, a wagon and its driver. An id is also the actor's name in the unit tables.</summary>
public sealed record Cart(string Id, Cart.Load Carries, Color Paint, Color Coat, Color Mane, Costume Driver)
{
    /// <summary>
    /// CartRig does not look at the load itself but hands the whole cart to WagonArt.Body.
    /// </summary>
    public enum Load
    {
        Hood,
        Hay,
        Barrels,
        Nothing,
    }

    /// <summary>An ox stands between the shafts instead.</summary>
    public bool IsOx { get; init; }

    /// <summary>
    /// The two donkey cabs differ only in Id and load. They leave IsOx false and so get the horse's
    /// drawing in colours of their own.
    /// </summary>
    public static IReadOnlyList<Cart> All { get; } =
    [
        new("covered_wagon", Load.Hood, Color.Rgb(0x4f8fc4), Color.Rgb(0xb56a35), Color.Rgb(0x553420), Townsfolk.Cowhand),
        new("hay_cart", Load.Hay, Color.Rgb(0xcc5140), Color.Rgb(0xe3b169), Color.Rgb(0xfff0cf), Townsfolk.Farmer),
        new("barrel_cart", Load.Barrels, Color.Rgb(0x5a9a55), Color.Rgb(0xdcdad8), Color.Rgb(0x77727a), Townsfolk.Prospector),
        new("red_wagon", Load.Hood, Color.Rgb(0xcc5140), Color.Rgb(0xdcdad8), Color.Rgb(0x77727a), Townsfolk.Farmer),
        new("green_wagon", Load.Hood, Color.Rgb(0x5a9a55), Color.Rgb(0x7d5a48), Color.Rgb(0x3b2a2a), Townsfolk.Prospector),
        new("plum_wagon", Load.Hood, Color.Rgb(0x9468b8), Color.Rgb(0xe3b169), Color.Rgb(0xfff0cf), Townsfolk.Cowhand),
        new("donkey_cab", Load.Nothing, Color.Rgb(0xe08a3c), Color.Rgb(0xa39a94), Color.Rgb(0x4f4644), Townsfolk.Cowhand),
        new("donkey_cab_cargo", Load.Barrels, Color.Rgb(0xe08a3c), Color.Rgb(0xa39a94), Color.Rgb(0x4f4644), Townsfolk.Cowhand),
        new("bullock_with_cart", Load.Barrels, Color.Rgb(0xb9804a), Color.Rgb(0x9c5a34), Color.Rgb(0x553420), Townsfolk.Farmer)
        {
            IsOx = true,
        },
    ];
}
