/*
 * Builds the terraforming window in code and fills the controller's fields with the nodes, buttons
 * and texts it drives. Build makes the controller first, then one strip for each stage, Main,
 * choosing and painting, and lays them over the map with the simple view button. Its local
 * functions also add the buttons they make to the controller's lists. Choice gives the group
 * cards, the road removal and the tiles the same face. Samples reaches its poses by clicking the
 * window's own buttons.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class TerraformingWindowLayout : WindowLayout
{
    // A card wide enough for the longest single word of a tile's name, "Paralelepípedos", at the step of its neighbours'.
    private static readonly Vector2 ChoiceSize = new(200, 172);

    public override string Name => TerraformingWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        // Made before any node, because the out arguments below write straight into its fields.
        // TileButton is a delegate, so the controller gets a fresh card from each call.
        var window = new TerraformingWindowController
        {
            Brush = new TerraformingBrush(),
            TileButton = () => TileButton(kit),
            ChangedCellMarker = new NodeTemplate("ChangedCell", () => new Node("ChangedCell").Having(new SpriteRenderer
            {
                Sprite = UnitPartArt.GridTiles[^1].Prefab,
            })),
        };

        window.MainPanel = Panel("MainPanel", Dismiss("CloseButton", "close"),
            kit.Clickable("TerrainButton", Choice(kit, "tile_2_icon", "terraforming:terrain"), out window.TerrainButton),
            kit.Clickable("UrbanButton", Choice(kit, "tile_21_icon", "terraforming:urban"), out window.UrbanButton));
        window.TilePanel = Panel("TilePanel", Dismiss("BackButton", "back"),
            kit.Row("Tiles").Gap(10).Out(out window.TileContainer),
            DestroyRoad("DestroyRoadButton"));
        // This panel has no corner button, since its own row holds the decline button.
        window.OperationPanel = Panel("OperationPanel", null,
            kit.Icon("Tile", null, 120, out window.OperationIcon),
            kit.Text("Text", null, out window.OperationText).Wide(330),
            DestroyRoad("TakeUpRoadButton"),
            kit.DismissButton("DeclineButton", "cancel", ButtonLook.Amber, window).Wide(190),
            kit.Button("ApplyButton", "editor:apply", ButtonLook.Confirm, out window.ApplyButton).Wide(190));

        var simpleView = kit.RoundButton("SimpleViewButton", "eye", ButtonLook.Blue, out var eye, 88)
            .Anchored(Alignment.UpperRight, -24, -24);
        window.SimpleViewButtons.Add(eye);
        // The brush sits on the root and not in one of the panels, whose Active changes with the
        // state.
        return kit.OverMap(window, window.MainPanel, window.TilePanel, window.OperationPanel, simpleView).Having(window.Brush);

        Node Panel(string name, Node? corner, params ReadOnlySpan<Node> content)
        {
            var panel = kit.Strip(name, PanelLook.Paper, content).Anchored(Alignment.LowerCenter, 0, 12).FitContent();
            // The controller's Show requires the animation on the panel itself, so each one gets
            // its own. All start hidden, and Enter decides which is seen.
            return (corner is null ? panel : panel.With(corner)).Having(kit.PopUpAnimation()).Hidden();
        }

        Node Dismiss(string name, string icon)
        {
            var node = kit.RoundButton(name, icon, ButtonLook.Danger, out var button).OnCorner(Alignment.UpperRight, 4);
            // Close and Back go into the same list: the controller's state, not the button,
            // decides whether a click closes the window or goes back.
            window.CloseButtons.Add(button);
            return node;
        }

        // Called once for the tile panel and once for the operation panel, so the list holds two
        // buttons that the controller wires, shows and hides together.
        Node DestroyRoad(string name)
        {
            var node = kit.Clickable(name, Choice(kit, TileIcons.DeleteRoad, "terraforming:destroy"), out var button);
            window.DestroyRoadButtons.Add(button);
            return node;
        }
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The cards compare this level with their own when they are built, so it is set before any
        // pose runs.
        game.Resolve<PlayerModel>().Level = 7;
        return
        [
            new(),
            Posed("terrain", window => window.TerrainButton.Click()),
            Posed("roads", window => window.UrbanButton.Click()),
            Posed("painting", window =>
            {
                window.UrbanButton.Click();
                // The click above has to come first, since it fills the container. The first child
                // is a road tile of the lowest level, because the controller sorts them so.
                window.TileContainer.Children[0].Require<Button>().Click();
            }),
        ];

        static WindowSample Posed(string variant, Action<TerraformingWindowController> pose) =>
            new(Variant: variant) { Pose = window => pose((TerraformingWindowController)window) };
    }

    /// <summary>
    /// Both icon and key may be null: TileButton leaves them open, and
    /// TerraformingTileButton.Initialize fills them in for its tile.
    /// </summary>
    private static Node Choice(Kit kit, string? icon, string? key) => kit
        .Panel("Face", PanelLook.Card,
            kit.Picture("Icon", icon is null ? null : Icons.Get(icon), 136, 96),
            kit.Text("Title", key, TextLook.Strong.Sized(23)).High(54))
        .Gap(0).Padded(new Insets(8, 6, 8, 14)).Sized(ChoiceSize);

    private static Node TileButton(Kit kit)
    {
        var tile = new TerraformingTileButton();
        // The picture is fetched by the name "Icon" that Choice gives it, so the two must change
        // together. The badge stays outside the layout and lies over the card without moving its
        // picture or title.
        var face = Choice(kit, null, null).Out("Icon", out tile.Icon).Out(out tile.Title).With(
            kit.Strip("Level", PanelLook.Shade, kit.Icon("Lock", "lock", 40), kit.Value("Number", out tile.LevelText))
                .Gap(4).OutsideLayout().At(0, 20).FitContent().Out(out tile.LevelBadge));
        // The component goes on the outermost node, because that is the node ReinitButtons
        // receives and asks for it.
        return kit.Clickable("Tile", face, out tile.Button).Having(tile);
    }
}
