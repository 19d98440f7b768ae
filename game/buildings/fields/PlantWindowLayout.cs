/*
 * Builds the node tree of the planting window and supplies filled samples of it. Build makes the
 * controller first, and the kit calls then write their nodes into its fields through out
 * arguments, so tree and controller are wired in one pass. Seed makes one entry of the drag list,
 * and Info makes the panel together with its own controller.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class PlantWindowLayout : GrowerWindowLayout
{
    private const float Cell = PlantWindowController.CellSize;

    public override string Name => BasePlantWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new PlantWindowController();
        // Seed is handed over as a delegate, so the list itself decides when to make an entry.
        var seeds = kit.DragList("Seeds", Cell, PlantWindowController.MostVisible, () => Seed(kit), out window.DraggableScrollView);
        return Tray(kit, window, out window.Panel, seeds.Out(out window.Snap), Info(kit, out window.Info), Hint(kit, "field:plant_hint"));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // This is an iterator, so the second HighlightField call runs only when the second sample
        // is asked for, right before that window is shown.
        HighlightField(game);
        var items = game.Resolve<IItemProvider>();
        // Takes the items whose power is the field's id, each entered at level 1 and not blocked.
        var plants = items.GetItemsByPower(FieldUnitBehaviour.FieldId)
            .Select(crop => KeyValuePair.Create(crop, (Level: 1, Blocked: false)));
        yield return new(new BasePlantWindowController.Params { Plants = new(plants) });

        HighlightField(game);
        yield return new(new BasePlantWindowController.Params { Plants = new() { ["rye"] = (1, false), ["corn"] = (99, false) } }, "first");
    }

    private static Node Seed(Kit kit)
    {
        var icon = kit.Icon("Icon", null, Cell * 0.82f, out var image).Having(new JumpingHighlightBehaviour());
        var star = kit.Icon("Star", "xp", 52).CenteredOn(Alignment.LowerRight, -20, 22)
            .With(kit.Value("LevelText", out var level, TextLook.Number.Sized(23)).Sized(42, 30));
        var view = kit.Stack(
            "View", Cell - 6, Cell - 6, kit.Skin("Disc", "halo").Stretched(), icon, star, kit.EventPoints("Event", out var points));
        // The component carries the references made above, so code that holds only the seed's node
        // can still reach its icon, star, level and event points.
        return view.Having(new GrowableItemComponent { Icon = image, Star = star, LevelField = level, EventInfoViews = [points] });
    }

    private static Node Info(Kit kit, out PlantInfoController info)
    {
        // Has to be created before the rows, because their out arguments write straight into its
        // fields.
        info = new PlantInfoController();
        var name = kit.Column(
            "Name",
            kit.Text("Title", null, out info.Title, TextLook.Strong.Left.OneLine),
            kit.Text("InTheBarn", null, out info.AmbarCount, TextLook.Small.Left.OneLine));
        return kit.Row(
                "Info",
                name.Gap(0).FlexibleWidth(),
                kit.Text("NotAvailable", null, out info.NotAvailableText, TextLook.Strong.OneLine.Sized(23).Colored(Theme.Bad)),
                kit.Text("Free", "free", TextLook.Strong.OneLine.Colored(Theme.Good)).Out(out info.FreeText),
                kit.ItemAmount("Price", out info.Price, 44),
                kit.Timer("Timer", out _, 150).High(50).Out(out info.Timer))
            .Gap(Theme.LargeGap).High(68).Having(new LayoutElement { MinWidth = 440 }).Having(info);
    }
}
