/*
 * Builds the node tree of the stories window and fills in the fields of its controller and pages.
 * Build makes the book, its two empty leaves and the buttons at once, but passes page building on
 * as a factory, which the controller calls for each leaf whenever the window opens. Page then
 * assembles the empty, puzzle, tale and progress views of one page, with Progress, Chest and Trail
 * supplying the moving parts of the unfinished view. Samples plays the real manager forward to put
 * the window into three states for display.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Tutorials;

internal sealed class QuenhalStoriesWindowLayout : WindowLayout
{
    /// <summary>
    /// The height of a page is used up exactly: 390 for the puzzle plus 40 for its frame makes 430,
    /// and the plate's 230 brings that to 660. A change to StoryPuzzleTemplates.Size has to be
    /// matched here.
    /// </summary>
    private const float PageWidth = 560, PageHeight = 660, PlateHeight = 230, TrackWidth = 500;

    private static readonly string[] ChestIcons = ["chest", "nice_chest", "super_chest"];

    public override string Name => QuenhalStoriesWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        // Each call builds a fresh page with its own components, so the two leaves share no state.
        var window = new QuenhalStoriesWindowController { PageTemplate = () => Page(kit) };
        var book = kit.Stack("Book", 1360, 780,
            kit.BigPicture("Cover", 1360, 780, out window.Book, QuenhalStoriesWindowController.BookPicture),
            new Node("Pages").Stretched().With(
                Leaf("LeftPage", -318, out window.PrevPageStoryContainer), Leaf("RightPage", 318, out window.NextPageStoryContainer)),
            kit.Ribbon("Ribbon", "puzzlewindow:ttl", out _).CenteredOn(Alignment.UpperCenter, 0, -4),
            kit.RoundButton("PrevButton", "arrow_left", ButtonLook.Amber, out window.PrevButton, 84).CenteredOn(Alignment.MiddleLeft),
            kit.RoundButton("NextButton", "arrow_right", ButtonLook.Amber, out window.NextButton, 84).CenteredOn(Alignment.MiddleRight),
            kit.CloseButton(out var close).CenteredOn(Alignment.UpperRight, -20, -20));
        window.CloseButtons.Add(close);
        return new Node(Name).Having(window).With(book.At(0, -20).Having(new HitArea()).Having(kit.PopUpAnimation()));

        // The leaves' centres are 636 apart and each leaf is 560 wide, which leaves a gap of 76
        // for the fold of the book.
        Node Leaf(string name, float x, out CanvasGroup group) =>
            kit.Stack(name, PageWidth, PageHeight).At(x, -4).Having(new CanvasGroup(), out group);
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var (manager, saved) = (game.Resolve<QuenhalPathStoriesManager>(), game.Resolve<QuenhalPathStoriesPrivateModel>());
        manager.SetFirstStory();
        // The counts add up, because the game is not reset between samples: one piece, then up to
        // six more, then as many as it takes to run out of stories, with 100 as the limit.
        foreach (var (variant, pieces) in new[] { ("", 1), ("Second", 6), ("Told", 100) })
        {
            // The story in progress is read anew on each pass, since the last call in the loop may
            // have moved on to the next story. The loop ends early when none is left.
            for (var piece = 0; piece < pieces && manager.StoryInProgress is { } story; piece++)
            {
                manager.UpdateCurrentStory();
                saved.SetCompletedStage(story, int.MaxValue);
                manager.TryForceSetNextStoryPage();
            }

            // The iterator pauses here with the game in the state to be shown, so a sample must be
            // used before the next one is asked for.
            yield return new(null, variant);
        }
    }

    private static QuenhalStoryPage Page(Kit kit)
    {
        // The component is made first so that its fields can be filled while the nodes are built,
        // and joins the finished node at the end. The two plates share one place at the bottom, as
        // the page shows at most one of them at a time.
        var page = new QuenhalStoryPage();
        // A tale hangs from the top of its plate, so that the headings of two facing pages stand on one line whatever their lengths.
        var tale = kit.Text("Tale", null, out page.StoryField, TextLook.Body.Sized(23).Top).DockedBottom(PlateHeight);
        return new Node("Page").Stretched().With(
            page.EmptyStoryDisplay = kit.Column("Empty",
                kit.Icon("Wagon", "wagon_icon", 150), kit.Text("Text", "stories:blank", TextLook.Body.Colored(Theme.Faded)))
                .Stretched(60),
            page.PuzzlesContainer = new Node("Puzzle").DockedTop(StoryPuzzleTemplates.Size.Y + 40),
            page.StoryCompletedPlate = tale,
            page.StoryUncompletedPlate = Progress(kit, page).DockedBottom(PlateHeight)).Add(page);
    }

    private static Node Progress(Kit kit, QuenhalStoryPage page)
    {
        // The number of chests depends on the story's stages, which are unknown while the layout
        // is built, so the component gets a factory instead of finished chests.
        var chests = page.Chests = new ChestProgressComponent { Chest = () => Chest(kit) };
        var tip = kit.Hint("Bubble", below: false, kit.RewardsList("Rewards", out chests.MaterialRewardsTip, 48)).At(0, 30);
        chests.Tip = kit.Stack("Tip", 0, 0, tip).Hidden();

        // The pieces fly to the puzzle at the track's left end, and the count of them stands over the track, clear of its chests.
        page.Flight = new PieceFlight { Trail = () => Trail(kit) };
        var puzzle = kit.Picture("PuzzleIcon", JigsawArt.Icon, 76, 76).Having(page.Flight);
        return new Node("Progress").With(
            kit.Text("Advice", "stories:advice", TextLook.Small.Sized(23)).DockedBottom(76, new Insets(30, 0, 30, 0)),
            kit.StageTrack("Bar", chests, out page.ProgressBar, out page.ProgressText, puzzle).Wide(TrackWidth).At(0, 40),
            chests.Tip);
    }

    private static ChestProgressItem Chest(Kit kit)
    {
        // The three looks lie on top of one another inside the Shut stack, in the order of
        // ChestIcons.
        var chest = new ChestProgressItem { Looks = [.. ChestIcons.Select(icon => kit.Icon(icon, icon, 80))] };
        var points = new ChestPointsComponent();
        var picture = kit.Stack("Picture", 84, 84,
            chest.RedObj = kit.Stack("Shut", 84, 84, [.. chest.Looks]),
            chest.GreenObj = kit.Icon("Earned", "collected_chest", 80),
            kit.Value("Points", out points.PointsField, TextLook.Strong.OneLine).Sized(70, 40).At(0, -54));
        // The points component must sit on the same node as the chest item, because
        // QuenhalStoryPage.SetupChests looks it up there.
        return kit.Clickable("Chest", picture, out chest.Button).Having(points).Add(chest);
    }

    private static Node Trail(Kit kit)
    {
        var trail = kit.Stack("Trail", 0, 0);
        trail.AddCanvasParticles(new ParticleEffect(Skins.Named("sparkle"))
        {
            Rate = 40,
            Duration = 1.6f,
            Life = (0.3f, 0.6f),
            Radius = (0, 44),
            Size = (24, 50),
            Colors = [Theme.Gold, Color.White],
            Trails = true,
        });
        return trail;
    }
}
