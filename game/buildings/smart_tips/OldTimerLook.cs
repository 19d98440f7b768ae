/*
 * Supplies the looks of the "old_timer" unit: its figure on the map, its preview picture and the
 * template of its tip cloud. Views poses the figure for the map, while Register adds the preview
 * to the units' atlas and the cloud under the key that SmartTipCloudUnitComponent names.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

/// <summary>The stout old settler at the crossroads who offers the smart tips, and his cloud.</summary>
internal sealed class OldTimerLook : UnitLook, IAssetSource
{
    private const string UnitId = "old_timer";

    /// <summary>
    /// Built at first use and then shared by the map view and the preview.
    /// </summary>
    private static readonly Lazy<Rig> Figure = new(() => PersonRig.Build(
        new Costume(UnitId, Color.Rgb(0xffd7b0), Color.Rgb(0xf4f1ea), Color.Rgb(0xfff5df), Color.Rgb(0x6b4a32))
        {
            Hat = (Costume.Headwear.Bowler, Color.Rgb(0x4f8a4a)),
            Wears = (Costume.Garment.Waistcoat, Color.Rgb(0xe08a2c)),
            Face = Costume.Whiskers.Beard,
            Carries = Costume.Load.Cane,
            HasGlasses = true,
            Girth = 1.45f,
        }));

    public override IEnumerable<string> UnitIds => [UnitId];

    public override IEnumerable<Node> Views(UnitFootprint unit)
    {
        var body = new Node("Body") { LocalPosition = new Vector2(0, 0.5f), LocalScale = new Vector2(1.3f) };
        body.AddWorldFigure(Figure.Value).Play("Idle1_front", loop: true);
        return [new Node("View").With(body)];
    }

    public void Register(AssetCatalog assets)
    {
        assets.Atlas(SpriteAtlasManager.Units)
            .Add($"{UnitId}_preview", new Vector2(BuildingArt.PreviewSize), canvas => BuildingArt.DrawPreview(canvas, Figure.Value));
        assets.AddTemplate(UnitsPool.Folder + SmartTipCloudUnitComponent.TemplateKey, (Kit kit) =>
        {
            // Created inside the callback, so that each node built from the template has its own
            // cloud component, whose Icon and Sentence are filled as the widgets are made.
            var cloud = new SmartTipCloudUnitComponent();
            return kit.Cloud(cloud, kit.Icon("Icon", null, 64, out cloud.Icon), kit.Text("Sentence", null, out cloud.Sentence).Wide(360));
        });
    }
}
