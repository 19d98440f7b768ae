/*
 * Registers templates for each help picture under five key prefixes, and picks the window whose
 * shape a topic's tips match. Register stores the builders, which go through Upright or Sideways;
 * these lay the picture and the words out, and put on the node an element whose two text fields
 * Words has filled in. WindowFor matches the keys of tips against the same prefixes, so a change
 * to one must hold for both.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>The templates of help tips. Each help picture comes in four shapes, under keys such as "Help/Card/barn".</summary>
public sealed class HelpElements : IAssetSource
{
    private const string Card = "Help/Card/", Step = "Help/Step/", Tile = "Help/Tile/", Page = "Help/Page/", Pass = "Help/Pass/";

    /// <summary>
    /// The first row that fits wins, so the order matters: a topic of three Step tips gets the bump
    /// window, and the renovation window is tried only for more. A search without a match gives a
    /// default row, whose Window is null.
    /// </summary>
    private static readonly (string Prefix, string Window, int MaxTips)[] Shapes =
    [
        (Card, BaseHelpWindowController.PrefabName, 3),
        (Step, BumpHelpWindowController.PrefabName, 3),
        (Step, Events.RenovationHelpWindowController.PrefabName, Events.RenovationHelpWindowController.MaxElements),
        (Tile, BumpHelpWindowController.GridPrefabName, 4),
        (Page, PaginatedHelpWindowController.PrefabName, int.MaxValue),
        (Pass, TrailPassHelpWindowController.PrefabName, 4),
    ];

    /// <summary>The names of a tip's heading and words.</summary>
    public const string Heading = "Heading", Explanation = "Explanation";

    /// <summary>
    /// The grid window's layout hands this size to its grid, so the Tile templates set none of
    /// their own.
    /// </summary>
    public static Vector2 TileSize => new(596, 280);

    /// <summary>The window that the topic's tips are shaped for; null when they are of mixed shapes, or too many for it.</summary>
    public static string? WindowFor(OnboardingPublicScheme topic) => Array.Find(Shapes, shape => topic.Tips.Count <= shape.MaxTips
        && topic.Tips.TrueForAll(tip => tip.prefab?.StartsWith(shape.Prefix, StringComparison.Ordinal) == true)).Window;

    public void Register(AssetCatalog assets)
    {
        foreach (var name in HelpPictures.Names)
        {
            assets.AddTemplate<Kit>(Card + name, kit => Upright(kit, name));
            // Built just like a card; the prefix alone steers the topic to another window.
            assets.AddTemplate<Kit>(Step + name, kit => Upright(kit, name));
            assets.AddTemplate<Kit>(Tile + name, kit => Sideways(kit, name, new HelpWindowElement(), 256, 23).On(PanelLook.Card));
            assets.AddTemplate<Kit>(Pass + name, kit => Sideways(kit, name, new HelpWindowElement(), 256, 23).On(PanelLook.GoldCard));
            assets.AddTemplate<Kit>(
                Page + name, kit => Sideways(kit, name, new PaginatedHelpWindowElement(), 460, 28).Padded(10).Stretched());
        }
    }

    private static Node Upright(Kit kit, string name)
    {
        var element = new HelpWindowElement();
        // The picture, 300 wide, is 225 high, and the flexible words take the height that is left
        // in the card.
        return kit.Panel(name, PanelLook.Card, Picture(kit, name, 300), Words(kit, element, TextLook.Body.Sized(23).Top).FlexibleHeight())
            .Gap(Theme.SmallGap).Sized(336, 500).Having(element);
    }

    private static Node Sideways(Kit kit, string name, BaseHelpWindowElement element, float pictureWidth, float textSize) =>
        kit.Row(name, Picture(kit, name, pictureWidth), Words(kit, element, TextLook.Body.Sized(textSize).Left).FlexibleWidth())
            .Having(element);

    /// <summary>
    /// The bump window's controller looks the picture up by this name to enlarge it. The height is
    /// three quarters of the width, so 256 wide gives 192 high.
    /// </summary>
    private static Node Picture(Kit kit, string name, float width) =>
        kit.Picture("Picture", AssetCatalog.Current.LoadSprite(HelpPictures.Atlas, name), width, width * 0.75f);

    /// <summary>
    /// Hands both labels to the element, which is how the texts are reached later. The heading's
    /// size starts from that of the words plus 5, so 23 asks Step for 28, and it turns left only
    /// where the words do.
    /// </summary>
    private static Node Words(Kit kit, BaseHelpWindowElement element, TextLook look)
    {
        // A heading too long for its card takes a second line rather than shrinking below the others' size.
        var headingLook = TextLook.Strong.Sized(TextLook.Step(look.Style.Size + 5));

        var words = kit.Column("Words",
            kit.Text(Heading, null, out var heading, look.Style.Align == TextAlign.Left ? headingLook.Left : headingLook),
            kit.Text(Explanation, null, out var explanation, look));
        (element.Text, element.Text2) = (heading, explanation);
        return words.Gap(4).Aligned(Alignment.UpperCenter);
    }
}
