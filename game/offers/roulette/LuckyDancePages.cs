/*
 * Builds the lucky dance's nodes in code and registers them as two templates, one for the page and
 * one for a prize item. Page creates the controller and fills its public fields as the nodes are
 * made, so the controller finds its buttons, labels and figures ready. The ring's holders start
 * empty; the controller's SpreadPrizes later fills them from the item template.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Offers;

/// <summary>The lucky dance's page and the prize item on its ring.</summary>
internal sealed class LuckyDancePages : IAssetSource
{
    public const string LuckyDance = "ActionsPrizeRoulette/LuckyDance";
    public const string PrizeItemKey = "ActionsPrizeRoulette/PrizeItem";

    private const int RingHolders = 8;
    private const float RingWidth = 1000;
    private const float RingHeight = 470;
    /// <summary>
    /// Sizes both the holders and the item's faces, so a prize exactly fills its place.
    /// </summary>
    private const float HolderSize = 118;

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate<Kit>(LuckyDance, Page);
        assets.AddTemplate<Kit>(PrizeItemKey, Item);
    }

    public static Node Item(Kit kit)
    {
        var item = new PrizeItem();
        // Both backgrounds fill the same square and both prices share one strip; PrizeItem shows
        // one of each pair at a time.
        var normal = kit.Stack("Normal", HolderSize, HolderSize,
            kit.Skin("Plain", "card").Stretched().Out(out item.NormalStateBground),
            kit.Skin("Selected", "card_gold").Stretched().Out(out item.SelectedStateBground),
            kit.Icon("Icon", null, HolderSize * 0.66f, out item.Icon).At(0, 8),
            kit.Value("Soft", out item.SoftPriceField, TextLook.Number.Right.Sized(26)).DockedBottom(34, new Insets(6, 0, 12, 6)),
            kit.Value("Hard", out item.HardPriceField, TextLook.Number.Right.Sized(26).Colored(Theme.BrightGood)).DockedBottom(34, new Insets(6, 0, 12, 6)));
        var completed = kit.Stack("Completed", HolderSize, HolderSize,
            kit.Skin("Back", "card_muted").Stretched(),
            kit.Icon("Check", "check", HolderSize * 0.6f));
        item.NormalState = normal;
        item.CompletedState = completed;
        item.IconLoader = item.Icon.Node.Add(new BigSpriteLoader { Image = item.Icon });
        var node = kit.Clickable("PrizeItem", kit.Stack("Faces", HolderSize, HolderSize, normal, completed.Hidden()), out item.Button);
        return node.Having(item);
    }

    private static Node Page(Kit kit)
    {
        // The item template is looked up while the page is being built, so PrizeItemKey has to be
        // registered by then.
        var page = new LuckyDanceWindowController { PrizeItemRef = AssetCatalog.Current.Find<NodeTemplate>(PrizeItemKey)! };
        var floor = kit.Stack("Ring", RingWidth, RingHeight, kit.Skin("Floor", "paper").Stretched(new Insets(150, 130, 150, 130)));
        for (var i = 0; i < RingHolders; i++)
        {
            // The cast keeps the fraction: integer division would give 0 for all eight and pile
            // the holders on one spot. Holder 0 gets -90 degrees and lands at (0, 172); holder 2
            // gets 0 degrees and lands at (431, 0).
            var angle = (i / (float)RingHolders * MathF.Tau) - (MathF.PI / 2);
            var holder = new PrizeItemHolder();
            floor.With(new Node($"Holder{i}").Sized(HolderSize)
                .At(MathF.Cos(angle) * (RingWidth / 2 - HolderSize / 2 - 10), -MathF.Sin(angle) * (RingHeight / 2 - HolderSize / 2 - 4))
                .Having(holder));
            // List order has to follow the ring, because the highlight moves from one list index
            // to the next.
            page.PrizeItemsContainers.Add(holder);
        }

        var dancers = kit.Row("Dancers").Gap(-6);
        foreach (var who in Townsfolk.All.Take(3))
        {
            dancers.With(FigureOf(kit, "Dancer", LuckyDanceFigures.Dancer(who), 96, 140, out var figure));
            // The controller starts and clears the dance through this list, so a figure left out
            // of it would stand still.
            page.DancingPeople.Add(figure);
        }

        var figures = kit.Row("Figures", dancers, FigureOf(kit, "Sheep", LuckyDanceFigures.Sheep, 110, 84, out page.Sheep))
            .Gap(Theme.SmallGap).FitContent();
        // The controller scales this row as a whole to suit the screen, dancers and sheep
        // together.
        page.BackgroundFigures = figures;
        floor.With(figures.At(0, -10));

        // The controller hides the price by switching off the icon's parent, so the icon has to
        // stay a direct child of the Price row. The Free label sits outside that row and can show
        // while it is hidden.
        var start = kit.ButtonWith("StartButton", ButtonLook.Confirm, out page.StartButton,
            kit.Text("Caption", "roulette:start", TextLook.Caption.OneLine.Sized(28)),
            kit.Row("Price", kit.Icon("Currency", null, 44, out page.StartButtonIcon),
                kit.Text("Amount", null, out page.StartPriceField, TextLook.Number.OneLine.Sized(28))).Gap(6),
            kit.Text("Free", null, out page.FreePriceField, TextLook.Caption.OneLine.Sized(28))).Wide(400);
        page.StartDisableButtonComponent = start.Require<DisabledButtonComponent>();

        var heading = kit.Row("Heading",
                kit.Text("Title", null, out page.TitleField, TextLook.Heading.Sized(40)).FlexibleWidth(),
                kit.Timer("Timer", out page.TimerField))
            .Gap(Theme.SmallGap).Wide(1000);
        var body = kit.Column("Content", heading, floor, kit.Row("Controls",
                kit.Text("Note", "roulette:note", TextLook.Body.Sized(23)).Wide(480), start).Gap(Theme.LargeGap))
            .Gap(Theme.SmallGap);
        page.SpritesLoaderComponent = new BigSpriteLoaderComponent();
        return new Node("Page").Stretched().Having(page).Having(page.SpritesLoaderComponent).With(body.Aligned(Alignment.MiddleCenter));
    }

    private static Node FigureOf(Kit kit, string name, Rig rig, float width, float height, out Figure figure)
    {
        var node = new Node(name).Sized(width, height).Having(new Figure { Rig = rig }, out figure).Having(new FigureGraphic { FitsRect = true });
        return node;
    }
}
