/*
 * Builds the unload window: a cart with advice above an empty row for the goods. The number of
 * tiles depends on the order, so the window receives Tile as a function and calls it for each
 * reward while opening.
 */
namespace Caldrom.Quenhal.Commerce;

internal sealed class TradingPostUnloadWindowLayout : WindowLayout
{
    public override string Name => TradingPostUnloadWindow.PrefabName;

    public override Node Build(Kit kit) => kit.Window<TradingPostUnloadWindow>("", WindowSize.Fit(800), (window, frame) =>
    {
        (window.TitleTxt, window.TileTemplate) = (frame.Title, () => Tile(kit));
        return kit.Column(
            kit.Row(
                kit.Icon("Cart", TradingPostUnitBehaviour.CartIcon, 190),
                kit.Text("Advice", "choose_your_treasure").Wide(400)).High(170),
            window.RewardItemsContainer = kit.Row("Rewards"));
    });

    /// <summary>
    /// Cart 0 is the one that SamplePost brings back from its trip, so it has goods to unload.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) => [new(TradingPostWindowLayout.SamplePost(game).UnloadParams(0))];

    private static Node Tile(Kit kit)
    {
        // The calls below assign the tile's fields as they make the parts, and the tile itself is
        // attached last.
        var tile = new TradingPostColelctableReward();
        return kit.Panel("Reward", PanelLook.GoldCard,
                kit.Text("Title", null, out tile.TitleText, TextLook.Strong.Sized(26).OneLine).High(36),
                // The points stand on the goods' disc, clear of a long name above it.
                kit.Halo(140).Out("Icon", out tile.MaterialImage).With(
                    tile.CollectedMark = kit.Icon("Collected", "check", 84).Hidden(), kit.EventPoints("EventPoints", out tile.EventInfoView)),
                kit.Value("Amount", out tile.AmountTxt, TextLook.Number).High(44))
            .Gap(2).Padded(new Insets(12, 14, 12, 18)).Sized(204, 260)
            .Having(new Button(), out tile.Button).Having(new ControlGlow()).Having(tile);
    }
}
