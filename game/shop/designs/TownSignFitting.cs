namespace Caldrom.Quenhal.Shop;

/// <summary>The lettering of the town's sign, whose face is in the same place in every design, and its cloud.</summary>
internal sealed class TownSignFitting : UnitFitting, IAssetSource
{
    public const string UnitId = "city_name_base";

    private static readonly Vector2 FaceCentre = new(0.5f, 1.5f);
    private static readonly Vector2 FaceSize = new(164, 46);

    public void Register(AssetCatalog assets) => assets.AddTemplate(
        UnitsPool.Folder + CityNameBehaviour.CloudKey, (Kit kit) => kit.Cloud(new BaseCloudUnitComponent(), kit.Icon("Icon", "edit", 60)));

    public override void Fit(UnitFootprint unit, IReadOnlyList<Node> views)
    {
        if (unit.Id != UnitId)
            return;

        var style = TextLook.Strong.Sized(32).Literal.Style with { MinSize = 12, LineHeight = 0.95f };
        var name = new Node("Name").Having(new WorldLabel { Style = style, Size = FaceSize, Color = Theme.Ink, SortingOrder = 1 });

        // Nodes cannot shear, but this turn, stretch and turn lays the letters on a wall that runs up to the right.
        var turn = new Node("Turn") { LocalRotation = -37.98f }.With(name);
        views[0].With(
            new Node("Face") { LocalPosition = FaceCentre, LocalRotation = 52.02f, LocalScale = new(1.2808f, 0.7808f) }.With(turn));
    }
}
