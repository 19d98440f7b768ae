/*
 * Draws four pages of the kit's blocks, filled with fixed sample values, for a caller to look at
 * one by one. ShowEach takes the Kit from the running game and makes one canvas; then, page by
 * page, it builds a frame, attaches it, runs the game, calls back and destroys the frame. Each
 * builder first makes its blocks, keeping the parts it needs through out variables, then fills
 * those parts and names the frame with Page. The two small components at the end serve the pager
 * and the two-line timer.
 */
using Caldrom.Engine.DevTools;
using Caldrom.Engine.UI;
using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>Pages that show the kit's blocks together. Their words are not translated: the keys are shown as they are.</summary>
public sealed class KitSampler(Kit kit)
{
    private const int SortOrder = 5000;

    public static void ShowEach(GameDriver game, Action<Node> look)
    {
        // Goes on before any page is built, as the builders set their words while they run.
        // Countdown lowers it for a moment and puts it back.
        SROptions.Current.ShowLocaleKey = true;
        var sampler = new KitSampler(game.Get<Kit>());
        var screen = Canvas.Create("Sampler", SortOrder).Node.Having(new Image { Color = Color.Rgb(0x4d5c2c) });

        // The list holds the builders, not their pages, so each page is made only after the one
        // before it is destroyed.
        foreach (var build in (Func<Node>[])[sampler.Order, sampler.Controls, sampler.Lists, sampler.Board])
        {
            var page = build();
            screen.With(page);
            // The page needs a run of the game between being attached and being looked at, because
            // Countdown sets its time only in OnStart.
            game.Run(1);
            look(page);
            page.Destroy();
        }
    }

    private static Node Page(string name, Node frame)
    {
        // KitCommand makes this name the file name, so "order" gives order.png; it has to differ
        // from page to page and be fit for a path.
        frame.Name = name;
        return frame;
    }

    private Node Order()
    {
        var frame = kit.Frame(WindowSize.Medium, "Market order", out _, kit.Row(
            kit.Column(
                kit.Bubble("Speech", Alignment.LowerCenter, 280, kit.Text("Line", "Long road ahead. Can you spare these?")),
                kit.Portrait("Customer", out var portrait, 210),
                kit.Timer("Timer", out var time)).Gap(Theme.LargeGap).Wide(280),
            kit.Column(
                kit.CardRow("Goods", out var goods),
                kit.Strip("Reward", PanelLook.Well, kit.Text("Label", "Reward", TextLook.Strong), kit.RewardRow("Rewards", out var rewards))
                    .Gap(Theme.LargeGap).High(110),
                kit.Row(
                    kit.Button("Decline", "Decline", ButtonLook.Amber, out _).Wide(210),
                    kit.Button("Send", "Send", ButtonLook.Confirm, out _).Wide(320))).Gap(Theme.LargeGap)).Gap(Theme.LargeGap));

        portrait.Sprite = Icons.Get("person");
        time.Text = "12m 40s";
        // The function answers 1 for milk and 14 for any other id. Against needs of 6 rye, 2 bread
        // and 4 milk, only milk falls short, so the row shows both cases.
        goods.ShowNeeds([new("rye", 6), new("bread", 2), new("milk", 4)], id => id == "milk" ? 1 : 14);
        rewards.Show([new("coins", 184), new("xp", 42)]);
        return Page("order", frame);
    }

    private Node Controls()
    {
        var frame = kit.Frame(WindowSize.Wide, "A very long title that has to make its ribbon grow", out var parts,
            kit.Row(
                kit.Button("Leave", "Leave the clan for good and all", ButtonLook.Danger, out _),
                kit.AdButton("Watch", "Watch", out _).Wide(230),
                kit.PriceButton("Hurry", ButtonLook.Confirm, out var hurry, "Speed up"),
                kit.PriceButton("Buy", ButtonLook.Amber, out var buy),
                kit.Button("Later", "Later", ButtonLook.Confirm, out _).Wide(180).Out(out DisabledButtonComponent later)),
            kit.Row(
                kit.Stepper("Amount", out var amount), kit.Switch("Music", out var music), kit.Switch("Sound", out _),
                kit.IconButton("Flip", "flip", ButtonLook.Blue, out _), kit.IconButton("Delete", "trash", ButtonLook.Danger, out _),
                kit.IconButton("Options", "gear", ButtonLook.Wood, out _), kit.InfoButton("Info", out _),
                kit.Checkbox("Remember", "Remember", out var remember), kit.LinkButton("Terms", "Terms of use", out _)),
            kit.Section("Section", "Bars and fields"),
            kit.Row(
                kit.ProgressBar("Progress", out var progress).Out("Amount", out Label progressText),
                kit.Meter("Meter", out var meter, Accent.Blue), kit.Slider("Volume", out var volume, Accent.Amber),
                kit.Input("Name", "Name your town", out _)),
            kit.RadioList("Languages", 3, out var languages),
            kit.Row(
                kit.StockCounter("Coins", "coins"), kit.Counter("Bucks", "bucks", out var bucks, out _), kit.TwoLineTimer("Left", out var left),
                kit.HudButton("Barn", "barn", "Barn", out _).With(kit.Badge("Badge", out var badge)), kit.Tag("New", "New", out _),
                kit.Text("Text", "Reach <sprite name=\"xp\"> 12 to <b>build</b> this.")).Gap(40));

        parts.WithRibbon(Accent.Blue);
        hurry.SetPrice("bucks", 12);
        buy.SetPrice("coins", 12450, isAffordable: false);
        amount.InitValues(new Vector2Int(1, 9));
        // The three ids and three names pair up by position and match the 3 given to RadioList
        // above, so change them together. SetOn then takes an id from this list.
        languages.Intitialize(["en", "de", "fr"], ["English", "Deutsch", "Français"], null);
        languages.SetOn("de");
        badge.SetValue(3);
        (later.Enabled, music.Value, remember.IsOn) = (true, true, true);
        (progress.FillAmount, progressText.Text, meter.Value, volume.Value, bucks.Text) = (0.7f, "7 / 10", 0.3f, 0.6f, "36");
        left.Node.Add(new Countdown());
        return Page("controls", frame);
    }

