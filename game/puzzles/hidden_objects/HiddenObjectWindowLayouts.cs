/*
 * Builds the node trees of the hidden-object windows in code and ties the nodes to the controllers
 * that drive them. A Build is handed the window's controller, makes any helper controllers it
 * needs, and passes their fields as out arguments while the kit creates the nodes. The map cards
 * and the finish window draw their star row, rewards strip and play button from the one static
 * class of shared pieces. Items made later are left as templates, functions that build a fresh
 * item at each call. Samples gives each window a prepared state to be shown in.
 */
using Caldrom.Engine.Signals.HiddenObject;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>The pieces that the hidden-object windows share.</summary>
internal static class HiddenObjectPanels
{
    /// <summary>A row of five stars, each a grey star under a gold one that fills from the left, as a bar fills.</summary>
    public static Node Stars(Kit kit, out HiddenObjectStarsController stars, float size)
    {
        // The local is a short name for the out parameter. Its members are passed on as out
        // arguments below, so they must stay fields, because C# does not accept a property there.
        var row = stars = new HiddenObjectStarsController();
        row.Stars = [.. Enumerable.Range(1, HiddenObjectEventPublicScheme.MaxStars).Select(_ => new HiddenObjectStarController())];
        // ToArray runs the builder just once for each star. Left lazy, the sequence would build
        // new nodes at every pass and point Filler at the latest of them. The gold image starts
        // with FillAmount 0, so a star shows grey until its controller fills it.
        var views = row.Stars.Select((star, index) => kit.Stack($"Star{index + 1}", size, size,
                new Node("Empty").Stretched().Having(new Image { Sprite = Icons.Get("star"), PreserveAspect = true, Color = new Color(0.45f, 0.38f, 0.32f, 0.45f), BlocksPointer = false }),
                new Node("Fill").Stretched().Having(new Image
                {
                    Sprite = Icons.Get("star"), PreserveAspect = true, FillMethod = FillMethod.Horizontal, FillOrigin = FillOrigin.Left, FillAmount = 0,
                    BlocksPointer = false,
                }, out star.Filler))
            .Having(star)).ToArray();
        // The width is five stars and the four gaps of 4 between them: size 46 gives 246, size 90
        // gives 466. The 5 and the 16 are written out here, so a change of MaxStars has to be
        // carried into them as well. The lock lies in the same box as the stars and starts hidden.
        return kit.Stack("StarsView", size * 5 + 16, size,
                kit.Row("Row", views).Gap(4).FitContent().Out(out row.Row),
                kit.Row("Locked", kit.Icon("Lock", "lock", size * 0.8f)).FitContent().Hidden().Out(out row.UnavailableStars))
            .Having(row);
    }

    /// <summary>
    /// The strip of rewards hidden in a scene: on the map a caption before the items and a locked line in their place, on the finish the
    /// items alone, larger, with the round's coins in front.
    /// </summary>
    public static Node RewardsStrip(Kit kit, out HiddenObjectLevelRewardsController rewards, string? caption, float width, float height, float itemSize)
    {
        // The caller's size is captured by the templates below, so items made long after this
        // method has returned still come out at the size of their own strip.
        var strip = rewards = new HiddenObjectLevelRewardsController();
        // Rewards and coins are built alike, but through separate templates, so that one can
        // change its look without the other.
        strip.RewardItemTemplate = () => RewardItem(kit, itemSize);
        strip.CoinsItemTemplate = () => RewardItem(kit, itemSize);
        var items = kit.Row("Items").Gap(6).FitContent().Out(out strip.RewardsParent);
        // The layout is fetched from the row just built, so the items have to stay in a node that
        // carries a LinearLayout.
        strip.RewardsLayout = items.Require<LinearLayout>();
        // A null caption leaves the text node out altogether instead of making an empty one, which
        // would still take a gap in the row. The caption sits inside the container given to the
        // controller, so hiding that container hides both.
        var found = caption is null ? kit.Row("Found", items) : kit.Row("Found", kit.Text("Caption", caption, TextLook.Small), items);
        // The found row and the locked line share one box, and the locked line starts hidden. The
        // CanvasGroup is on the outer stack, so a fade covers whichever of the two is showing.
        return kit.Stack("Rewards", width, height,
                found.Gap(8).FitContent().Out(out strip.RewardsContainer),
                kit.Row("Locked", kit.Icon("Star", "star", 40), kit.Text("Text", null, out strip.UnAvailableText, TextLook.Body.OneLine)).Gap(6).FitContent()
                    .Hidden().Out(out strip.UnAvailableTextContainer))
            .Having(new CanvasGroup(), out strip.Group).Having(strip);
    }

