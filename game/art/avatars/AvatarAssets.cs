/*
 * Puts each avatar into the "items" atlas as a 256 by 256 picture. A table row pairs an id with a
 * ground colour and a drawing method, and Register turns each row into one Add call whose callback
 * paints the ground, a sheen and then the figure.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The avatars: square pictures among the items, made to be cut round. A digit in an id would mark it as one to replace.</summary>
internal sealed class AvatarAssets : IAssetSource
{
    private const float Side = 256;
    /// <summary>
    /// Matches the ground patch below, which runs from -88 to 88; change both together.
    /// </summary>
    private const float Reach = 176;

    private static readonly (string Id, Color Ground, Action<Cutout> Draw)[] Pictures =
    [
        ("default_avatar", Sky, AvatarPeople.Settler),
        ("cart_facebook", Blue, AvatarPeople.Stranger),
        ("farmer", Grass, AvatarPeople.Farmer),
        ("portrait_cowgirl", Mint, AvatarPeople.Cowgirl),
        ("portrait_ranger", Yellow, AvatarPeople.Ranger),
        ("portrait_pioneer", Grass, AvatarPeople.Pioneer),
        ("portrait_paperboy", Adobe, AvatarPeople.Paperboy),
        ("portrait_hen", Glass, AvatarAnimals.Hen),
        ("portrait_vaquero", Teal, AvatarPeople.Vaquero),
        ("portrait_singer", Pink, AvatarPeople.Singer),
        ("portrait_hound", Leaf, AvatarAnimals.Hound),
        ("portrait_prospector", Water, AvatarPeople.Prospector),
        ("portrait_outlaw", Orange, AvatarPeople.Outlaw),
        ("portrait_cow", Grass, AvatarAnimals.Cow),
        ("portrait_mayor", Lilac, AvatarPeople.Mayor),
    ];

    public void Register(AssetCatalog assets)
    {
        foreach (var (id, ground, draw) in Pictures)
        {
            assets.Atlas("items").Add(id, new Vector2(Side), canvas =>
            {
                // Moving the origin before scaling by 256 / 176 puts -88 on pixel 0 and 88 on
                // pixel 256.
                canvas.Translate(Side / 2, Side / 2);
                canvas.Scale(Side / Reach);
                // Shoulders that end at y 100 land on 8 + 88 = 96, past the ground's edge at 88,
                // so no gap shows beneath them.
                new Cutout(canvas).Patch("M-88-88 H88 V88 H-88Z", ground).Dot(-8, -6, 66, 66, ground.Sheen()).At(0, 8, draw, scale: 0.88f);
            });
        }
    }
}