    private Node Lists()
    {
        var frame = kit.Frame(WindowSize.Large, "Barn", out _,
            kit.Row(
                kit.Tabs("Tabs", out var tabs, kit.Tab("Goods", 0, "Goods", "box"), kit.Tab("Tools", 1, "Tools", "build")),
                kit.Spring(),
                kit.Tabs("More", out var more, kit.CompactTab("Homes", 0, "Homes", "home"), kit.CompactTab("Shops", 1, "Shops", "shop"),
                    kit.CompactTab("Gifts", 2, "Gifts", "gift"))),
            kit.Row(kit.ScrollGrid("Grid", new Vector2(120), out var grid).Wide(550), kit.ScrollList("List", out var list))
                .Gap(34).FlexibleHeight());

        // Sorting gives the same slots in the same places while the atlas stays the same. The
        // lines after the loop index up to child 5, so at least six names are needed.
        foreach (var (index, id) in AssetCatalog.Current.Atlas("items").SpriteNames.Order().Take(30).Index())
        {
            grid.With(kit.ItemSlot(id, out var slot));
            // The amounts grow from 1 at index 0, through 26 at index 5, to 842 at index 29, which
            // tries numbers of one to three digits.
            slot.Show(id, index * index + 1);
        }

        grid.Children[1].With(kit.Selection("Chosen"));
        grid.Children[2].With(kit.Tick("Done"));
        grid.Children[5].With(kit.LockOverlay("Locked", out var reason));
        reason.Localize("Level 12");
        PanelLook[] looks = [PanelLook.GoldCard, PanelLook.Card, PanelLook.GreenCard, PanelLook.BlueCard, PanelLook.MutedCard];
        foreach (var look in looks)
        {
            list.With(kit.Strip("Line", look, kit.Icon("Medal", "medal_gold", 60), kit.Text("Name", "Harvest 20 rye", TextLook.Body.Left)
                .FlexibleWidth(), kit.Button("Go", "Go", ButtonLook.Confirm, out _).Sized(130, 64)));
        }

        // Both tab rows are initialized before a tab is selected. The numbers are those given to
        // Tab and CompactTab: the counter of 12 goes on Tools while Goods is selected, and 1 in
        // the other row is Shops.
        tabs.Initialize(null);
        tabs.SelectTab(0, forced: true);
        tabs.TryUpdateCounterOnTab(1, 12);
        more.Initialize(null);
        more.SelectTab(1);
        return Page("lists", frame);
    }

    private Node Board()
    {
        var frame = kit.Frame(WindowSize.Large, "Notice board", out var parts,
            kit.Row(
                kit.Panel("Note", PanelLook.Paper, kit.Pager("Pager", out var pager, out var pages).FlexibleHeight()).Sized(560, 380),
                kit.Stack("Prize", 230, 300, kit.Rays("Rays", 400), kit.Icon("Chest", "chest", 170), kit.Sparkles("Sparkles", 130)),
                kit.Column(
                    kit.Strip("Sign", PanelLook.Sign, kit.Text("Text", "Today only", TextLook.Number)),
                    kit.Bubble("Left", Alignment.MiddleLeft, 260, kit.Text("Text", "Open me!")),
                    kit.Bubble("Up", Alignment.UpperCenter, 260, kit.Text("Text", "Or me."))).Gap(36)),
            kit.Panel("Shelf", PanelLook.Wood, kit.DragList("Seeds", 130, 5, () => kit.ItemSlot("Seed", out _, 116), out var seeds)));

        parts.WithBoard().WithRibbon(Accent.Green);
        // The id's length serves as the number shown, 3 for rye and 6 for cotton.
        foreach (var id in (string[])["rye", "corn", "cotton", "carrot", "potato", "apple", "tomato"])
            seeds.AddItemToScroll(draggable: true).GetInChildren<ItemView>()?.Show(id, id.Length);

        foreach (var icon in (string[])["map", "book", "trophy"])
            pages.With(kit.Column(kit.Icon("Icon", icon, 150), kit.Text("Text", "Read on.")).Stretched().Having(new SamplePage()));

        // Has to follow the loop, since it collects the SamplePage components that the loop put on
        // the pages. The setup is not awaited; the first page is selected right after the call.
        pager.SetupContent(new(pages.GetAllInChildren<SamplePage>()), 0).Forget();
        pager.SelectElement(0, instantly: true);
        return Page("board", frame);
    }

    /// <summary>
    /// Adds nothing to its base; its own type lets GetAllInChildren find just the sample's pages.
    /// </summary>
    private sealed class SamplePage : BaseHelpWindowElement;

    private sealed class Countdown : Component
    {
        protected override void OnStart()
        {
            // The time is set with the key display off, unlike the page's other words, and the
            // flag goes back on for whatever is built next. The timer component must be on this
            // same node.
            SROptions.Current.ShowLocaleKey = false;
            Node.Require<TwoLineTimerComponent>().SetTime(18420);
            SROptions.Current.ShowLocaleKey = true;
        }
    }
}
