using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Layouts;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Shop;
using Caldrom.Quenhal.Windows;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class WindowWarmerTests
{
    // The warmer builds a window on a worker while the town's frames go on, so a busy machine spends more game time on each: the
    // limit is for a warmer that never finishes, not for a slow one.
    private const float QuietSeconds = 400;

    // The pixels from each corner of a window's frame, across and up, within which its rounding may show what lies beneath.
    private const int FrameCorner = 32;
    private static readonly WindowsAhead Probes = new(["A", "B", "C"]);

    [Fact]
    public void The_game_builds_its_first_windows_in_the_quiet_town_and_shows_none_of_them()
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { PreparesAhead = true } });
        var windows = game.Get<IWindowManager>();
        game.RunUntil(() => game.Get<WindowWarmer>().IsDone, QuietSeconds, what: "the windows to be built ahead");

        Assert.All(WindowsAheadInstaller.Names, name => Assert.False(windows.Model.WindowInstances[name].Node.Active, name));
        Assert.Empty(game.OpenWindows);

        // The big building's pictures, the gold rush's poster, the buildings on the shop's first tab, the skins and decorations
        // that the clan coin shop and the events' shops sell and the clan coin shop's goods and leagues have had their drawing
        // code run, which their windows' first frames would otherwise run on the frame thread.
        var atlases = game.Get<SpriteAtlasManager>();
        var firstTab = game.Get<ShopUnitService>().GetUnitsByType(UnitCategory.All[0].Type).Select(unit => atlases.GetPreview(unit.Key)).OfType<Sprite>().ToList();
        var bigBuilding = BigBuildingPictures.WindowKeys().Append(GoldenRushEventObserver.BigSpriteKey(1)).Select(key => AssetCatalog.Current.Find<Sprite>(key)!).ToList();
        var data = game.Get<PublicModelProvider>();
        List<IEnumerable<BaseShopItem>> shops =
        [
            data.Get<ClanCompetitionPublicModel>().Content!.Values.SelectMany(race => race.Config!.shopOffers),
            data.Get<BigBuildingEventPublicModel>().Content!.Values.SelectMany(scheme => scheme.config!.offers),
            data.Get<RenovationPublicModel>().Content!.Values.SelectMany(scheme => scheme.ShopConfig?.shopOffers ?? []),
            data.Get<GoldenRushEventPublicModel>().Content!.Values.SelectMany(scheme => scheme.config.offers),
        ];
        var sold = shops.Select(offers => offers.Where(CompetitionShopCard.IsUnit).Select(offer => atlases.GetPreview(offer.Id)!).ToList()).ToList();
        Assert.NotEmpty(firstTab);
        Assert.All(sold, previews => Assert.Contains(previews, picture => !firstTab.Contains(picture)));
        var clanShop = data.Get<ClanCompetitionPublicModel>().Content!.Values.SelectMany(race => race.Config!.shopOffers).ToList();
        var goods = clanShop.Where(offer => !CompetitionShopCard.IsUnit(offer)).Select(offer => atlases.GetSprite(offer.Id, SpriteAtlasManager.Items)!).ToList();
        var leagues = clanShop.Select(offer => game.Get<ClanConfig>().GetLeagueIcon(offer.League)).OfType<Sprite>().ToList();
        Assert.NotEmpty(goods);
        Assert.NotEmpty(leagues);
        Assert.All(bigBuilding.Concat(firstTab).Concat(sold.SelectMany(previews => previews)).Concat(goods).Concat(leagues),
            picture => Assert.True(picture.Art is VectorArt { HasStrokes: true }, picture.Name));

        // The instance built ahead is the one that opens.
        var market = windows.Model.WindowInstances[BaseMarketWindowController.PrefabName];
        game.TapCloud(game.Unit("market"));
        game.WaitForWindow(BaseMarketWindowController.PrefabName);
        Assert.Same(market, windows.GetTopWindow());
    }

    // A visit to a friend closes every window, the queued ones too, which reaches the windows built ahead and never opened.
    [Fact]
    public void Closing_every_window_leaves_the_windows_built_ahead_and_never_opened_at_rest()
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { PreparesAhead = true } });
        game.RunUntil(() => game.Get<WindowWarmer>().IsDone, QuietSeconds, what: "the windows to be built ahead");
        Assert.Contains(BaseTradingPostWindowController.PrefabName, game.Get<IWindowManager>().Model.WindowInstances.Keys);

        game.Fire(new CloseAllWindowsSignal { CloseInQueue = true });
        game.Run(2);

        Assert.Empty(game.OpenWindows);
    }

    // Pixel for pixel within the window's frame, but for rounding: a figure whose paint has been found is drawn inside that box, and
    // its edge may then blend a level apart. The town around the frame never stands quite alike in two games, and it shows through
    // the frame's rounded corners and the pixels its edge only partly covers, which are left out.
    [Theory]
    [InlineData(QuestInfoWindowController.PrefabName)]
    [InlineData(BaseMarketWindowController.PrefabName)]
    [InlineData(BaseChangeDesignWindowController.PrefabName)]
    [InlineData(FriendsWindowController.PrefabName)]
    [InlineData(ShopWindowController.PrefabName)]
    public void A_window_built_ahead_looks_as_one_built_when_it_opens(string name)
    {
        var (cold, coldFrame) = OpenedAfterQuiet(name, preparesAhead: false);
        var (warm, warmFrame) = OpenedAfterQuiet(name, preparesAhead: true);
        using (cold)
        using (warm)
        {
            Assert.Equal(coldFrame, warmFrame);
            Assert.True(coldFrame.Width > 400 && coldFrame.Height > 400, $"The frame lies at {coldFrame}.");
            for (var y = coldFrame.Top; y < coldFrame.Bottom; y++)
            {
                for (var x = coldFrame.Left; x < coldFrame.Right; x++)
                {
                    var (across, up) = (Math.Min(x - coldFrame.Left, coldFrame.Right - 1 - x), Math.Min(y - coldFrame.Top, coldFrame.Bottom - 1 - y));
                    var inCorner = across < FrameCorner && up < FrameCorner;
                    Assert.True(inCorner || across == 0 || up == 0 || IsAlike(cold.GetPixel(x, y), warm.GetPixel(x, y)), $"The pixel at {x}, {y} differs: {cold.GetPixel(x, y)} {warm.GetPixel(x, y)}.");
                }
            }
        }
    }

    // Only the ground is compared, as the wagons, the clouds and the goods on the map move with the time it took to open.
    [Theory]
    [InlineData(BaseMarketWindowController.PrefabName)]
    [InlineData(BaseTradingPostWindowController.PrefabName)]
    public void A_map_prepared_ahead_looks_as_one_drawn_when_it_opens(string name)
    {
        using var cold = MapOpenedAfterQuiet(name, preparesAhead: false);
        using var warm = MapOpenedAfterQuiet(name, preparesAhead: true);
        Assert.Equal(cold.Width, warm.Width);
        Assert.True(cold.Pixels.SequenceEqual(warm.Pixels), "The two grounds differ.");
    }

    [Fact]
    public void Nothing_is_built_while_a_window_is_open_the_player_holds_the_pointer_or_the_camera_moves()
    {
        using var game = Start(preparesAhead: true);
        var instances = game.Get<IWindowManager>().Model.WindowInstances;
        game.OpenWindow("A");
        game.Run(Seconds(WindowWarmer.FirstWait * 3));
        Assert.Equal(["A"], instances.Keys);

        game.Fire(new CloseWindowSignal("A"));
        game.App.InputQueue.Press(Key.MouseLeft);
        game.Run(Seconds(WindowWarmer.FirstWait * 3));
        Assert.Equal(["A"], instances.Keys);

        // A camera that pans or zooms, however it is moved, draws the town anew each frame.
        game.App.InputQueue.Release(Key.MouseLeft);
        var camera = Camera.Main!;
        for (var frame = 0; frame < Seconds(WindowWarmer.FirstWait * 3) / game.FrameLength; frame++)
        {
            camera.Node.Position += new Vector2(frame % 2 == 0 ? 0.01f : -0.01f, 0);
            game.Step();
        }

        Assert.Equal(["A"], instances.Keys);

        game.RunUntil(() => game.Get<WindowWarmer>().IsDone, QuietSeconds, what: "the windows and maps to be prepared ahead");
        Assert.Equal(["A", "B", "C"], instances.Keys.Order());
    }

    // No quiet frame pays for both building a window's tree and putting it in the scene.
    [Fact]
    public void A_window_is_built_in_one_frame_and_put_in_the_scene_in_a_later_one()
    {
        var (frame, built) = (0, new Dictionary<string, int>());
        using var game = Start(preparesAhead: true, name => () =>
        {
            built[name] = frame;
            return ProbeWindow.Build();
        });
        var instances = game.Get<IWindowManager>().Model.WindowInstances;

        var adopted = new Dictionary<string, int>();
        for (; frame < 600 && adopted.Count < Probes.Names.Count; frame++)
        {
            game.Step();
            foreach (var name in instances.Keys.Where(name => !adopted.ContainsKey(name)))
                adopted[name] = frame;
        }

        Assert.All(Probes.Names, name => Assert.True(adopted[name] > built[name], $"{name} was built and put in the scene at frame {built[name]}."));
    }

    // The market's cards are made as it opens, each with a wagon and its walker: the drawing code of such figures is run ahead too,
    // as is that of a figure standing in a window's tree, and of pictures named for cards, such as the designs of the town's buildings.
    // Their strokes are then kept for good, or a window opened long after the cache let their pixels go would draw them again.
    [Fact]
    public void The_pictures_of_figures_in_a_window_or_named_ahead_are_drawn_before_any_opening()
    {
        var drawn = new List<string>();
        var listed = 0;
        var card = new Sprite("card", new Vector2(8), _ => drawn.Add("card"));
        Rig FigureOf(string name) =>
            new RigBuilder(name).Part("body", new Sprite(name, new Vector2(8), _ => drawn.Add(name)), 0, 0).Build();

        var (named, standing) = (FigureOf("named"), FigureOf("standing"));
        var made = 0;
        using var game = Start(
            preparesAhead: true,
            name => () =>
            {
                var root = ProbeWindow.Build();
                if (name == "B")
                    root.FindNamed("Frame")!.With(new Node("Figure").Sized(40)).FindNamed("Figure")!.AddCanvasFigure(standing);

                return root;
            },
            Probes with
            {
                Figures = [() => { made++; return named; }],
                Pictures = [() => { listed++; return [card, card]; }],
            });
        game.RunUntil(() => game.Get<WindowWarmer>().IsDone, QuietSeconds, what: "the windows and figures to be prepared ahead");

        Assert.Equal(["card", "named", "standing"], drawn.Order());
        Assert.Equal((1, 1), (made, listed));
        Assert.Empty(game.OpenWindows);

        // What was drawn ahead stays drawn, however long after its pixels went the window opens again.
        game.OpenWindow("B");
        game.Run(2);
        FrameRenderer.Current.Record();
        game.CloseWindow("B");
        for (var second = 0; second < 60; second++)
        {
            game.Run(1);
            FrameRenderer.Current.Record();
        }

        game.OpenWindow("B");
        game.Run(2);
        FrameRenderer.Current.Record();
        Assert.Equal(["card", "named", "standing"], drawn.Order());
    }

    // A settings file that a window reads as it opens is read in the quiet town, on a worker while the windows are built; one that cannot be
    // read is left to the window, and the rest goes on.
    [Fact]
    public void Data_named_ahead_is_loaded_in_the_quiet_town_and_a_load_that_fails_is_passed_over()
    {
        var seen = new List<string>();
        using var game = Start(
            preparesAhead: true,
            name => () =>
            {
                seen.Add(name);
                return ProbeWindow.Build();
            },
            Probes with
            {
                Loads =
                [
                    () => throw new IOException("The disk is gone."),
                    async () =>
                    {
                        await Task.Run(() => { });
                        seen.Add("settings");
                    },
                ],
            });
        game.RunUntil(() => game.Get<WindowWarmer>().IsDone, QuietSeconds, what: "the data and windows to be prepared ahead");

        Assert.Equal(["A", "B", "C", "settings"], seen.Order());
        Assert.Contains(game.Logged, entry => entry.Message == "Data could not be loaded ahead: The disk is gone.");
        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void Without_the_option_nothing_is_built_ahead()
    {
        using var game = Start(preparesAhead: false);
        game.Run(Seconds(WindowWarmer.FirstWait * 3));
        Assert.Empty(game.Get<IWindowManager>().Model.WindowInstances);
    }

    private static (SKBitmap Picture, SKRectI Frame) OpenedAfterQuiet(string name, bool preparesAhead)
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { PreparesAhead = preparesAhead } });
        game.RunUntil(() => game.Get<WindowWarmer>().IsDone, QuietSeconds, what: "the windows to be built ahead");
        game.Run(WindowWarmer.FirstWait.Seconds);
        Assert.Equal(preparesAhead && WindowsAheadInstaller.Names.Contains(name), game.Get<IWindowManager>().Model.WindowInstances.ContainsKey(name));
        var layout = WindowLayout.All.Single(layout => layout.Name == name);
        game.OpenWindow(name, layout.Samples(game.Container).First().Params);
        game.Run(2);
        var picture = game.Picture();
        var corners = game.Get<IWindowManager>().GetTopWindow()!.Node.FindNamed("Frame")!.Rect.GetWorldCorners();
        var (low, high) = (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
        var frame = SKRectI.Intersect(
            new SKRectI((int)low.X, picture.Height - (int)high.Y, (int)high.X, picture.Height - (int)low.Y),
            new SKRectI(0, 0, picture.Width, picture.Height));
        return (picture, frame);
    }

    private static SKBitmap MapOpenedAfterQuiet(string name, bool preparesAhead)
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { PreparesAhead = preparesAhead } });
        game.Await(game.Unit("trading_post").StateMachine.GoTo(1));
        game.RunUntil(() => game.Get<WindowWarmer>().IsDone, QuietSeconds, what: "the windows and maps to be prepared ahead");
        game.Run(WindowWarmer.FirstWait.Seconds);
        string[] prepared = [.. game.Logged.Select(entry => entry.Message).Where(message => message.StartsWith("Map prepared ahead", StringComparison.Ordinal))];
        Assert.Equal(preparesAhead ? ["Map prepared ahead: BrastowLocation", "Map prepared ahead: TradingPost/TradingPostLocation"] : [], prepared.Order());
        var layout = WindowLayout.All.Single(layout => layout.Name == name);
        game.OpenWindow(name, layout.Samples(game.Container).First().Params);
        game.Run(2);
        var map = game.Get<ExtraLocationsManager>().Current?.Node ?? throw new InvalidOperationException("No map is shown.");
        var world = game.Get<SceneRoots>().World;
        foreach (var node in (Node[])[.. game.App.Scene.Children.Where(node => node != world), .. map.Children.Where(node => node.Name != "Ground")])
            node.Active = false;

        game.Run(1);
        return game.Picture();
    }

    private static bool IsAlike(SKColor one, SKColor other) =>
        Math.Abs(one.Red - other.Red) <= 2 && Math.Abs(one.Green - other.Green) <= 2 && Math.Abs(one.Blue - other.Blue) <= 2
        && one.Alpha == other.Alpha;

    private static float Seconds(TimeSpan time) => (float)time.TotalSeconds;

    private static GameDriver Start(bool preparesAhead, Func<string, Func<Node>>? builder = null, WindowsAhead? ahead = null)
    {
        var game = GameDriver.Start(setup: new GameSetup
        {
            App = options => options with { PreparesAhead = preparesAhead },
            Bind = container => container.Rebind(ahead ?? Probes),
        });
        foreach (var name in Probes.Names)
            AssetCatalog.Current.AddTemplate(WindowManagerModel.GetPrefabName(name), builder?.Invoke(name) ?? ProbeWindow.Build);

        return game;
    }
}
