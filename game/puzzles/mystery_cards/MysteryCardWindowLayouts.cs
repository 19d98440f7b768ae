/*
 * Builds the mystery cards' windows as trees of nodes and supplies the sample states they are
 * pictured in. A Build fills the fields of its window's controller as it goes, by out arguments
 * and by assignment, so a node left out leaves its field unset. Parts made while the window runs,
 * such as cards, rows and flying labels, are handed over as functions that build a fresh node on
 * each call. Samples that need an event first call MysteryCardSamples.Run, which records the given
 * stars, points and scores only if its event has no record yet, and then yield the window's
 * parameters.
 */
namespace Caldrom.Quenhal.Puzzles;

internal sealed class MysteryCardEventWindowLayout : WindowLayout
{
    private const float TableWidth = 1356;
    private const float TableHeight = 400;

    public override string Name => MysteryCardEventWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<MysteryCardEventWindowController>("mystery_cards:title", WindowSize.Wide, window =>
    {
        // The panel gets its own progress object and a function that wraps a stars label in a new
        // chest item, so chests are not shared between windows.
        var panel = PuzzlePanels.UpPanel(kit, out window.UpPanel, new MysteryCardChestProgress(), stars => new MysteryCardChestItem { _starsNeededText = stars }, MCEventEnergyManager.EnergyItem, TableWidth);
        window.LevelCard = () => LevelCard(kit);
        // The mask cuts off level cards that reach past the table. The row is placed at the
        // table's middle, 678 by 200, and takes its size from its cards.
        var table = kit.Stack("Table", TableWidth, TableHeight,
            kit.BigPicture("Background", TableWidth, TableHeight, out window.Background, MysteryCardPictures.BackgroundKey(MysteryCardPictures.Saloon))
                .Stretched(),
            kit.Row("Levels").Gap(Theme.Gap).FitContent().Placed(TableWidth / 2, TableHeight / 2).Out(out window.LevelCardsParent)).Having(new Mask());
        var bottom = kit.Row("Bottom",
            kit.Text("Hint", "mystery_cards:hint", TextLook.Body.Left).FlexibleWidth(),
            kit.Button("LeaderboardButton", "mystery_cards:leaderboard", "trophy", ButtonLook.Blue, out window.LeaderboardButton).Wide(320)).Wide(TableWidth).High(84);
        return kit.Column(panel, table, bottom).Gap(Theme.Gap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // These figures take effect only when the container has no record for the sample event;
        // otherwise the earlier record stays and only the two ids come back.
        var (id, eventId) = MysteryCardSamples.Run(game, stars: 12, points: 2380, best: [(1, 540), (2, 910)]);
        yield return new(new MysteryCardEventWindowController.Params
        {
            Id = id,
            EventId = eventId,
            MysteryCardPrivateModel = game.Resolve<MysteryCardEventModel>(),
        });
    }

    /// <summary>
    /// Makes one level's card. The controller's fields are filled while the nodes are built, and
    /// the controller is put on the panel last.
    /// </summary>
    private static MysteryCardLevelCardController LevelCard(Kit kit)
    {
        var card = new MysteryCardLevelCardController();
        card.Stars = [.. Enumerable.Range(0, MysteryCardPictures.Boards.Length).Select(index => kit.Icon($"Star{index + 1}", "star", 38))];
        // The pictures share one box in the card and lie over one another, so the controller has
        // to choose which of them is active.
        card.Boards = [.. MysteryCardPictures.BoardPictures.Select((picture, index) => kit.Picture($"Board{index + 1}", picture, 200, 130))];
        var best = kit.Row("BestScore", kit.Icon("Crown", "crown", 36), kit.Value("Score", out card.Score, TextLook.Strong.OneLine)).Gap(6)
            .Out(out card.BestScoreContainer);
        var play = kit.ButtonWith("PlayButton", ButtonLook.Confirm, out card.Button,
            kit.Text("Caption", "mystery_cards:play", TextLook.Heading.Sized(28)),
            kit.Icon("EnergyIcon", MCEventEnergyManager.EnergyItem, 44),
            kit.Value("Price", out card.Price, TextLook.Heading.Sized(28))).Wide(236);
        // Having puts the controller on the panel, and Require then gets it back from there, so
        // the caller receives the controller and not the node.
        return kit.Panel("LevelCard", PanelLook.Card,
                kit.Row("Stars", [.. card.Stars]).Gap(2).High(42),
                kit.Stack("Board", 230, 130, [.. card.Boards]),
                kit.Stack("Best", 230, 36, best),
                play)
            .Gap(Theme.SmallGap).Wide(250).Having(card).Require<MysteryCardLevelCardController>();
    }
}

internal sealed class MysteryCardLevelWindowLayout : WindowLayout
{
    private const float BoardWidth = 1160;
    private const float BoardHeight = 700;

    public override string Name => MysteryCardLevelWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Stage<MysteryCardLevelWindowController>(window =>
    {
        // The area for the cards is 1050 by 590, which leaves 55 free on each side of a centred
        // board.
        window.BoardSize = new Vector2(BoardWidth - 110, BoardHeight - 110);
        // CardGap is read each time a row is made, while the column that holds the rows reads it
        // once, during Build. A gap changed later would alter the space between cards but not
        // between rows.
        window.RowTemplate = () => kit.Row("Row").Gap(window.CardGap).FitContent();
        window.CardTemplate = (width, height) => Card(kit, width, height);
        window.FlyingCardTemplate = () => kit.Picture("FlyingCard", null, 120, 120).Require<Image>();
        var hint = HintButton(kit, out window.HintButton);
        var side = kit.Panel("Side", PanelLook.Wood,
                kit.Text("PairsTitle", "mystery_cards:pairs", TextLook.Caption),
                kit.Stack("Counter", 150, 110,
                    kit.Picture("Cards", MysteryCardPictures.CardFace, 84, 110).Out(out window.FlyingCardsTarget),
                    kit.Value("PairsCounter", out window.PairsCounter, TextLook.Title).Stretched()),
                kit.Text("HintTitle", "mystery_cards:hint_button", TextLook.Caption),
                hint,
                kit.Spacer(),
                kit.Button("ExitButton", "mystery_cards:leave", "exit", ButtonLook.Amber, out window.ExitButton).Wide(230))
            .Gap(Theme.Gap).Sized(280, BoardHeight);
        // Rows are added here as the board is dealt; the column fits its content, so boards of
        // different sizes share the same centre, 580 by 350.
        var board = kit.Column("Board").Gap(window.CardGap).FitContent().Placed(BoardWidth / 2, BoardHeight / 2).Out(out window.LayoutsContainer);
        var table = kit.Stack("Table", BoardWidth, BoardHeight, kit.Picture("Felt", MysteryCardPictures.Felt, BoardWidth, BoardHeight).Stretched(), board);
        // The order matters: the background comes first and the layer for flying cards last, so
        // that a card on its way to the pairs counter passes over both the table and the side
        // panel.
        return
        [
            // The saloon covers any screen, from 4:3 to the widest, cutting its edges rather than leaving bands.
            kit.BigPicture("Background", 1920, 1080, out window.Background, MysteryCardPictures.BoardBackgroundKey)
                .Having(new AspectFitter { Mode = AspectMode.EnvelopeParent, Ratio = 1920f / 1080 }),
            kit.Row("Play", table, side).Gap(Theme.LargeGap).FitContent().Anchored(Alignment.MiddleCenter),
            new Node("FlyingCards").Stretched().Out(out window.FlyingLayer),
        ];
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var (id, eventId) = MysteryCardSamples.Run(game, stars: 3, points: 400, best: []);
        var scheme = game.Resolve<PublicModelProvider>().Get<MysteryCardEventPublicModel>()[eventId]!;
        // The third level and the last, so the event needs at least three levels. Each sample is
        // named by its level's stars, written in the invariant culture so that the name is the
        // same on any machine.
        foreach (var level in new[] { scheme.levels[2], scheme.levels[^1] })
        {
            yield return new(new MysteryCardLevelWindowController.Params
            {
                Id = id,
                EventId = eventId,
                Level = level,
                MysteryCardPrivateModel = game.Resolve<MysteryCardEventModel>(),
            }, level.Stars.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                // A few cards turned: one pair found, one card seen.
                Pose = window =>
                {
                    // Runs on the opened window, since the cards must have been dealt. The first
                    // pair is shown by switching its faces directly, without the game's own turn,
                    // and First throws if the board has no second pair.
                    var board = (MysteryCardLevelWindowController)window;
                    var first = board.Cards.Where(card => card.PairId == 0).ToList();
                    foreach (var card in first)
                        (card.Back.Active, card.Front.Active) = (false, true);
                    board.Cards.First(card => card.PairId != 0).SetViewed();
                },
            };
        }
    }

    /// <summary>
    /// Makes one card, face down: the front and the seen mark start hidden and the back does not.
    /// The icon has no picture yet, and its size follows the width alone, so a card 100 wide gets
    /// an icon of 62.
    /// </summary>
    private static MysteryCardController Card(Kit kit, float width, float height)
    {
        var card = new MysteryCardController();
        var back = kit.Picture("Back", MysteryCardPictures.CardBack, width, height).Out(out card.Back);
        var front = kit.Stack("Front", width, height,
            kit.Picture("Face", MysteryCardPictures.CardFace, width, height).Stretched(),
            kit.Icon("Icon", null, width * 0.62f, out card.Icon)).Hidden().Out(out card.Front);
        // The controller knows this mark as Fader; it is the small sign in the corner, not a cover
        // over the card.
        var seen = kit.Picture("Seen", MysteryCardPictures.SeenMark, 30, 30).Anchored(Alignment.UpperRight, -8, -8).Hidden().Out(out card.Fader);
        return kit.Clickable("Card", kit.Stack("CardView", width, height, back, front, seen), out card.Button).Add(card);
    }

    /// <summary>
    /// Builds the hint button with its recharge ring. The layers go from the glow at the bottom to
    /// the video icon on top, and view and hint are the same object.
    /// </summary>
    private static Node HintButton(Kit kit, out MysteryCardHelperIconController hint)
    {
        var view = hint = new MysteryCardHelperIconController();
        var ring = kit.Skin("Ring", "halo").Sized(150);
        // The fill grows round from the top, where the star of the dot pivot also sits. Both are
        // 150 across, so turning the pivot by the filled angle keeps the star at the end of the
        // fill.
        var fill = new Node("Fill").Sized(150).Having(new Image { Sprite = Skins.Named("halo"), Color = Theme.Good, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top }, out view.FilledImage);
        var button = kit.RoundButton("HintButton", "eye", ButtonLook.Blue, out view.Button, 110);
        // Relies on RoundButton naming its picture node "Icon"; under another name the lookup
        // would fail here.
        var icon = button.FindNamed("Icon")!.Require<Image>();
        view.GrayScale = [icon];
        var dot = new Node("DotPivot").Sized(150).With(kit.Icon("Dot", "star", 28).Anchored(Alignment.UpperCenter, 0, 0)).Out(out view.Dot);
        var glow = kit.Glow("Ready", 170).Out(out view.ReadyGlow);
        var ad = kit.Icon("AdsIcon", "video", 44).Anchored(Alignment.LowerRight, 0, 0).Out(out view.AdsIcon);
        return kit.Stack("Hint", 170, 170, glow, ring, fill, dot, button, ad).Having(view);
    }
}

internal sealed class MysteryCardLevelFinishWindowLayout : WindowLayout
{
    public override string Name => MysteryCardLevelFinishWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<MysteryCardLevelFinishWindowController>("mystery_cards:finish:title", WindowSize.Fit(1240), window =>
    {
        // Clicks outside are blocked and the window is not closable, so the player leaves by one
        // of its two buttons.
        window.DefaultMissClickEffect = WindowMissClickEffect.Block;
        var panel = PuzzlePanels.UpPanel(kit, out window.UpPanel, new MysteryCardChestProgress(), stars => new MysteryCardChestItem { _starsNeededText = stars }, MCEventEnergyManager.EnergyItem, 1110);
        // Must follow the call above, which is what sets UpPanel; the level's stars fly to this
        // icon.
        window.ParentToFly = window.UpPanel.StarIcon;
        var points = window.PointsStars = new MysteryCardPointsCountController();
        // Called once for each part of the score, three times in a full count. Each label destroys
        // its own node on arrival, so one label could not serve them all.
        points.LabelTemplate = () => ScoreLabel(kit);
        var row = points.StarsController = new MCStarsContainerController();
        // The number of icons is also the limit of what can be shown: the row clamps the level's
        // stars to it.
        row.Stars = [.. Enumerable.Range(0, MysteryCardPictures.Boards.Length).Select(index => kit.Icon($"Star{index + 1}", "star", 84))];
        // The flying labels hang from a node of no size at the end of the column, so they take no
        // room in the layout. The sparkles start hidden, and are switched off and on as each part
        // lands.
        var score = kit.Column("Score",
                kit.Text("ScoreTitle", "mystery_cards:finish:score", TextLook.Strong),
                kit.Stack("Total", 420, 90,
                    kit.Sparkles("Salute", 200).Hidden().Out(out points.Salute),
                    kit.Value("ScoreText", out points.ScoreText, TextLook.Title.Sized(64).Colored(Theme.Gold)).Stretched()),
                kit.Row("Stars", [.. row.Stars]).Gap(8).High(90).Having(row),
                new Node("FlyScore").Sized(0, 0).Out(out points.FlyScoreParent))
            .Gap(Theme.SmallGap).FitContent().Having(points).Out(out window.ScoreIncomeContainer);
        // Shares the top stack with the panel and has a CanvasGroup of its own, so the heading and
        // the panel can fade in the same place independently of each other.
        var cleared = kit.Text("SceneCleared", "mystery_cards:finish:cleared", TextLook.Title.Sized(56))
            .Having(new CanvasGroup(), out window.SceneClearedText).Covering();
        var best = kit.Text("BestScore", "mystery_cards:finish:best", TextLook.Title.Colored(Theme.Gold)).Sized(700, 60).Out(out window.BestScore);
        var again = PlayButton(kit, out window.PlayAgainButton);
        // The best-score line sits in the same group as the buttons, so fading the group shows or
        // hides them together.
        var buttons = kit.Column("ButtonsContainer",
                best,
                kit.Buttons(kit.Button("BackButton", "mystery_cards:finish:back", ButtonLook.Amber, out window.BackButton), again))
            .Gap(Theme.Gap).Having(new CanvasGroup(), out window.ButtonsGroup).Out(out window.ButtonsContainer);

        // The score and its stars stay in view under the buttons once the count is over.
        return kit.Column(kit.Stack("Top", 1110, 124, panel, cleared), score, buttons).Gap(Theme.Gap);
    }, closable: false);

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // A constant, because the pattern below needs one. The level's stars are added only while
        // the record still holds exactly 4: with a level of 3 stars it goes to 7, and a further
        // call finds 7 and adds nothing.
        const int starsBefore = 4;
        var (id, eventId) = MysteryCardSamples.Run(game, stars: starsBefore, points: 900, best: []);
        var level = game.Resolve<PublicModelProvider>().Get<MysteryCardEventPublicModel>()[eventId]!.levels[2];

        // As the board's end leaves the record: its stars counted, still to land in the bar.
        if (game.Resolve<MysteryCardEventModel>().GetEventByCalendarId(id) is { Stars: starsBefore } record)
            record.AddStars(level.Stars);
        // Pictured early and then after 10 seconds. At the default durations a score part flies
        // for 0.25 + 0.45 + 0.5 = 1.2 seconds, so the three take 3.6 and leave time for the stars.
        yield return new(Finish(id, eventId, level));

        // The end of the show, played through: the score counted whole, the stars landed in the panel and the buttons up.
        yield return new(Finish(id, eventId, level), "buttons") { Seconds = 10 };
    }

    /// <summary>
    /// The names are easy to swap: EventId takes the calendar id and MC_eventId the id of the
    /// event's definition. The total counts up to 260 + 180 + 210 = 650, as the hint bonus is not
    /// one of the parts that the count adds.
    /// </summary>
    private static MysteryCardLevelFinishWindowController.Params Finish(int id, int eventId, MysteryCardEventLevel level) => new()
    {
        EventId = id,
        MC_eventId = eventId,
        MainPoints = 260,
        AccuracyBonus = 180,
        TimerBonus = 210,
        HintBonus = MysteryCardLevelWindowController.HintBonus,
        IsBestScore = true,
        Level = level,
    };

    /// <summary>
    /// The column is not kept here, because it is reached through the label's Node, and it has no
    /// parent until Fly gives it one. Only the title has a CanvasGroup, so it fades while the whole
    /// label shrinks.
    /// </summary>
    private static MysteryCardScoreToAddController ScoreLabel(Kit kit)
    {
        var label = new MysteryCardScoreToAddController();
        kit.Column("ScoreToAdd",
                kit.Text("Title", null, out label.TitleText, TextLook.Caption).Having(new CanvasGroup(), out label.TitleGroup),
                kit.Value("Points", out label.ScoreText, TextLook.Title.Colored(Theme.Gold)))
            .FitContent().Having(label);
        return label;
    }

    /// <summary>
    /// The price and its icon share one row, so that Init and MakeBlocked can swap them for the
    /// lock with a single switch. The caption goes out as ButtonText, since blocking replaces its
    /// words.
    /// </summary>
    private static Node PlayButton(Kit kit, out MysteryCardPlayLevelButtonController play)
    {
        var view = play = new MysteryCardPlayLevelButtonController();
        return kit.ButtonWith("PlayAgainButton", ButtonLook.Confirm, out view.Button,
                kit.Text("Caption", "mystery_cards:finish:again", out view.ButtonText, TextLook.Heading.Sized(28)),
                kit.Row("Price", kit.Icon("EnergyIcon", MCEventEnergyManager.EnergyItem, 44), kit.Value("Price", out view.PriceText, TextLook.Heading.Sized(28)))
                    .Gap(4).Out(out view.PriceObject),
                kit.Icon("Lock", "lock", 44).Hidden().Out(out view.LockIcon))
            .Wide(330).Having(view);
    }
}

internal sealed class MysteryCardExitLevelWindowLayout : WindowLayout
{
    public override string Name => MysteryCardExitLevelWindowController.PrefabName;

    /// <summary>
    /// The stay button is made first but placed last, after the leave button.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<MysteryCardExitLevelWindowController>("mystery_cards:exit:title", Kit.NoticeSize, window =>
    {
        var stay = kit.Button("ContinueButton", "mystery_cards:exit:stay", ButtonLook.Confirm, out var continueButton);
        window.ContinueButton = continueButton;
        return kit.Column(
                kit.Row(
                    kit.Picture("Card", MysteryCardPictures.CardBack, 120, 160),
                    kit.Text("Message", "mystery_cards:exit:text", TextLook.Body.Left).FlexibleWidth()).Gap(Theme.LargeGap),
                kit.Buttons(kit.Button("ExitButton", "mystery_cards:exit:leave", ButtonLook.Amber, out window.ExitButton), stay))
            .Gap(Theme.LargeGap);
    });

    /// <summary>
    /// The window asks only a question, so its sample needs no event and passes empty parameters.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) => [new(new MysteryCardExitLevelWindowController.Params())];
}

/// <summary>The standings of the mystery cards' room.</summary>
internal sealed class MysteryCardLeaderboardWindowLayout : RatingLeaderboardWindowLayout
{
    protected override string Prefix => "MysteryCard";

