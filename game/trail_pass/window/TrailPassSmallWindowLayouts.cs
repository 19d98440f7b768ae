/*
 * Builds the pass's three smaller windows: the purchase, the thanks after it, and the last offer
 * at a season's end. Each Build creates the nodes and hands the controller the parts it has to
 * change, through out parameters, assignments or Require. Each Samples gives the window's gallery
 * examples, and the two windows that sell something first call TrailPassSamples.Prepare to put a
 * season and a player's record in place. The reward cells of the last offer are made by Cell,
 * which also registers them with their RewardsLook.
 */
namespace Caldrom.Quenhal.TrailPass;

internal sealed class TrailPassPurchaseWindowLayout : WindowLayout
{
    public override string Name => TrailPassThemes.Folder(TrailPassThemes.Prairie) + TrailPassPurchaseWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<TrailPassPurchaseWindowController>("trail_pass:purchase:title", WindowSize.Fit(1160),
        (window, frame) =>
        {
            frame.WithRibbon(Accent.Amber);
            var pass = Offer(kit, "Pass", "ticket_trailpass", "trail_pass:purchase:pass", "BuyButton",
                out window.BuyButton, out var passPrice, out window.BuyCaption);
            // Taken as locals and handed to the window together with the price and panel in the
            // assignment below. The panel itself is passed on so that the controller can reach
            // this whole offer, not just its button.
            var tenLevels = Offer(kit, "PassTenLevels", "trail_pass_add_levels", "trail_pass:purchase:ten_levels", "BuyTenLevelsButton",
                out var tenButton, out var tenPrice, out var tenCaption);
            (window.BuyPrice, window.BuyTenLevelsButton, window.BuyTenLevelsPrice, window.BuyTenLevelsCaption, window.TenLevelsPanel) =
                (passPrice, tenButton, tenPrice, tenCaption, tenLevels);
            return kit.Column(
                kit.Row("Offers", pass, tenLevels).Gap(Theme.LargeGap),
                kit.Strip("StoreUnavailable", PanelLook.Shade,
                    kit.Icon("Icon", "no_connection", 56),
                    kit.Text("Note", "trail_pass:store_unavailable:note", TextLook.Caption.Left).FlexibleWidth())
                    .Out(out window.StoreUnavailable));
        });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The player must not own the pass yet, so that there is something to buy.
        TrailPassSamples.Prepare(game, points: 700, bought: false);
        return [new()];
    }

    /// <summary>
    /// Makes one card with picture, text and buy button. The caption is the price component's own
    /// ButtonText, so caption and price belong to the same button.
    /// </summary>
    private static Node Offer(Kit kit, string name, string icon, string text, string buttonName, out Button button,
        out PurchaseButtonComponent price, out BindLocale caption)
    {
        var buy = kit.PurchaseButton(buttonName, out price, out button).Wide(330);
        caption = price.ButtonText;
        return kit.Panel(name, PanelLook.Card,
                kit.Halo(150, icon),
                kit.Text("Description", text, TextLook.Body.Sized(23)).Wide(420).High(100),
                buy)
            .Gap(Theme.Gap).Wide(480);
    }
}

internal sealed class TrailPassPurchaseCongratulationWindowLayout : WindowLayout
{
    public override string Name => TrailPassThemes.Folder(TrailPassThemes.Prairie) + TrailPassEventObserver.CongratulationWindowName;

    public override Node Build(Kit kit) => kit.Window<TrailPassPurchaseCongratulationWindowController>(
        "trail_pass:congratulation:title", WindowSize.Fit(900), (window, frame) =>
        {
            frame.WithRibbon(Accent.Amber);
            return kit.Column(
                kit.Stack("Prize", 320, 240, kit.Rays("Rays", 320), kit.Halo(200, "ticket_trailpass")),
                kit.Text("Description", "trail_pass:congratulation:text", TextLook.Body.Sized(26)),
                kit.Buttons(kit.DismissButton("OkButton", "shop:got_it", ButtonLook.Confirm, window)));
        });

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}

internal sealed class EndOfTrailPassOfferWindowLayout : WindowLayout
{
    /// <summary>
    /// Used both for the grid's cells and for each cell's own panel, so the two cannot drift apart;
    /// ScrollingLook also derives the well's size from it.
    /// </summary>
    private static readonly Vector2 CellSize = new(130, 164);

    // The list's scrollbar stands beside its well, on the paper rather than on the window's frame.
    private const float ScrollbarRoom = 24;

    public override string Name => EndOfTrailPassOfferWindowController.WindowName;