    private static HiddenObjectLevelRewardItemController RewardItem(Kit kit, float size)
    {
        // Returns the controller and not its node, since that is what the templates of the strip
        // hand out.
        var item = new HiddenObjectLevelRewardItemController();
        // The icon has to be made first: this call fills item.RewardIcon, which the sprite loader
        // on the next line takes as its Image. The inner sizes follow the disc, so an item of 96
        // gets an icon of about 74 and a check mark of 48.
        var icon = kit.Icon("Icon", null, size * 0.77f, out item.RewardIcon);
        icon.Having(new BigSpriteLoader { Image = item.RewardIcon }, out item.SpriteLoader);
        // The amount stands under the disc, in the ink of the paper, so that it never hides the coin or the item it counts.
        return kit.Column("Reward",
                kit.Stack("Disc", size, size,
                    kit.Skin("Back", "circle").Stretched(),
                    icon,
                    kit.Icon("Check", "check", size / 2).Anchored(Alignment.LowerRight, 4, 4).Out(out item.CheckMark)),
                kit.Value("Amount", out item.AmountField, TextLook.Strong.OneLine.Sized(TextLook.Step(size * 0.3f))))
            .Gap(2).FitContent().Having(item).Require<HiddenObjectLevelRewardItemController>();
    }

    public static Node PlayButton(Kit kit, out HiddenObjectPlayLevelButtonController play, string caption, float width)
    {
        // The price row and the lock are both children of the one button, and only the lock starts
        // hidden. The controller holds both nodes and can show one or the other without building
        // the button again.
        var view = play = new HiddenObjectPlayLevelButtonController();
        return kit.ButtonWith("PlayButton", ButtonLook.Confirm, out view.Button,
                kit.Text("Caption", caption, out view.ButtonText, TextLook.Heading.Sized(28)),
                kit.Row("Price", kit.Icon("EnergyIcon", HOEventEnergyManager.EnergyItem, 44), kit.Value("Price", out view.PriceText, TextLook.Heading.Sized(28)))
                    .Gap(4).Out(out view.PriceObject),
                kit.Icon("Lock", "lock", 44).Hidden().Out(out view.LockIconObject))
            .Wide(width).Having(view);
    }
}

/// <summary>
/// Lays out the map of the event: the chest panel on top, the shelf of level cards in the middle
/// and a hint below.
/// </summary>
internal sealed class HiddenObjectWindowLayout : WindowLayout
{
    /// <summary>
    /// Shared by the panel, the shelf and the hint so that their edges line up. It must stay below
    /// the window's own width of 1480.
    /// </summary>
    private const float Width = 1356;

    public override string Name => HiddenObjectWindowController.PrefabName;

    // The shelf stands a little taller than its cards, so that air parts them from the panel above and from the hint below.
    private const float ShelfHeight = 492;

