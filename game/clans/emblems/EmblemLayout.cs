/*
 * Builds a square emblem node of three image layers wired into a new EmblemDisplay, which draws a
 * given emblem once Initialize is called on it.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>The block that every clan window draws an emblem with.</summary>
public static class EmblemLayout
{
    public static Node Emblem(this Kit kit, string name, float size, out EmblemDisplay display)
    {
        var defaults = AssetCatalog.Current;
        display = new EmblemDisplay
        {
            DefaultBackground = defaults.LoadSprite(ClanEmblemDataProvider.Atlas, "pattern_round"),
            DefaultFrame = defaults.LoadSprite(ClanEmblemDataProvider.Atlas, "shield_heater"),
            DefaultSymbol = defaults.LoadSprite(ClanEmblemDataProvider.Atlas, "symbol_star"),
        };
        // The pattern gets no anchors here, since EmblemDisplay sets them to suit the shield; the
        // symbol keeps these, spanning 22 to 78 at size 100.
        var elements = new Node("Elements").Stretched().With(
            Part("Shield", out display.Frame).Stretched(),
            Part("Pattern", out display.Bground),
            Part("Symbol", out display.Symbol).Spanning(new Vector2(0.22f), new Vector2(0.78f)));
        display.ElementsView = elements;
        return new Node(name).Sized(size, size).Having(display).With(elements);

        // The out argument writes straight into the display's field, so the display must exist
        // before the layers are built.
        static Node Part(string part, out Image image) =>
            new Node(part).Having(image = new Image { PreserveAspect = false, BlocksPointer = false });
    }
}