    public override Node Build(Kit kit) => kit.Window<EndOfTrailPassOfferWindowController>(
        "trail_pass:end_offer:title", WindowSize.Fit(1060), (window, frame) =>
        {
            frame.WithRibbon(Accent.Purple);
            // Both looks are built side by side in the same row: one row of 4 cells, and a
            // scrolling grid that starts with 5 x 2 = 10. The controller gets both as RewardsLook.
            var few = Look(kit, "OneToFour", 4, 4);
            var many = ScrollingLook(kit, "FiveToTen", 5, 2);
            (window._oneToFourRewardsLook, window._fiveToTenRewardsLook) = (few.Require<RewardsLook>(), many.Require<RewardsLook>());
            var buy = kit.PurchaseButton("BuyButton", out var price, out window.BuyButton).Wide(330);
            (window.BuyPrice, window.BuyCaption) = (price, price.ButtonText);
            return kit.Column(
                kit.Row("Heading",
                    kit.Text("Description", "trail_pass:end_offer:text", TextLook.Body.Left.Sized(23)).FlexibleWidth(),
                    kit.Timer("Timer", out window.TimerText, 280)),
                // The chest beside what it holds: a row of one to four rewards, or rows of five, two in sight and the rest a scroll away.
                kit.Row("Offer",
                    kit.Icon("BigChest", "super_chest", 220).Out(out window.BigChest),
                    kit.Icon("SmallChest", "nice_chest", 170).Out(out window.SmallChest),
                    few, many).Gap(Theme.LargeGap).Padded(new Insets(Right: ScrollbarRoom)),
                kit.Strip("StoreUnavailable", PanelLook.Shade,
                    kit.Icon("Icon", "no_connection", 56),
                    kit.Text("Note", "trail_pass:store_unavailable:note", TextLook.Caption.Left).FlexibleWidth())
                    .Out(out window.StoreUnavailable),
                kit.Buttons(buy));
        });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The last chance is offered only in a season's last two days: near the trail's end, or with much of it still ahead.
        var left = TimeSpan.FromHours(TrailPassAwardsSubwindowController.OFFER_AVAILABLE_HOURS - 5);
        // Five hours inside the offer's time limit. Prepare adds a season just when none is
        // running, so if this call adds it, the end it sets also holds for Far.
        TrailPassSamples.Prepare(game, points: 3900, bought: true, left: left);
        // Runs again as the Prepare step of the far samples, because the samples share one record
        // and the 3900 points set above must be overwritten with 800.
        void Far() => TrailPassSamples.Prepare(game, points: 800, bought: true, left: left);

        // Far from the end, the levels ahead pay seventeen kinds of item: two rows in sight, and the rest at the foot of the list.
        return
        [
            new(new EndOfTrailPassOfferWindowController.Params()),
            new(new EndOfTrailPassOfferWindowController.Params(), "far") { Prepare = Far },
            new(new EndOfTrailPassOfferWindowController.Params(), "far.end")
            {
                Prepare = Far,
                Pose = window => ((EndOfTrailPassOfferWindowController)window)._fiveToTenRewardsLook.Node.Require<ScrollView>()
                    .SetNormalizedPosition(0, Axis.Vertical),
            },
        ];
    }

    /// <summary>
    /// Splits the cells into rows of inRow: 4 cells at 4 a row give one row, and 6 would give rows
    /// of 4 and 2. Having attaches the look to the column, where Require finds it.
    /// </summary>
    private static Node Look(Kit kit, string name, int cells, int inRow)
    {
        var look = new RewardsLook();
        // ToArray makes the cells now and once. Cell adds to look._rewards as it runs, so
        // enumerating the query a second time would register duplicates.
        var nodes = Enumerable.Range(0, cells).Select(index => Cell(kit, look, index)).ToArray();
        var rows = nodes.Chunk(inRow).Select((row, index) => kit.Row($"Row{index}", row).Gap(Theme.SmallGap)).ToArray();
        return kit.Column(name, rows).Gap(Theme.SmallGap).Having(look);
    }

    // Rows of as many as fit, with that many rows in sight; a season whose levels ahead draw more items scrolls to the rest.
    private static Node ScrollingLook(Kit kit, string name, int inRow, int rowsInSight)
    {
        var look = new RewardsLook();
        var grid = kit.ScrollGrid(name, CellSize, out var content).Having(look);
        content.With([.. Enumerable.Range(0, inRow * rowsInSight).Select(index => Cell(kit, look, index))]);
        // The count is read before Cell adds the new one, so numbering carries on without a gap:
        // after the first ten cells, Reward0 to Reward9, the next is Reward10.
        look.AddCell = () => content.With(Cell(kit, look, look._rewards.Count));

        // The cells with the grid's spacing and padding, and the well's rim.
        const float margin = 12;
        // With 5 cells in a row and 2 rows in sight, the width is 5 x (130 + 12) + 12 + 5 = 727
        // and the height 2 x (164 + 12) + 12 + 7 = 371. Change the margin here if the grid's
        // spacing changes, or cells will be cut off or wrap.
        var size = new Vector2(inRow, rowsInSight) * (CellSize + new Vector2(margin)) + new Vector2(margin) + new Vector2(5, 7);
        return grid.Sized(size.X, size.Y);
    }

    // A cell of the look, added to its cells.
    private static Node Cell(Kit kit, RewardsLook look, int index)
    {
        // Registered in the order of creation, so a cell's place in _rewards matches its index.
        // The icon starts without a picture, and icon and count are exposed through the cell to be
        // filled later.
        var cell = new TrailPassOfferRewardItem();
        look._rewards.Add(cell);
        return kit.Panel($"Reward{index}", PanelLook.Card,
                kit.Icon("Icon", null, 100, out cell.Icon),
                kit.Value("Count", out cell.CountText, TextLook.Number.Sized(28)))
            .Gap(2).Sized(CellSize.X, CellSize.Y).Having(cell);
    }
}