    public override Node Build(Kit kit) => kit.Window<HiddenObjectWindowController>("hidden_objects:title", new WindowSize(1480, 830), (window, frame) =>
    {
        // The panel is shared with other puzzles, so what belongs to this event is passed in: its
        // progress, a function that makes a chest item around the label for its stars, and its
        // energy item.
        var panel = PuzzlePanels.UpPanel(kit, out window.UpPanel, new HiddenObjectChestProgress(), stars => new HiddenObjectChestItem { _starsNeededText = stars }, HOEventEnergyManager.EnergyItem, Width);
        // No card is built here. The row starts empty, and the controller gets the template and
        // the parent to put the cards under.
        window.CardTemplate = () => LevelCard(kit);
        // The row fits its content and is placed by the middle of the shelf, at 678 and 246, so it
        // stays centred however many cards it receives.
        var cards = kit.Row("Levels").Gap(Theme.LargeGap).FitContent().Out(out window.CardsParent);
        return kit.Column(panel, kit.Stack("Map", Width, ShelfHeight, cards.Placed(Width / 2, ShelfHeight / 2)),
                kit.Text("Hint", "hidden_objects:hint", TextLook.Small).Wide(Width))
            .Gap(Theme.Gap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // Three stars and half of the fourth in the store, one and a part of the second in the office: four stars in all.
        var (id, eventId) = HiddenObjectSamples.Run(game, [(1, 2300), (2, 650)], found: [0]);
        // The model is resolved from the same container that the run was prepared in, so the
        // window reads the points given to levels 1 and 2 above.
        yield return new(new HiddenObjectWindowController.Params { Id = id, EventId = eventId, hiddenObjectPrivateModel = game.Resolve<HiddenObjectEventsModel>() });
    }

    private static HiddenObjectLevelCardController LevelCard(Kit kit)
    {
        // A card is made of several controllers, one each for the picture, stars, rewards and play
        // button, all reached from this one. Their fields are filled while the arguments below are
        // evaluated, so the card is complete when it is returned.
        var card = new HiddenObjectLevelCardController();
        var location = card.LocationController = new HiddenObjectLevelCardLocationController();
        // The mask cuts the picture to the box of 350 by 197, and the number disc is set 6 inside
        // the corner so that it is not cut with it. The grey-scale field receives the picture
        // alone, so the disc keeps its colours.
        var picture = kit.Stack("Location", 350, 197,
                kit.BigPicture("Picture", 350, 197, out location.SpriteLoader).Out(out location.GrayScaleComponent).Stretched(),
                kit.Stack("Number", 58, 58, kit.Skin("Disc", "badge").Stretched(), kit.Value("Text", out location.NumberText, TextLook.Heading).Stretched())
                    .Anchored(Alignment.UpperLeft, 6, -6))
            .Having(new Mask()).Having(location);
        // The title, picture and rewards are 350 wide in a card of 390, which leaves 20 on either
        // side. The CanvasGroup lets the controller fade the card as one.
        return kit.Panel("LevelCard", PanelLook.Card,
                kit.Text("Title", null, out location.Title, TextLook.Strong.OneLine).Wide(350),
                picture,
                HiddenObjectPanels.Stars(kit, out card.StarsController, 46),
                HiddenObjectPanels.RewardsStrip(kit, out card.RewardsController, "hidden_objects:hidden_rewards", 350, 62, 54),
                HiddenObjectPanels.PlayButton(kit, out card.PlayButtonController, "hidden_objects:play", 260))
            .Gap(Theme.SmallGap).Wide(390).Having(new CanvasGroup(), out card.Group).Having(card).Require<HiddenObjectLevelCardController>();
    }
}

/// <summary>
/// Lays out the search itself: the framed scene with its covers, and below it the hint button, the
/// words to find and the way out.
/// </summary>
internal sealed class HiddenObjectLevelWindowLayout : WindowLayout
{
    /// <summary>
    /// Five plates of 190 take 950 of the 1060 that the words panel has, leaving 110 for the four
    /// gaps and the margins. Another slot would not fit without narrower plates.
    /// </summary>
    private const int WordSlots = 5;

    /// <summary>The scene is painted at its full size and shown a little smaller, so that the strip of words fits below it.</summary>
    private const float SceneScale = 0.86f;

    private const int ExitWidth = 300;

    public override string Name => HiddenObjectLevelWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Stage<HiddenObjectLevelWindowController>(window =>
    {
        // The round's controllers hang on this one, and it is reached through window.Game. They
        // are plain objects until Having attaches them to a node, which for this one happens in
        // the last node returned below.
        var game = window.Game = new HiddenObjectGameController();
        var words = game.WordsToFindController = new HiddenObjectWordsToFindController();
        // The collection expression stores the controllers at once, so the plates built next fill
        // the Text of the same objects that the game will use.
        words.WordsToFind = [.. Enumerable.Range(0, WordSlots).Select(_ => new HiddenObjectTargetWordController())];
        // A plate holds a name of two lines at the words' full size, clear of its rim and of the bevel below.
        var slots = words.WordsToFind.Select((slot, index) => kit.Stack($"Word{index + 1}", 190, 88,
            kit.Panel("Plate", PanelLook.Card).Stretched(),
            kit.Text("Text", null, out slot.Text, TextLook.Strong.Sized(23)).Stretched(new Insets(12, 10, 12, 12)))
            .Having(slot)).ToArray();

        // The words keep one size, that of the longest, and each its margins inside its plate.
        var strip = kit.Row("Words", slots).Gap(Theme.SmallGap).FitContent().Having(new CanvasGroup(), out words.CanvasGroup).Having(words)
            .Having(new SameTextSize { Names = ["Text"] });

        // The group starts at alpha 0, and the controller gets that group to bring the chain in,
        // together with the label, its bump container and the draining bar.
        var chain = game.FoundObjectBonusController = new HiddenObjectFoundInARowBonusController();
        // The chain's bonus and its draining bar show only while finds follow each other fast.
        var chainView = kit.Column("Chain",
                kit.Value("Value", out chain.BonusValueText, TextLook.Title.Sized(48).Colored(Theme.Gold)).Out(out chain.ValueBumpContainer),
                kit.Meter("Time", out chain.Filler, Accent.Blue).Wide(120).High(24))
            .Gap(2).Wide(130).Having(new CanvasGroup { Alpha = 0 }, out chain.WholeBonusObjectCanvasGroup).Having(chain);

        var hint = game.HelperIconController = new HiddenObjectHelperIconController();
        // The green halo is as large as the ring under it and fills clockwise or back from the
        // top, so it reads as the ring itself being coloured.
        var fill = new Node("Fill").Sized(130).Having(new Image { Sprite = Skins.Named("halo"), Color = Theme.Good, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top }, out hint.FilledImage);
        var button = kit.RoundButton("HintButton", "search", ButtonLook.Blue, out hint.Button, 96);
        // Relies on the round button naming its picture "Icon". The exclamation mark only quiets
        // the compiler, so another name would fail here, while the window is being built.
        hint.IconGrayScale = [button.FindNamed("Icon")!.Require<Image>()];
        // The controller receives the pivot and not the star. The star sits at the top edge of a
        // node of the ring's size, so turning the pivot carries it round the ring.
        var dot = new Node("DotPivot").Sized(130).With(kit.Icon("Dot", "star", 26).Anchored(Alignment.UpperCenter, 0, 0)).Out(out hint.Dot);
        // Children are drawn in this order, so the button has to come last to lie over the ring.
        // At 96 inside 130 it leaves a rim of 17 where the fill and the dot can be seen.
        var hintView = kit.Stack("Hint", 150, 150, kit.Glow("Ready", 160).Out(out hint.RoundVFX), kit.Skin("Ring", "halo").Sized(130), fill, dot, button).Having(hint);

        // The cross marks a missed tap. It is outside the layout so that it can be put anywhere,
        // and lets the pointer through so that it never catches the next tap itself.
        var miss = game.MissClickController = new HiddenObjectMissClickController();
        var marker = miss.MissClickObject = new HiddenObjectMissClickUIController();
        var markerView = kit.Icon("MissClick", "cross", 56).OutsideLayout().Having(new CanvasGroup { Alpha = 0, BlocksPointer = false }, out marker.CanvasGroup).Having(marker);
        // Measured in the scene's full size, not the size on screen, because it becomes a child of
        // the area that is scaled as a whole further down.
        var blocker = kit.Clickable("ClickBlocker", new Node("Cover").Sized(HiddenObjectScenes.Width, HiddenObjectScenes.Height)
            .Having(new Image { Color = new Color(0, 0, 0, 0.15f) }), out miss.ClickBlocker).Placed(HiddenObjectScenes.Width / 2, HiddenObjectScenes.Height / 2);

        // The whole group lets the pointer through. It lies over the scene, so without that its
        // shade would take the taps meant for the objects.
        var focus = game.FocusController = new HiddenObjectFocusController();
        var focusView = new Node("Focus").Stretched().Having(new CanvasGroup { BlocksPointer = false }).With(
                new Node("Shade").Stretched().Having(new Image { Color = new Color(0, 0, 0, 1), BlocksPointer = false }, out focus.Shade),
                kit.Skin("Ring", "selection").Sized(120).OutsideLayout().Out(out focus.Ring))
            .Having(focus);

        // Spans the whole scene and comes last in the area, so until it is gone it lies over
        // everything there and takes the first tap. The title starts empty and is left to the
        // window's controller.
        var cover = kit.Clickable("StartCover", new Node("Shade").Sized(HiddenObjectScenes.Width, HiddenObjectScenes.Height)
                .Having(new Image { Color = new Color(0.1f, 0.06f, 0.03f, 0.72f) })
                .With(kit.Column("Words",
                        kit.Text("LevelTitle", null, out window.LevelTitle, TextLook.Title.Sized(56)),
                        kit.Text("TapToStart", "hidden_objects:tap_to_start", TextLook.Heading))
                    .Gap(Theme.Gap).FitContent().Placed(HiddenObjectScenes.Width / 2, HiddenObjectScenes.Height / 2)), out window.StartCover)
            .Having(new CanvasGroup(), out window.StartCoverGroup).Placed(HiddenObjectScenes.Width / 2, HiddenObjectScenes.Height / 2);

        // The order is the order of drawing: scene, focus shade, click blocker, miss mark, start
        // cover. The mask cuts off whatever reaches past the scene's edge.
        var area = kit.Stack("SceneArea", HiddenObjectScenes.Width, HiddenObjectScenes.Height,
            new Node("SceneParent").Stretched().Out(out window.SceneParent), focusView, blocker, markerView, cover).Having(new Mask());
        // Scaling the area shrinks all its children together, so they can keep the coordinates of
        // the painted scene. The frame has to apply the same factor to its own size: a scene 1000
        // wide would need 860 and 28 for the rim, 888 in all.
        area.LocalScale = new Vector2(SceneScale);
        var frame = kit.Stack("Frame", HiddenObjectScenes.Width * SceneScale + 28, HiddenObjectScenes.Height * SceneScale + 28,
            kit.Panel("Wood", PanelLook.Wood).Stretched(), area);
        // The strip of words and the "soon" text fill the same panel, and the window's controller
        // holds the text so that it can give way to the words. The side column is as wide as the
        // exit button, so the row keeps its width whether or not the chain shows.
        var bottom = kit.Row("Bottom",
                hintView,
                kit.Stack("WordsPanel", 1060, 120,
                    kit.Panel("Paper", PanelLook.Paper, strip).Stretched(),
                    kit.Text("Soon", "hidden_objects:words_soon", TextLook.Body).Stretched(Insets.Symmetric(24, 8)).Out(out window.WordsSoon)),
                // The chain stands over the exit button, which so has the row's last room for its caption.
                kit.Column("Side",
                        chainView,
                        kit.Button("ExitButton", "hidden_objects:leave", "exit", ButtonLook.Amber, out window.ExitButton).Wide(ExitWidth))
                    .Gap(2).FitContent())
            .Gap(Theme.Gap).FitContent();
        // Drawn from back to front: plain ground, backdrop, shade, then the play area. The last
        // node has no size and only carries the game and miss controllers, which have no picture
        // of their own.
        return
        [
            new Node("Ground").Stretched().Having(new Image { Color = new Color(0.23f, 0.14f, 0.08f, 1) }),

            // The level's own wall or ground covers any screen behind its frame, from 4:3 to the widest, cutting its edges rather
            // than leaving bands; a shade keeps the framed scene the one to search.
            kit.BigPicture("Backdrop", HiddenObjectScenes.Width, HiddenObjectScenes.Height, out window.Backdrop)
                .Having(new AspectFitter { Mode = AspectMode.EnvelopeParent, Ratio = HiddenObjectScenes.Width / HiddenObjectScenes.Height }),
            new Node("Shade").Stretched().Having(new Image { Color = new Color(0.1f, 0.06f, 0.03f, 0.55f), BlocksPointer = false }),
            kit.Column("Play", frame, bottom).Gap(Theme.SmallGap).FitContent().Anchored(Alignment.MiddleCenter),
            new Node("Round").Sized(0, 0).Having(game).Having(miss),
        ];
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The returned ids are not needed, because this window is opened by level id alone. The
        // first sample shows the start cover still up, the second goes past it through its Pose.
        HiddenObjectSamples.Run(game, [(1, 600)], found: []);
        yield return new(new HiddenObjectLevelWindowController.Params { LevelId = 1 });
        yield return new(new HiddenObjectLevelWindowController.Params { LevelId = 3 }, "playing")
        {
            Pose = window => Begin((HiddenObjectLevelWindowController)window).Forget(),
            Seconds = 1,
        };
    }

    // The search under way, as a player sees it: the scene waits for its first tap, and the sample gives it.
    private static async Task Begin(HiddenObjectLevelWindowController level)
    {
        // The cover may not exist yet or may not accept a tap yet. The pattern is simply false for
        // a null cover, so the wait goes on until it is present, interactable and active, and the
        // token ends the wait with the app.
        await Wait.Until(() => level.StartCover is { Interactable: true, Node.Active: true }, App.Current.Lifetime.Token);
        level.OnStartClick();
    }
}

/// <summary>
/// Lays out the end of a round: the chest panel, the score with its stars, the rewards found, and
/// the buttons to go back or play again.
/// </summary>
internal sealed class HiddenObjectLevelFinishWindowLayout : WindowLayout
{
    public override string Name => HiddenObjectLevelFinishWindowController.PrefabName;

    /// <summary>
    /// The frame is not closable, so the player leaves by one of the two buttons.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<HiddenObjectLevelFinishWindowController>("hidden_objects:finish:title", WindowSize.Fit(1240), window =>
    {
        window.DefaultMissClickEffect = WindowMissClickEffect.Block;
        var panel = PuzzlePanels.UpPanel(kit, out window.UpPanel, new HiddenObjectChestProgress(), stars => new HiddenObjectChestItem { _starsNeededText = stars }, HOEventEnergyManager.EnergyItem, 1110);
        // This controller runs the score block, so the score label, the glow, both star rows and
        // the layer for flying parts are all handed to it below.
        var count = window.PointsCount = new HiddenObjectPointsCountController();
        // Each call makes one part of the score, a title over its points. It stands outside the
        // layout so that it can move without pushing its neighbours, and the title has its own
        // group so that it can fade apart from the number.
        count.ScoreToAddTemplate = () =>
        {
            var part = new HiddenObjectScoreToAddController();
            kit.Column("Part",
                    kit.Text("Title", null, out part.TitleText, TextLook.Caption).Having(new CanvasGroup(), out part.TitleGroup),
                    kit.Value("Points", out part.ScoreText, TextLook.Title.Colored(Theme.Gold)))
                .FitContent().OutsideLayout().Having(part);
            return part;
        };
        // Must come after the panel is built, since that call is what fills window.UpPanel.
        window.UpPanel.FlyingStarTemplate = () => kit.Icon("FlyingStar", "star", 80).OutsideLayout();
        // The two star rows share one area of 500: the row that fills takes 466, and the larger
        // gold row lies over it, hidden until the controller calls for it.
        var score = kit.Column("Score",
                kit.Text("ScoreTitle", "hidden_objects:finish:score", TextLook.Strong),
                kit.Stack("Total", 420, 90,
                    kit.Sparkles("Salute", 200).Hidden().Out(out count.BackGlow),
                    kit.Value("ScoreText", out count.ScoreText, TextLook.Title.Sized(64).Colored(Theme.Gold)).Stretched()),
                kit.Stack("StarsArea", 500, 100,
                    HiddenObjectPanels.Stars(kit, out count.StarsController, 90),
                    FiveStars(kit, out count.FinishStarsController)))
            .Gap(Theme.SmallGap).Having(count);
        // One group holds both buttons, so they can be brought in together once the show is over.
        var buttons = kit.Buttons(
                kit.Button("BackButton", "hidden_objects:finish:back", ButtonLook.Amber, out window.BackButton),
                HiddenObjectPanels.PlayButton(kit, out window.PlayAgain, "hidden_objects:finish:again", 330))
            .Having(new CanvasGroup(), out window.ButtonsGroup);
        // The fly layer is one node shared by the panel and the score block, so flying stars and
        // score parts move in the same space. It comes last to be drawn over the rest, and with no
        // size and outside the layout it takes no room in the column.
        return kit.Column(panel, score,
                HiddenObjectPanels.RewardsStrip(kit, out window.RewardsController, null, 1110, 130, 96),
                buttons,
                window.UpPanel.ParentToFly = count.FlyLayer = new Node("FlyLayer").Sized(0, 0).OutsideLayout())
            .Gap(Theme.Gap);
    }, closable: false);

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The pair goes into EventId and Ho_eventId here, while the map window takes the same two
        // values as Id and EventId. The 1250 points are repeated in CurrentPointsAfter, so the two
        // have to be changed together. The four parts of the score make 685.
        var (id, eventId) = HiddenObjectSamples.Run(game, [(1, 1250)], found: [0]);
        // The key 0 is the same reward index that the run above marks as found.
        var reward = new Dictionary<int, List<KeyValuePair<string, int>>> { [0] = [new("bucks", 3)] };

        // The finish as a player meets it once its show is over: the score counted up, the stars landed, the rewards and buttons in.
        yield return new(new HiddenObjectLevelFinishWindowController.Params
        {
            EventId = id, Ho_eventId = eventId, LevelId = 1, MainPoints = 380, AccuracyBonus = 120, TimerBonus = 110, HintBonus = 75, Coins = 68,
            Rewards = reward, OldStarsCount = 1, NewStarsCount = 2, CurrentPointsAfter = 1250,
        })
        { Seconds = 8 };
    }

    /// <summary>Writes a part of the score into its label as the block is made: "+120".</summary>
    private static Node FiveStars(Kit kit, out HiddenObjectFinishStarsController flourish)
    {
        // The array matters: the controller and the row must hold the same five icons. A lazy
        // sequence would build one set for the row and another, never shown, for the controller.
        var stars = Enumerable.Range(1, HiddenObjectEventPublicScheme.MaxStars).Select(index => kit.Icon($"Gold{index}", "star", 96)).ToArray();
        flourish = new HiddenObjectFinishStarsController { StarsTransforms = stars };
        return kit.Row("FiveStars", stars).Gap(2).FitContent().Hidden().Having(flourish);
    }
}

/// <summary>
/// Asks whether to leave the round, with a button for each answer.
/// </summary>
internal sealed class HiddenObjectExitLevelWindowLayout : WindowLayout
{
    public override string Name => HiddenObjectExitLevelWindowController.PrefabName;

