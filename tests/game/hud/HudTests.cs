/*
 * Checks the HUD over a running town: its counters, the barn's gauge, captions, badges and item
 * cards, and that its parts keep clear of one another and of windows at several screen sizes.
 * Nearly all the tests start a game, change it with signals or rewards, let it run until
 * animations are where they are wanted, and then read nodes by path. The times passed to Run
 * therefore matter, as some checks need a reward still in flight or a window still opening. The
 * layout tests compare world rectangles, and the language tests look for captions that were cut.
 */
using System.Globalization;
using Caldrom.Quenhal.Layouts;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Shop;

namespace Caldrom.Quenhal.Tests.Hud;

public sealed class HudTests
{
    [Fact]
    public void The_counters_show_the_town_and_explain_themselves()
    {
        // The level's bar needs 900 xp, so 310 leaves the 590 that the hint has to name.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(7).WithItems(("xp", 310), ("coins", 12450), ("bucks", 36)));
        var citizens = game.Get<CitizensManager>();
        game.Run(2);

        Assert.Equal(
            ["7", "310/900", $"{citizens.Citizens}/{citizens.MaxCitizens}", "12,450", "36"],
            ((string[])["LevelButton/Level", "XpBar/Amount", "PopulationCounter/Amount", "SoftCounter/Count", "HardCounter/Count"])
                .Select(path => Text(game, path)));

        game.Tap("XpButton");
        Assert.Contains("590", game.WaitForHint(TextHintView.HintCloudId).Node.GetInChildren<Label>()!.Text);

        game.Fire(Reward(("xp", 5)));
        game.WaitForRewards();
        game.Tap("PopulationCounter");
        game.WaitForHint(TextHintView.HintCloudId);

        game.Tap("LevelButton");
        game.WaitForWindow("LevelInfoWindow");
    }

