/*
 * Builds the museum window: a hall scene with help text and star counter above a looping list of
 * collection rows. Each row is a node tree tied to one MuseumCollectionBehaviour, whose fields the
 * helpers fill as they build. Star and Exhibit append to that behaviour's lists, so the order of
 * building is the index order it later draws by.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class MuseumWindowLayout : WindowLayout
{
    /// <summary>
    /// The slots built per row. The behaviour hides unused ones but adds none, so a collection with
    /// more items would show only its first four.
    /// </summary>
    private const int LargestCollection = 4;

    private static readonly WindowSize Size = new(1284, 780);

    public override string Name => MuseumWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<MuseumWindowController>("museum:title", Size, window => kit.Column(
        kit.Scene("Hall", "scenes/museum_hall", 1160, 84, out window.Backdrop,
            kit.Text("Help", "museum:help", TextLook.Caption).Sized(740, 66).Placed(442, 37),
            kit.Counter("Stars", "star", out window.CountStarsText, 170).Placed(992, 38)),
        kit.LoopList("Collections", () => Collection(kit), out window.LoopScrollController)).Gap(12));

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var stock = game.Resolve<IStockModel>();
        // The clover is listed twice, so two are added, while the other items get one each.
        foreach (var id in new[] { "feather", "clover", "acorn", "butterfly", "clover", "compass", "old_map" })
            stock.AddItem(id, 1, Name);

        var player = game.Resolve<PlayerModel>();
        player.IncreaseCollectedCollectionRewardCount("pioneer_kit");
        // Marks the clover as already looked at, so it shows no alert although it is held, unlike
        // the other finds.
        player.RecordShownInfoItem("clover");
        player.Level = 15;
        return [new(new MuseumWindowController.Params())];
    }

    private static Node Collection(Kit kit)
    {
        var row = new MuseumCollectionBehaviour();
        // The number of stars built here is also the limit at which the behaviour changes from
        // single stars to a number.
        var stars = kit.Row("Stars", [.. Enumerable.Range(0, MuseumCollectionService.MaxStars).Select(_ => Star(kit, row))]).Gap(2);
        var manyStars = kit.Row("ManyStars", kit.Icon("Star", "star", 46), kit.Value("Times", out row.StagesCountText)).Gap(4);
        var rewards = kit.Row("Reward", kit.IconCount("Decor", out row.DecorReward, 76), kit.IconCount("Bucks", out row.BucksReward, 58));
        // Rewards and lock share the last column because the behaviour shows just one of them,
        // depending on whether the collection is open.
        return kit.Strip("Collection", PanelLook.Card,
                kit.Column(kit.Text("Title", null, out row.TitleText, TextLook.Strong),
                    stars.Out(out row.DiscreteStarsContainer), manyStars.Out(out row.MultipleStarsContainer)).Gap(4).Wide(240),
                kit.Row("Showcase", [.. Enumerable.Range(0, LargestCollection).Select(_ => Exhibit(kit, row))])
                    .Gap(Theme.SmallGap).Having(new CanvasGroup(), out row.Showcase),
                kit.Column(rewards.Out(out row.Rewards),
                    kit.Button("CollectButton", "collect", ButtonLook.Confirm, out row.CollectButton).Sized(220, 62),
                    kit.Row("Lock", kit.Icon("Icon", "lock", 52), kit.Text("Level", "museum:opens_at", out row.LevelAvailableText))
                        .Out(out row.Lock))
                    .Gap(0).Aligned(Alignment.MiddleCenter).FlexibleWidth())
            .Padded(new Insets(16, 6, 16, 12)).High(162).Having(row);
    }

    /// <summary>
    /// Only the filled star goes into the list and is switched on and off; the empty one behind it
    /// stays visible as the place still to be earned.
    /// </summary>
    private static Node Star(Kit kit, MuseumCollectionBehaviour row)
    {
        var earned = kit.Icon("Earned", "star", 46);
        row.Stars.Add(earned);
        return kit.Icon("Star", "star_empty", 46).With(earned);
    }

    private static Node Exhibit(Kit kit, MuseumCollectionBehaviour row)
    {
        var slot = kit.ItemSlot("Exhibit", out var view, 124).Out(out Image back);
        back.Sprite = Skins.Panel(PanelLook.Well);
        var alert = kit.AlertMark("Alert").Out(out AlertsGroupIndicator indicator);
        slot.With(alert).Having(new Button(), out var button);
        var item = new SimpleItemViewComponent
        {
            ItemIcon = view.Icon,
            CountText = view.Count,
            Button = button,
            IsInteractableDependActionFill = true,
        };
        // The item and its alert mark are added together, since ShowItem finds both by the same
        // index.
        row.Items.Add(item);
        row.AlertsOfItems.Add(indicator);
        return slot.Having(item);
    }
}