    /// <summary>
    /// The message takes whatever width the picture leaves in the row, so longer translations wrap
    /// inside the window.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<HiddenObjectExitLevelWindowController>("hidden_objects:exit:title", Kit.NoticeSize, window =>
        kit.Column(
                kit.Row(
                    kit.Icon("Spyglass", "spyglass", 140),
                    kit.Text("Message", "hidden_objects:exit:text", TextLook.Body.Left).FlexibleWidth()).Gap(Theme.LargeGap),
                kit.Buttons(
                    kit.Button("ExitButton", "hidden_objects:exit:leave", ButtonLook.Amber, out window.ExitButton),
                    kit.Button("ContinueButton", "hidden_objects:exit:stay", ButtonLook.Confirm, out window.ContinueButton)))
            .Gap(Theme.LargeGap));

    /// <summary>
    /// The window shows only fixed texts, so the base parameters are enough and no event has to be
    /// prepared.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) => [new(new BaseWindowParams())];
}

/// <summary>The announcement that opens when the event begins.</summary>
internal sealed class HiddenObjectAnnounceWindowLayout : WindowLayout
{
    /// <summary>
    /// Built from the observer's WindowName, where the other layouts take the PrefabName of their
    /// controller, so renaming it there renames this layout too.
    /// </summary>
    public override string Name => "Activate" + HiddenObjectEventObserver.WindowName;