    [Fact]
    public void A_counter_stays_over_a_window_until_its_reward_has_landed()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("coins", 100)));
        game.Fire(Reward(("coins", 50)));
        // Short enough for the coins to be still in flight when the HUD is told to hide.
        game.Run(0.1f);
        // A state that names no groups hides the counters, except one that is still waiting for a
        // reward.
        game.Fire(new SetHudStateSignal(new HudState()));
        game.Run(0.6f);
        // The stock still reads 100 because flying coins are not counted until they land.
        Assert.Equal((1, 0, 100), (Alpha(game, "SoftCounter"), Alpha(game, "HardCounter"), game.Stock.Count("coins")));

        game.WaitForRewards();
        game.Run(1.2f);
        Assert.Equal((0, "150"), (Alpha(game, "SoftCounter"), Text(game, "SoftCounter/Count")));

        // Shows the soft group and, by name, one counter from outside it.
        game.Fire(new SetHudStateSignal(HudGroup.Soft, ["HardCounter"]));
        game.Run(0.6f);
        Assert.Equal((1, 1, 0), (Alpha(game, "SoftCounter"), Alpha(game, "HardCounter"), Alpha(game, "LevelCounter")));
        // A counter brought in by name is there to be looked at: it is opaque, yet a tap does not
        // reach it.
        Assert.False(game.CanReach("HardCounter"));
    }

    [Fact]
    public void Goods_bring_the_barn_in_and_a_crash_in_flight_loses_none()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("rye", 2)));
        game.Fire(Reward(("rye", 3)));
        game.WaitForRewards();
        // The gauge hides by moving past the screen's height, so its position tells whether it is
        // in sight.
        Assert.True(game.Find("StockIcon/Gauge").Position.Y < Screen.Height);
        Assert.StartsWith($"{game.Warehouse.GetStockFill()}/", Text(game, "StockIcon/Amount"));
        game.Run(1.5f);
        Assert.True(game.Find("StockIcon/Gauge").Position.Y > Screen.Height);

        game.Fire(Reward(("rye", 4)));
        game.Run(0.3f);
        // The crash comes while the goods are in flight, but only after the network has gone
        // quiet, so the reward has been sent before the game goes down.
        game.WaitForNetwork();
        game.Restart(crash: true);
        // The 2 at the start, 3 landed and 4 in flight make 9. Count and TotalCount must agree, so
        // none may be left as still on the way.
        Assert.Equal((9, 9), (game.Stock.Count("rye"), game.Stock.TotalCount("rye")));
    }

    [Fact]
    public void The_barns_gauge_comes_in_beside_the_title_of_an_open_window()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var sample = WindowLayout.All.Single(layout => layout.Name == CraftWithStorageWindowController.PrefabName).Samples(game.Container).First();
        // The window opens with its layout sample's params and settles first, so that the gauge
        // comes in over a window already in place.
        game.OpenWindow(CraftWithStorageWindowController.PrefabName, sample.Params);
        game.Run(1.5f);
        game.Fire(Reward(("rye", 3)));
        game.Run(1.6f);

        var gauge = game.Find("StockIcon/Gauge").Rect.WorldRect;
        var ribbon = game.Get<IWindowManager>().GetOpenedWindow(CraftWithStorageWindowController.PrefabName)!.Node.FindNamed("Ribbon")!.Rect.WorldRect;
        Assert.False(gauge.Overlaps(ribbon), $"the gauge {gauge} lies over the window's ribbon {ribbon}");
        Assert.True(gauge.Top > ribbon.Bottom, "the gauge left the top of the screen");
    }

    [Fact]
    public void A_window_still_opening_when_the_camera_sets_off_for_the_map_keeps_the_side_buttons_hidden()
    {
        // The chat's sample founds its clan, which the server lets a player do from the lodge's level.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(14));
        var sample = WindowLayout.All.Single(layout => layout.Name == BaseClanChatWindowController.PrefabName).Samples(game.Container).First();
        game.Fire(new OpenWindowSignal(BaseClanChatWindowController.PrefabName, sample.Params));
        // Leaves the window partly open, so that the move to the map starts before its opening has
        // ended.
        game.Run(0.05f);
        game.Signals.ShowMap();
        game.WaitForWindow(BaseClanChatWindowController.PrefabName);
        game.Run(1);

        var sides = game.Find("HomePanel").GetAllInChildren<BaseHudGroup>().Where(group => group.Group is HudGroup.Left or HudGroup.Right);
        // The alphas sit on the buttons and not on their groups, so each child is checked.
        // Rounding takes a nearly finished fade as hidden.
        Assert.All(sides.SelectMany(group => group.Node.Children), button => Assert.Equal(0, Maths.RoundToInt(button.Require<CanvasGroup>().Alpha)));
        Assert.Equal(1, Alpha(game, "SoftCounter"));
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1024, 768)]
    public void The_town_opens_with_its_sign_in_sight_and_clear_of_the_buttons_down_the_right_side(int width, int height)
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { ScreenSize = new(width, height) } });
        game.Run(1);

        var camera = Camera.Main!;
        var sign = game.Get<UnitsManager>().GetFirstUnitById(TownSignFitting.UnitId)!.CalculateUnitVisualBounds()!.Value;
        // Projects the two corners of the sign's world bounds to get its rectangle on the screen.
        // Only left and right are compared, since the buttons stand in a column at the side.
        var onScreen = Rect.FromMinMax(camera.WorldToScreen(sign.Min), camera.WorldToScreen(sign.Max));
        var buttons = game.Find("HomePanel/RightSide").Rect.WorldRect;
        Assert.True(onScreen.Left > 0 && onScreen.Right < buttons.Left, $"the sign {onScreen} is not in sight beside the buttons {buttons}");
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1440, 900)]
    public void The_clan_chat_closes_by_a_button_clear_of_the_counters_that_stay_over_it(int width, int height)
    {
        // The chat's sample founds its clan, which the server lets a player do from the lodge's level.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(14), new GameSetup { App = options => options with { ScreenSize = new(width, height) } });
        var sample = WindowLayout.All.Single(layout => layout.Name == BaseClanChatWindowController.PrefabName).Samples(game.Container).First();
        game.OpenWindow(BaseClanChatWindowController.PrefabName, sample.Params);
        game.Run(0.5f);

        // The settings button goes under the window, as under every window as wide.
        var close = game.Find($"{BaseClanChatWindowController.PrefabName}/CloseButton");
        foreach (var button in game.Find("Money").GetAllInChildren<Button>(includeInactive: false).Where(button => button.Node.Name != "SettingsButton"))
            Assert.False(close.Rect.WorldRect.Overlaps(button.RectTransform.WorldRect), $"the close button lies under {button.Node.Path}");

        // Clear rectangles do not prove that the button works, so it is also tapped and the window
        // has to go.
        game.Tap(close);
        game.RunUntil(() => game.OpenWindows.Count == 0, what: "the chat to close");
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1440, 900)]
    [InlineData(1024, 768)]
    public void A_window_that_keeps_the_money_in_sight_lies_with_its_ribbon_and_cross_under_it(int width, int height)
    {
        using var game = GameDriver.Start(Towns.Starter, new GameSetup { App = options => options with { ScreenSize = new(width, height) } });
        var sample = WindowLayout.All.Single(layout => layout.Name == FriendsWindowController.PrefabName).Samples(game.Container).First();
        game.OpenWindow(FriendsWindowController.PrefabName, sample.Params);
        var frame = game.Get<IWindowManager>().GetOpenedWindow(FriendsWindowController.PrefabName)!.Node.GetInChildren<WindowFrame>()!;
        // A title longer than usual puts the ribbon under strain: it must neither grow under the
        // money nor cut its text.
        frame.Title.TextMesh.Text = "Friends, neighbours and everyone who ever helped";
        game.Run(0.5f);

        var money = game.Find("Money").Rect.WorldRect;
        // The ribbon and the cross are measured apart from the frame, as they can reach past its
        // rectangle.
        foreach (var part in new[] { frame.Ribbon, frame.Close.Node, frame.Node })
        {
            var rect = part.Rect.WorldRect;
            Assert.False(rect.Overlaps(money), $"{part.Name} {rect} lies under the money {money}");
            Assert.True(Screen.Bounds.Contains(rect), $"{part.Name} {rect} leaves the screen");
        }

        Assert.False(frame.Title.TextMesh.IsCut);
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1440, 900)]
    [InlineData(800, 600)]
    public void No_button_of_the_hud_lies_over_another_however_low_the_screen(int width, int height)
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("clans"), new GameSetup { App = options => options with { ScreenSize = new(width, height) } });
        // Set before the clan is founded, as the founding below runs without anyone to answer a
        // question about age.
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        // The order matters: the services must be ready before CreateClan is called, and the clan
        // founded before the HUD is measured, so that the clan's buttons are among those compared.
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the clan services, which the lodge switches on");
        game.Get<ClanManagementService>().CreateClan(new ClanScheme { Title = "Strongbox Riders", Description = "Out on the range", Type = ClanTypeKeys.Opened, MinLevel = 1 }, null);
        game.RunUntil(() => game.Get<ClanModel>().Created, what: "the clan to be founded");
        game.CloseAllWindows();
        game.Run(2);

        var buttons = game.Get<SceneRoots>().Hud.FindNamed("HomePanel")!.GetAllInChildren<FadeHudGroup>(includeInactive: false)
            .SelectMany(group => group.Node.Children).Where(button => button.IsActiveInScene)
            .Select(button => (button.Name, Rect: button.Rect.WorldRect)).ToList();
        // These two make sure that the list holds the buttons that crowd the HUD; with an empty
        // list the checks for overlap would pass unseen.
        Assert.Contains(buttons, button => button.Name == "SocialButton");
        Assert.Contains(buttons, button => button.Name == "RelocationButton");
        // Skipping i + 1 pairs each button only with those after it, so no button meets itself and
        // no pair comes twice: 4 buttons give 6 pairs.
        foreach (var (one, other) in buttons.SelectMany((one, i) => buttons.Skip(i + 1).Select(other => (one, other))))
            Assert.False(one.Rect.Overlaps(other.Rect), $"{one.Name} {one.Rect} lies over {other.Name} {other.Rect}");
        Assert.All(buttons, button => Assert.True(Screen.Bounds.Contains(button.Rect), $"{button.Name} {button.Rect} leaves the screen"));

        // The captions reach past their buttons, so two side by side must still leave a space between their words.
        var captions = game.Get<SceneRoots>().Hud.FindNamed("HomePanel")!.GetAllInChildren<Label>(includeInactive: false)
            .Where(label => label.Node.Name == "Caption" && label.Node.IsActiveInScene && label.PlainText.Length > 0)
            .Select(label => (label.Node.Parent!.Parent!.Name, Words: Words(label))).ToList();
        // Both captions have to be there for the spacing check to mean something; the message
        // lists the ones found.
        Assert.True(captions.Any(caption => caption.Name == "MoneyBoxButton") && captions.Any(caption => caption.Name == "ClanChatButton"),
            string.Join(", ", captions.Select(caption => caption.Name)));
        // Each rectangle grows by half the gap, 6 units a side, so words less than 12 apart
        // overlap. Two captions 10 apart would overlap by 2 and fail.
        foreach (var (one, other) in captions.SelectMany((one, i) => captions.Skip(i + 1).Select(other => (one, other))))
            Assert.False(one.Words.Inflate(MinimumCaptionGap / 2).Overlaps(other.Words.Inflate(MinimumCaptionGap / 2)),
                $"the caption of {one.Name} {one.Words} runs into that of {other.Name} {other.Words}");

        // Gives the rectangle of the words themselves, as a label's box can be wider than its
        // text. At a scale of 1.5 a box 300 wide on the screen is 200 units; words that prefer 120
        // get 120, and words that prefer 250 are held to 200.
        static Rect Words(Label label)
        {
            // Measured in the HUD's own units, whatever the screen's scale.
            var (box, scale) = (label.Node.Rect.WorldRect, label.Node.Rect.WorldRect.Height / label.Node.Rect.Rect.Height);
            return Rect.FromCenter(box.Center / scale, new Vector2(MathF.Min(label.PreferredWidth, box.Width / scale), label.ShownSize));
        }
    }

    [Theory]
    [InlineData("en", 1600, 900)]
    [InlineData("en", 1024, 768)]
    [InlineData("de", 1600, 900)]
    [InlineData("de", 1024, 768)]
    [InlineData("ru", 1600, 900)]
    [InlineData("ru", 1024, 768)]
    [InlineData("uk", 1600, 900)]
    [InlineData("uk", 1024, 768)]
    [InlineData("es", 1600, 900)]
    [InlineData("es", 1024, 768)]
    [InlineData("fr", 1600, 900)]
    [InlineData("fr", 1024, 768)]
    [InlineData("it", 1600, 900)]
    [InlineData("it", 1024, 768)]
    [InlineData("pt", 1600, 900)]
    [InlineData("pt", 1024, 768)]
    public void The_hud_buttons_show_their_captions_whole_in_every_language(string language, int width, int height)
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup
        {
            App = options => options with { ScreenSize = new(width, height), Device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) } },
        });
        game.Run(1);

        var captions = Captions(game, "HomePanel");
        // A button known to have a caption must be in the list, or the check for cut captions
        // could pass on nothing.
        Assert.Contains(captions, caption => caption.Node.Parent!.Parent!.Name == "StorageStockButton");
        Assert.All(captions, caption => Assert.False(caption.IsCut, $"the caption of {caption.Node.Parent!.Parent!.Name} is cut: \"{caption.PlainText}\""));

        // The expedition's panel, shown here as the map would show it, has a button of its own above the missions' strip.
        var hud = game.Get<SceneRoots>().Hud;
        // The panels are swapped by hand, which spares a trip to the map; the run after it gives
        // the layout time to settle.
        hud.FindNamed("HomePanel")!.Active = false;
        hud.FindNamed("ExpeditionPanel")!.Active = true;
        game.Run(1);
        captions = Captions(game, "ExpeditionPanel");
        Assert.Contains(captions, caption => caption.Node.Parent!.Parent!.Name == "ExpeditionErrandsButton");
        Assert.All(captions, caption => Assert.False(caption.IsCut, $"the caption of {caption.Node.Parent!.Parent!.Name} is cut: \"{caption.PlainText}\""));
        // A caption is centred on its button and may be wider, so one at the left edge could stick
        // out although its text is whole.
        Assert.All(captions, caption => Assert.True(caption.Node.Rect.WorldRect.Min.X >= 1, $"the caption of {caption.Node.Parent!.Parent!.Name} leaves the screen"));
    }

    /// <summary>
    /// Takes only captions that are on show and have text, since a hidden or empty label would pass
    /// without testing anything. A caption's button is two levels above it, which is how the
    /// callers name it.
    /// </summary>
    private static List<Label> Captions(GameDriver game, string panel) =>
    [
        .. game.Get<SceneRoots>().Hud.FindNamed(panel)!.GetAllInChildren<Label>(includeInactive: false)
            .Where(label => label.Node.Name == "Caption" && label.Node.IsActiveInScene && label.PlainText.Length > 0),
    ];

    // The offers' row carries captions of its own, narrower than the home panel's buttons.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("uk")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("pt")]
    public void The_offers_on_the_hud_show_their_captions_whole_in_every_language(string language)
    {
        // RunsOffers is set so that the offers' row has something to show, and the smaller screen
        // leaves its captions the least room.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6), new GameSetup
        {
            App = options => options with { ScreenSize = new(1024, 768), Device = new HeadlessDevice { Culture = CultureInfo.CreateSpecificCulture(language) } },
            RunsOffers = true,
        });
        game.CloseAllWindows();
        game.Run(1);

        var captions = game.Get<SceneRoots>().Hud.GetAllInChildren<ActionsIconsHudController>(includeInactive: false)
            .SelectMany(row => row.Node.GetAllInChildren<Label>(includeInactive: false))
            .Where(label => label.Node.Name == "Caption" && label.Node.IsActiveInScene && label.PlainText.Length > 0).ToList();
        // Without an offer on the HUD the check below would pass on an empty list.
        Assert.NotEmpty(captions);
        Assert.All(captions, caption => Assert.False(caption.IsCut, $"an offer's caption is cut: \"{caption.PlainText}\""));
    }

    // The row's captions stand side by side, each naming another offer: two forms of one word would read as one offer twice.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("uk")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("it")]
    [InlineData("pt")]
    public void The_offers_on_the_hud_have_captions_of_different_words_in_every_language(string language)
    {
        // Reads the language's file straight from the built content, so no game is started and
        // captions of offers not running now are compared too.
        var texts = GameJson.Deserialize<Dictionary<string, string>>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "locales", language, "deals.json")))!;
        var captions = texts.Where(pair => pair.Key.StartsWith("hud:", StringComparison.Ordinal)).ToList();
        // Takes the first five letters in lower case, or the whole caption when it is shorter.
        // "Bundle" and "Bundles" both give "bundl" and so count as one word.
        static string Stem(string caption) => caption.ToLowerInvariant()[..Math.Min(5, caption.Length)];

        // Comparing the keys by order keeps one of the two ways round for each pair and leaves out
        // a caption paired with itself.
        var alike = captions.SelectMany(one => captions.Where(other => string.CompareOrdinal(one.Key, other.Key) < 0 && Stem(one.Value) == Stem(other.Value))
            .Select(other => $"{one.Key} \"{one.Value}\" and {other.Key} \"{other.Value}\""));

        // Guards against a changed key prefix or an emptied file, with which no two captions could
        // be alike.
        Assert.True(captions.Count > 5);
        Assert.Empty(alike);
    }

    /// <summary>
    /// In the HUD's own units, like the rectangles from Words, so the gap asked for is the same at
    /// each screen size.
    /// </summary>
    private const float MinimumCaptionGap = 12;

    [Fact]
    public void A_badge_counts_its_alerts_and_hides_for_a_tutorial()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.Get<SceneRoots>().Hud.With(game.Get<Kit>().AlertBadge("TestBadge", "a", "b"));
        // Two of the three alerts start with the badge's tags a and b, and the third shares only
        // the a, so the badge counts 2.
        foreach (var tags in (string[][])[["a", "b", "c"], ["a", "b", "d"], ["a", "e"]])
            game.Fire(new RegisterAlertSignal(tags));

        Assert.Equal("2", Text(game, "TestBadge/Count"));
        game.Fire(new ChangeGameStateSignal(GameState.Tutorial));
        Assert.False(game.IsShown("TestBadge/Dot"));

        // Deleted while the tutorial still hides the badge. Once it is shown again, only the alert
        // a, b, d is left to count.
        game.Fire(new DeleteAlertSignal("a", "b", "c") { DeleteAll = true });
        game.Fire(new ChangeGameStateSignal(GameState.Default));
        Assert.True(game.IsShown("TestBadge/Dot"));
        Assert.Equal("1", Text(game, "TestBadge/Count"));
    }

    [Fact]
    public void An_item_view_follows_the_stock_and_explains_its_item()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("rye", 1)));
        game.Get<SceneRoots>().Hud.With(game.Get<Kit>().MaterialCard("TestCard", out var card));
        card.SetupMaterialOrUnit("rye");
        // Asks for 3 with 1 in stock, so the checkmark has to wait.
        card.SetupCount(3, 1, showCheckmark: true);
        Assert.False(game.IsShown("TestCard/Checkmark"));

        game.Give("rye", 2);
        // The card is not set up again after the gift: it takes the new count from the stock
        // itself, 1 + 2 = 3, and turns the text green.
        Assert.Equal("<color=#51AC1A>3/3</color>", card.CountText!.Text);
        Assert.True(game.IsShown("TestCard/Checkmark"));

        game.Tap("TestCard");
        game.WaitForHint(DescriptionMaterialHint.HintCloudId);
    }

    /// <summary>
    /// Fires from a fixed point on the screen, from which the reward flies to its counter. The
    /// stock changes only on landing, so callers use WaitForRewards before they read it.
    /// </summary>
    private static RewardSignal Reward((string Id, int Count) item) =>
        new([new(item.Id, item.Count)], "test", new FlyRewardViewParams { Position = new(800, 300) });

    private static string Text(GameDriver game, string path) => game.Find(path).Require<Label>().Text;

    /// <summary>
    /// Rounds to 0 or 1 so that tests can compare whole numbers. A fade caught midway reads as the
    /// nearer end, 0.7 as 1, so callers let it run out first.
    /// </summary>
    private static int Alpha(GameDriver game, string element) => Maths.RoundToInt(game.Find(element).Require<CanvasGroup>().Alpha);
}