    protected override string Help => "mystery_cards";

    protected override string Poster => MysteryCardPictures.RoomKey;

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var (_, eventId) = MysteryCardSamples.Run(game, stars: 12, points: 2380, best: []);
        // Looked up by the definition's id, not the calendar id, which is dropped above. Without a
        // definition the texts are null and the window is still sampled.
        var definition = game.Resolve<PublicModelProvider>().Get<MysteryCardEventPublicModel>()[eventId];
        yield return new(new RatingEventWindowController.Params
        {
            title = definition?.title,
            description = definition?.description,
            PublicScheme = definition,
            EventInfo = RatingSamples.Room(game),
            EndDate = game.Resolve<TimeManager>().CurrentDateTime.AddHours(50),
        });
    }
}

/// <summary>The announcement that opens when the saloon begins to deal.</summary>
internal sealed class MysteryCardAnnounceWindowLayout : WindowLayout
{
    /// <summary>
    /// Put together from the observer's WindowName, so it follows a change made there.
    /// </summary>
    public override string Name => "Activate" + MysteryCardEventObserver.WindowName;

    /// <summary>
    /// No title is given here; the frame's title is handed to the controller instead, which can
    /// then set it from the parameters.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<EventRatingAnnonsWindowController>(null, WindowSize.Fit(1080), (window, frame) =>
    {
        window.Title = frame.Title;
        // The picture starts empty and its loader goes to the window, as the picture's key comes
        // with the parameters. The size is repeated in the call to Body and should be changed in
        // both places.
        var picture = kit.BigPicture("Picture", 440, 330, out var loader).Having(new Mask());
        window.BigSprite = loader;
        return RatingAnnounceWindowLayout.Body(kit, window, picture.Stretched(), 440, 330, "mystery_cards:announce:energy", poster: true);
    });

    /// <summary>
    /// The start date lies five days ahead and is independent of the calendar, where Run has the
    /// sample event already begun.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var (_, eventId) = MysteryCardSamples.Run(game, stars: 0, points: 0, best: []);
        var definition = game.Resolve<PublicModelProvider>().Get<MysteryCardEventPublicModel>()[eventId];
        yield return new(new BaseEventRatingAnnonsWindowController.Params
        {
            titleKeyTxt = definition?.title,
            descriptionKeyTxt = definition?.description,
            bigSpriteKey = MysteryCardPictures.PosterKey,
            descriptionTitleKeyTxt = "mystery_cards:announce:subtitle",
            iconPoints = MCEventEnergyManager.EnergyItem,
            characterName = "lady_trick",
            startDate = game.Resolve<TimeManager>().CurrentDateTime.AddDays(5),
        });
    }
}