    public override Node Build(Kit kit) => kit.Window<EventRatingAnnonsWindowController>(null, WindowSize.Fit(1080), (window, frame) =>
    {
        // The frame is made without a title key, and its label is handed to the controller,
        // because the title comes from the event's definition in the window's parameters.
        window.Title = frame.Title;
        // The size of 440 by 330 is given again to Body below, and the two have to agree.
        var picture = kit.BigPicture("Picture", 440, 330, out var loader).Having(new Mask());
        window.BigSprite = loader;
        return RatingAnnounceWindowLayout.Body(kit, window, picture.Stretched(), 440, 330, "hidden_objects:announce:energy", poster: true);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var (_, eventId) = HiddenObjectSamples.Run(game, [], found: []);
        // The lookup gives null for an unknown event, and the title and description keys then
        // become null instead of the sample failing.
        var definition = game.Resolve<PublicModelProvider>().Get<HiddenObjectEventPublicModel>()[eventId];
        yield return new(new BaseEventRatingAnnonsWindowController.Params
        {
            titleKeyTxt = definition?.title,
            descriptionKeyTxt = definition?.description,
            bigSpriteKey = HiddenObjectPictures.PosterKey,
            descriptionTitleKeyTxt = "hidden_objects:announce:subtitle",
            iconPoints = HOEventEnergyManager.EnergyItem,
            characterName = "sheriff",
            startDate = game.Resolve<TimeManager>().CurrentDateTime.AddDays(5),
        });
    }
}
