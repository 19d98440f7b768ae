using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class RenovationEventTests
{
    private const int CalendarId = 901;
    private const int EventId = 6;
    private const string Paint = "paint_pot";
    private const string Window = "BandstandRenovationWindow";
    private const string Chest = "RewardChestWindow";

    [Fact]
    public void The_bandstand_is_restored_step_by_step_by_dragging_keeps_its_looks_across_a_restart_and_goes_into_storage()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.WaitForWindow("ActivateEventChallengeWindow");
        game.Tap("ActivateEventChallengeWindow/OkButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the renovation's introduction");
        game.PlayTutorial();
        game.RunUntil(() => game.IsShown("RenovationIcon"), what: "the renovation's icon");
        Assert.Equal([1], Record(game)!.CurrentSteps);

        // The first step is free; the board introduces itself the first time by having it bought. The tool scrapes while it is held,
        // and the rubble is heard going, then the chime of a step done.
        OpenBoard(game);
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the board's introduction");
        HashSet<string> heard = [];
        void Listen() => heard.UnionWith(AudioMixer.Current.Playing.Select(voice => voice.Clip.Name + (voice.IsLooping ? " (loop)" : "")));
        game.Stepped += Listen;
        game.PlayTutorial();
        game.RunUntil(() => Record(game)!.CompletedSteps.ContainsKey(1), what: "the rubble to be cleared");
        game.Run(1);
        game.Stepped -= Listen;
        Assert.True(heard.IsSupersetOf(["renovation_drag (loop)", "renovation_rubble", "renovation_step_done"]), string.Join(", ", heard));
        Assert.DoesNotContain(AudioMixer.Current.Playing, voice => voice.Clip.Name == "renovation_drag");
        game.RunUntil(() => Record(game)!.CurrentSteps.SequenceEqual([2]), what: "the floor to open");
        Assert.Equal(0, Record(game)!.CompletedSteps[1]);

        // Short of the floor's price, the board says so and spends nothing.
        var observer = game.Get<RenovationEventObserver>();
        var floor = observer.GetPointsForStep(2);
        Assert.True(floor > 0);
        game.Give(Paint, floor - 1);
        Drag(game, 2);
        game.WaitForWindow("UniversalInformationWindow");
        game.CloseWindow("UniversalInformationWindow");
        Assert.Equal(floor - 1, game.Stock.Count(Paint));

        // With the price in hand the floor asks for its look; a cancel keeps the points, then the red floor is laid.
        game.Give(Paint, 1);
        var board = game.Window<RenovationWindowController>();
        Drag(game, 2);
        game.RunUntil(() => board.ChoiseSubWindow.IsActive, what: "the choice of looks");
        game.Tap(board.ChoiseSubWindow.cancelButton);
        game.RunUntil(() => !board.ChoiseSubWindow.IsActive, what: "the choice to close");
        Assert.Equal(floor, game.Stock.Count(Paint));
        Drag(game, 2);
        game.RunUntil(() => board.ChoiseSubWindow.IsActive, what: "the choice of looks");
        game.Tap(board.ChoiseSubWindow.toggles[1]);
        var shown = board.GetStageReward(0);
        var paid = game.Record<RewardSignal>();
        game.Tap(board.ChoiseSubWindow.selectButton);

        // Two steps pay the first stage's chest, whose coins are those the board showed.
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        Assert.Equal(shown, paid.Single(reward => reward.Params is ChestRewardParams).Reward);
        Assert.Equal(shown, board.GetStageReward(0));
        Assert.Equal((1, 1, 0), (Record(game)!.CompletedSteps[2], Record(game)!.StagesCompleted, game.Stock.Count(Paint)));
        Assert.Equal([3, 6], Record(game)!.CurrentSteps);

        // Across a restart the looks are kept and the open steps stand where they did.
        game.Restart(after: TimeSpan.FromHours(2));
        game.RunUntil(() => game.IsShown("RenovationIcon"), what: "the renovation's icon after the restart");
        OpenBoard(game);
        board = game.Window<RenovationWindowController>();
        Assert.True(board.Steps[2].Variants[1].Active);
        Assert.False(board.Steps[1].Old!.Active);

        // The rest of the steps, in catalogue order as they open; the band comes only after the lamps and the flowers.
        game.Give(Paint, 1000);
        foreach (var step in new[] { 3, 6, 4, 5, 7 })
            BuyAnyLook(game, board, step);
        Assert.Equal([8], Record(game)!.CurrentSteps);
        game.RunUntil(() => AudioMixer.Current.Playing.Any(voice => voice.Clip.Name == "renovation_birds" && voice.IsLooping),
            what: "birds in the flower beds");
        // The band's leader is not there until the band is brought; then he comes on with his flourish, and starts them off.
        var bandleader = Assert.IsType<DialogCharacterStepItem>(board.Steps[8]);
        Assert.False(bandleader.IsCharacterShown);
        Drag(game, 8);
        game.RunUntil(() => bandleader.IsCharacterShown && Clip(bandleader) == DialogCharacterStepItem.AppearAnimation, what: "the bandleader's entrance");
        game.WaitForWindow("DialogWindow");
        game.RunUntil(() => Clip(bandleader) is not (null or DialogCharacterStepItem.AppearAnimation), what: "the bandleader to settle");
        Assert.True(bandleader.IsCharacterShown);
        Assert.Equal(["renovation:dialog:bandleader", "renovation:dialog:band"], game.HearDialog());

        // The last chest closes the renovation: the restored bandstand goes into storage once, remembering every look.
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.WaitForWindow("RenovationInfoWindow6");
        Assert.True(Record(game)!.IsCompleted);
        var stored = game.Get<StockUnitsModel>().FindById("restored_bandstand");
        Assert.Single(stored);
        var info = new RenovationInfoDataScheme();
        info.Deserialize(stored[0].BehaviourData[0]["RenovationInfo"]);
        Assert.Equal(8, info.CompletedSteps.Count);
        Assert.Equal(1, info.CompletedSteps[2]);
        game.Tap("RenovationInfoWindow6/OkButton");
        game.WaitForRewards();

        // Opening it again shows the finished renovation and gives nothing more; at its end no consolation is paid.
        game.Tap("RenovationIcon");
        game.WaitForWindow("RenovationInfoWindow6");
        game.CloseAllWindows();
        game.Run(1);
        Assert.DoesNotContain(AudioMixer.Current.Playing, voice => voice.Clip.Name == "renovation_birds");
        var coins = game.Stock.Count("coins");
        game.Skip(TimeSpan.FromDays(2));
        game.RunUntil(() => Record(game) is null, what: "the renovation's record to go");
        Assert.Equal(coins, game.Stock.Count("coins"));
        Assert.Equal(0, game.Stock.Count(Paint));
        Assert.Single(game.Get<StockUnitsModel>().FindById("restored_bandstand"));
    }

    private static string? Clip(DialogCharacterStepItem step) => step.CharacterAnchor.GetInChildren<Figure>()?.Current?.Clip?.Name;

    // The step lifts the tutorial's blocker so that the tool can be dragged; a tap beside the board must not close it under the hand.
    [Fact]
    public void A_tap_beside_the_board_while_the_tutorial_shows_the_drag_leaves_the_board_open_and_the_tutorial_goes_on()
    {
        using var game = AtTheBoardsIntroduction();
        game.PlayTutorialUntil(() => game.IsGestureShown);

        game.Tap(new Vector2(8, Screen.Bounds.Height / 2));
        game.Run(1);

        Assert.Contains(Window, game.OpenWindows);
        game.PlayTutorial();
        game.RunUntil(() => Record(game)!.CompletedSteps.ContainsKey(1), what: "the rubble to be cleared");
    }

    [Fact]
    public void The_board_s_introduction_left_at_its_drag_lets_the_town_go_after_a_restart_and_the_board_is_played_without_it()
    {
        using var game = AtTheBoardsIntroduction();
        game.PlayTutorialUntil(() => game.IsGestureShown);
        game.Restart(after: TimeSpan.FromMinutes(30));

        // Only the player's tap on the icon opens the board with its renovation; the introduction does not hold the town meanwhile.
        game.RunUntil(() => !game.Tutorials.IsAnyTutorialActive(), what: "the introduction to let the town go");
        Assert.Equal(TutorialStates.None, game.Tutorials.TutorialState);
        game.RunUntil(() => game.IsShown("RenovationIcon"), what: "the renovation's icon");
        OpenBoard(game);
        Drag(game, 1);
        game.RunUntil(() => Record(game)!.CompletedSteps.ContainsKey(1), what: "the rubble to be cleared");
    }

    [Fact]
    public void The_boards_help_shows_its_steps_over_two_pages_each_popping_in_with_its_arrows()
    {
        using var game = AtTheBoardsIntroduction();
        game.PlayTutorial();

        var tips = game.Get<OnboardingPublicModel>().GetData("renovation_bandstand")!.Tips.ConvertAll(tip => tip.text ?? "");
        for (var opening = 0; opening < 2; opening++)
        {
            game.Tap($"{Window}/Help/HelpButton");
            game.WaitForWindow(RenovationHelpWindowController.PrefabName);
            var help = game.Window<RenovationHelpWindowController>();

            // Before the last step of the page has popped in, the button to the other page is not there yet.
            game.Run(0.2f);
            Assert.False(game.CanReach("NextButton"));
            game.Run(1.5f);
            Assert.Equal(tips[..3], Shown(help));
            Assert.Equal(2, help.ArrowsFirstPage.Count(arrow => arrow.Active && arrow.LocalScale == Vector2.One));
            Assert.False(help.PreviousButton.Node.Active);

            game.Tap("NextButton");
            game.Run(1.5f);
            Assert.Equal(tips[3..], Shown(help));
            Assert.All(help.ArrowsFirstPage, arrow => Assert.False(arrow.Active));
            Assert.False(help.NextButton.Node.Active);

            game.Tap("PreviousButton");
            game.Run(1.5f);
            Assert.Equal(tips[..3], Shown(help));
            game.Tap($"{RenovationHelpWindowController.PrefabName}/OkButton");
            game.Run(1);
            Assert.Equal([Window], game.OpenWindows);
        }

        // In the order the row shows them, with every one fully grown.
        static List<string> Shown(RenovationHelpWindowController help) => [.. help.ElementsContainer.Children
            .Where(node => node.Active).Select(node => node.Get<BaseHelpWindowElement>()).OfType<BaseHelpWindowElement>()
            .Where(element => element.Node.LocalScale == Vector2.One).Select(element => element.Text!.Key!)];
    }

    // A tutorial that began while the board was open and ended while it was shut leaves the board's signs to be played when it opens again.
    [Fact]
    public void A_board_shut_while_a_tutorial_ran_is_played_again_when_it_next_opens()
    {
        using var game = AtTheBoardsIntroduction();
        game.PlayTutorial();
        game.RunUntil(() => Record(game)!.CurrentSteps.SequenceEqual([2]), what: "the floor to open");
        var board = game.Window<RenovationWindowController>();

        game.Fire(new GameEventSignal(BaseGameEvents.TutorialOpened));
        Assert.False(board.ActionContainer.GetOrAdd<CanvasGroup>().Interactable);
        game.CloseWindow(Window);
        game.Fire(new GameEventSignal(BaseGameEvents.TutorialCompleted));
        OpenBoard(game);

        Assert.True(board.ActionContainer.GetOrAdd<CanvasGroup>().Interactable);
        game.Give(Paint, game.Get<RenovationEventObserver>().GetPointsForStep(2));
        BuyAnyLook(game, board, 2);
        Assert.True(Record(game)!.CompletedSteps.ContainsKey(2));
    }

    [Fact]
    public void A_renovation_that_ends_unfinished_pays_its_due_chest_and_the_consolation_and_burns_its_points()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.WaitForWindow("ActivateEventChallengeWindow");
        game.Tap("ActivateEventChallengeWindow/OkButton");
        game.Run(1);
        if (game.Tutorials.IsAnyTutorialActive())
            game.PlayTutorial();
        var observer = game.Get<RenovationEventObserver>();

        // Two steps bought outside the board leave the first chest due but not taken.
        game.Give(Paint, 500);
        observer.CompleteStep(CalendarId, EventId, 1, 0);
        observer.CompleteStep(CalendarId, EventId, 2, 2);
        Assert.Equal(0, Record(game)!.StagesCompleted);
        var left = game.Stock.Count(Paint);
        Assert.True(left > 0);
        var coins = game.Stock.Count("coins");

        game.Quit();
        game.Launch(after: TimeSpan.FromDays(2));
        for (var chest = 0; chest < 2; chest++)
        {
            game.WaitForWindow(Chest);
            game.Tap($"{Chest}/CollectButton");
            game.WaitForRewards();
        }

        game.RunUntil(() => Record(game) is null, what: "the renovation's record to go");
        Assert.True(game.Stock.Count("coins") >= coins + 200 + 100);
        Assert.Equal(0, game.Stock.Count(Paint));
        Assert.Empty(game.Get<StockUnitsModel>().FindById("restored_bandstand"));
    }

    // The renovation taken on and introduced, and its board opened for the first time, with the board's introduction under way.
    private static GameDriver AtTheBoardsIntroduction()
    {
        var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.WaitForWindow("ActivateEventChallengeWindow");
        game.Tap("ActivateEventChallengeWindow/OkButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the renovation's introduction");
        game.PlayTutorial();
        game.RunUntil(() => game.IsShown("RenovationIcon"), what: "the renovation's icon");
        OpenBoard(game);
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the board's introduction");
        return game;
    }

    private static void OpenBoard(GameDriver game)
    {
        game.Tap("RenovationIcon");
        game.WaitForWindow(Window);
        game.Run(0.5f);
    }

    // Taps the step's sign, unless its tip is open already, and drags its tool onto the ring.
    private static void Drag(GameDriver game, int step)
    {
        var board = game.Window<RenovationWindowController>();
        game.RunUntil(() => board.ActionItem(step) is { } item && (item.IsTipOpen || (item.button.Node.IsActiveInScene && item.button.Interactable)),
            what: $"the sign of step {step}");
        var item = board.ActionItem(step)!;
        if (!item.IsTipOpen)
        {
            game.Tap(item.button);
            game.RunUntil(() => item.IsTipOpen, what: $"the tip of step {step}");
            game.Run(0.4f);
        }

        var tool = item.Node.Subtree().First(node => node.Get<HoverComponent>() is not null && node.IsActiveInScene);
        game.Drag(tool, item.targetCircle);
    }

    private static void Buy(GameDriver game, int step)
    {
        var count = Record(game)!.CompletedSteps.Count;
        Drag(game, step);
        game.RunUntil(() => Record(game)!.CompletedSteps.Count > count, what: $"step {step} to be bought");
        game.Run(1);
    }

    private static void BuyAnyLook(GameDriver game, RenovationWindowController board, int step)
    {
        var count = Record(game)!.CompletedSteps.Count;
        Drag(game, step);
        if (board.Steps[step].HaveSkins)
        {
            game.RunUntil(() => board.ChoiseSubWindow.IsActive, what: "the choice of looks");
            game.Tap(board.ChoiseSubWindow.selectButton);
        }

        game.RunUntil(() => Record(game)!.CompletedSteps.Count > count || game.OpenWindows.Contains(Chest), what: $"step {step} to be bought");
        game.RunUntil(() => Record(game)!.CompletedSteps.Count > count, what: $"step {step} to be bought");
        if (Record(game)!.StagesCompleted < 4 && game.OpenWindows.Contains(Chest) is false)
            game.Run(1);
        if (game.OpenWindows.Contains(Chest))
        {
            game.Tap($"{Chest}/CollectButton");
            game.WaitForRewards();
        }

        game.Run(1);
    }

    private static RenovationEventScheme? Record(GameDriver game) => game.Get<RenovationEventsModel>().GetEventByCalendarId(CalendarId);

    private static GameSetup Setup() => new()
    {
        EditData = data =>
        {
            EventData.AddTutorials(data, "renovation");
            var start = TestApp.StartTime.AddHours(-1).UtcDateTime;
            data["events"] = new JsonObject
            {
                [$"{CalendarId}"] = EventData.Entry(start, start.AddHours(48), "renovationevents", EventId),
            };
        },
    };
}
