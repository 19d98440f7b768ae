/*
 * Plays the clan race end to end through driven game clients, checking what the screen shows
 * against what the client models and the server's rules say. A test starts its own game in a
 * starter town, founds a clan, waits for the race's observer to be ready and enters the stage
 * through the window behind the town's landing; a second driver joins where a clanmate is needed.
 * Answers arrive while the driver runs, so steps are joined by waits on a model or a node, and
 * asserting straight after a tap would be too early. Time moves by skipping the clock to moments
 * worked out from the shipped race rules. Helpers near the end register a clan, open the board,
 * and take or complete a card.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Platform.Audio;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Map;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Storage;
using TaskStatus = Caldrom.Quenhal.Clans.TaskStatus;

namespace Caldrom.Quenhal.Tests.Game;

public sealed partial class ClanRaceFeatureTests
{
    /// <summary>
    /// The same name places the unit in the test town and is tapped to open the race's window, so
    /// the two uses must stay equal.
    /// </summary>
    private const string Landing = "clans_competitions";
    private const string Window = BaseClanCompetitionsWindowController.PrefabName;
    /// <summary>
    /// Passed to SelectTabWindow as the tab's key; the test that uses it then waits for
    /// CurrentTabType to become Stages, so a changed key shows up there as a wait that runs out.
    /// </summary>
    private const int StagesTabKey = 2;

    /// <summary>
    /// Loaded on first use and then shared by the tests, which only read the race rules from it to
    /// work out phases and times. Lazy keeps a failed load too: if the content folder is missing,
    /// each later read throws the same exception.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    /// <summary>
    /// One long story whose parts lean on each other: the card taken by the head is the one the
    /// clanmate sees held, its job moves the raft, its coins put the head first in the results, and
    /// its points bring the clan the finish prize. A step moved or dropped changes the numbers
    /// checked further down.
    /// </summary>
    [Fact]
    public void Two_clanmates_race_a_stage_against_residents_a_card_done_in_town_moves_the_raft_and_the_stage_end_pays_them()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Raft Riders"));
        // Disposed in reverse order of declaration, so the clanmate's game goes before the head's,
        // on which it was built.
        using var bob = ClanSteps.Clanmate(ann, Town());
        // What follows needs a running stage, so a start time that falls in another phase fails
        // here and not in some later wait.
        Assert.Equal((int)RaceState.Active, (int)RacePhase.At(Shipped.Value.Race, ann.Now).State);

        // The race's icon counts down the stage and marks that the clan may still enter; a tap on it is a tap on the landing.
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        ann.RunUntil(() => ann.IsShown("ClanRaceButton/Alerts/RegisterAlert"), what: "the mark to enter the race");
        Assert.True(ann.IsShown("ClanRaceButton/Timer"));
        Assert.NotEmpty(ann.Find<Label>("ClanRaceButton/Timer/Time").Text);

        // The head enters the clan in the race from the landing's window, which then shows the board.
        ann.Tap("ClanRaceButton");
        ann.WaitForWindow(Window);
        ann.WaitForNetwork();
        ann.Tap($"{Window}/RegisterButton");
        ann.RunUntil(() => ann.Get<ClanModel>().IsClanRegisteredInCompetition(), what: "the clan to be registered");
        ann.RunUntil(() => ann.IsShown($"{Window}/Card_0"), what: "the board");
        Assert.False(ann.IsShown("ClanRaceButton/Alerts/RegisterAlert"));
        // The tutorial is played only if it is active, since the town's setup decides whether it
        // runs; left active, it would stand between the test and the board.
        if (ann.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            ann.PlayTutorial();

        ann.Tap($"{Window}/Card_0");
        // The data is kept from here on because Card_0 names a place on the board, not a card:
        // once cards change places, only the id still leads to this one.
        var card = ann.Find<TaskCard>($"{Window}/Card_0").Data!.TaskData;
        ann.RunUntil(() => ann.IsShown($"{Window}/TakeButton"), what: "the card to be free to take");
        ann.Tap($"{Window}/TakeButton");
        // Two models have to agree: the client's own note that it holds a task, and the clan's
        // list where the card is marked taken. Later steps read both.
        ann.RunUntil(() => ann.Get<ClanCompetitionClientModel>().HasTask && ann.Get<ClanModel>().GetTaskData(card.Id)?.Status == TaskStatus.Taked,
            what: "the card to be taken");

        // The clanmate sees it taken on the board, and may not take it.
        bob.RunUntilHeard(() => bob.Get<ClanModel>().GetTaskData(card.Id) is { Status: TaskStatus.Taked } held && held.UserId == ann.UserId);
        bob.TapUnit(Landing);
        bob.WaitForWindow(Window);
        bob.RunUntil(() => bob.IsShown($"{Window}/Card_0"), what: "the clanmate's board");
        if (bob.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            bob.PlayTutorial();

        // The card is looked up by id, as the clanmate's board may order its cards differently.
        // Single also fails if the card is missing or shown twice.
        var annsCard = bob.Window<ClanCompetitionsWindowController>()._tabWindows.OfType<CompetitionTasksTabWindow>().Single()._cards
            .Single(shown => shown.Data?.TaskData.Id == card.Id);
        Assert.Equal(TaskCardStates.InProgressByOther, annsCard.Data!.State);
        Assert.IsType<TaskCardInProgressByOtherLayout>(annsCard.CurrentLayout);
        // A layout may be listed under several states, so Distinct counts it once; exactly one
        // face may then be active, and it must be the current one. Two active faces would draw one
        // card over another.
        Assert.Equal([annsCard.CurrentLayout.Node], annsCard._layouts.Values.Distinct().Where(face => face.Active));
        bob.Tap(annsCard);
        bob.RunUntil(() => bob.IsShown($"{Window}/Details"), what: "the card's panel");
        Assert.False(bob.IsShown($"{Window}/TakeButton"));

        // The clanmate books an open card, asked first with the card's picture and how long it is kept.
        var open = bob.Window<ClanCompetitionsWindowController>()._tabWindows.OfType<CompetitionTasksTabWindow>().Single()._cards
            .First(shown => shown.Node.Active && shown.Data?.State == TaskCardStates.Available);
        var booked = open.Data!.TaskData.Id;
        bob.Tap(open);
        bob.Tap($"{Window}/BookButton");
        bob.RunUntil(() => bob.IsShown($"{Window}/BookAction"), what: "the booking's question");
        bob.Tap($"{Window}/BookAction");
        // Checking UserId proves that the booking is the clanmate's own, which the next step
        // relies on when it expects the panel to offer him the card.
        bob.RunUntil(() => bob.Get<ClanModel>().GetTaskData(booked) is { Status: TaskStatus.Booked } mine && mine.UserId == bob.UserId, what: "the booking");
        bob.RunUntil(() => !bob.IsShown($"{Window}/BookAction"), what: "the question to close");

        // The booked card's panel offers the clanmate to take it; lifting a booking is for the clan's heads, his own too.
        bob.RunUntil(() => bob.IsShown($"{Window}/Booked/TakeButton"), what: "the booked card's panel");
        Assert.False(bob.IsShown($"{Window}/CancelBookingButton"));
        bob.CloseAllWindows();

        // The job is done in town: the card completes, the raft swims, and the card's clan coins are handed over.
        var task = card.PublicData!;
        // Counted before the job is done, so that the sum checked later is exact: this count plus
        // the task's PersonalPoints, with nothing paid out in between.
        var coins = ann.Stock.Count("clan_coin");
        ann.CloseAllWindows();
        // The job is reported in two parts that add up to task.Value. For a value of 5 the first
        // signal gives 1/5 on the HUD and the second brings the other 4 and completes the card.
        ann.Fire(Job(task, 1));
        ann.RunUntil(() => ann.IsShown("ClanRaceButton/Progress/Values") && ann.Find<Label>("ClanRaceButton/Progress/Values").Text == $"1/{task.Value}",
            what: "the card's progress on the HUD");
        ann.Fire(Job(task, task.Value - 1));
        ann.RunUntil(() => ann.Get<ClanCompetitionClientModel>().RewardReady, what: "the card to complete");
        ann.RunUntil(() => ann.IsShown("ClanRaceButton/Alerts/TaskCompletedAlert"), what: "the mark of the card's coins");
        // A card pays twice. ClanPoints go to the clan's stage as the card completes, before any
        // window is opened, while PersonalPoints wait as coins until the tasks' tab is visited.
        Assert.Equal(task.ClanPoints, ann.Get<ClanModel>().CompetitionData!.StageStatus!.Points);
        // Recording starts before the window opens, because the raft swims as the river comes up
        // and a later recorder could miss the signal.
        var swum = ann.Record<RaftMovementCompleteSignal>();
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.RunUntil(() => swum.Count == 1, what: "the raft to swim");
        // This counter holds gained points the raft has yet to show, so it must be zero after the
        // swim, or the same stretch would be swum again.
        Assert.Equal(0, ann.Get<ClanCompetitionClientModel>().IncreasedClanPoints);

        // The raft swam the task's points on the first lane, and the river is dragged about, never past its ends.
        var river = (ClanRaceTabWindow)ann.Window<ClanCompetitionsWindowController>()._tabWindows[ClanCompetitionsWindowController.RaceTabIndex];
        var own = river._lanes[0];
        Assert.Equal(ann.Get<ClanModel>().Id, own.Clan.ClanId);
        Assert.Equal(Shown.Number(task.ClanPoints), own.Info._scoreField.Text);
        // The expected place comes from the lane's own PositionOf, so the check holds whatever the
        // river's length or scale; only a hundredth of a unit is allowed for rounding.
        Assert.Equal(own.PositionOf(task.ClanPoints).X, own.Vehicle.Position.X, 0.01f);
        Assert.Equal("Vehicle_Raft Riders", own.Vehicle.Node.Name);

        // The room's residents race beside it, each on a lane of its own, read with its names in every language and its running stage.
        Assert.Contains(river._lanes, lane => lane.Clan.Titles is { Count: > 1 } && lane.Clan.ClanRace?.Stage is { Active: true, TasksData: [] });
        var drag = river._raceDraggableContainer;
        // The river fills the view from bank to bank, and each clan's plate stands level with its lane.
        Assert.InRange(drag._raceContent.Rect.Height, drag.Node.Rect.Height - 1, float.MaxValue);
        Assert.All(river._lanes, lane => Assert.Equal(lane.Node.Rect.WorldRect.Center.Y, lane.Info.Node.Rect.WorldRect.Center.Y, 1f));
        ann.DragBy(drag, new Vector2(-500, 0));
        // The offset runs from zero at the start down to negative values. Of the 500 dragged at
        // least 100 must arrive, which leaves room for travel lost before a drag is recognised.
        Assert.InRange(drag.Offset.X, -ClanRaceTabLayout.RiverWidth, -100);
        ann.DragBy(drag, new Vector2(4000, -400));
        // Dragging far right stops at the river's start, and the 400 dragged vertically leaves no
        // trace, since the whole offset must be zero.
        Assert.Equal(Vector2.Zero, drag.Offset);
        ann.DragBy(drag, new Vector2(-9000, 0));
        // The far end is the view's width less the river's. With a view of 1000 and a river of
        // 3000 the offset stops at -2000, so the river's right edge meets the view's.
        Assert.Equal(drag.Node.Rect.Width - drag._dragger.Rect.Width, drag.Offset.X, 0.5f);

        // The prizes of the first places: a chest for each, whose goods a tap shows, two to a row.
        ann.Tap($"{Window}/FinishRewardButton");
        ann.RunUntil(() => ann.IsShown($"{Window}/Place_2"), what: "the prizes");
        ann.Tap($"{Window}/Place_0");
        var prize = (ClanRaceRewardHint)ann.WaitForHint(ClanRaceRewardHint.HintCloudId);
        var goods = ann.Get<RewardTemplateProvider>().GenerateReward("race_finish_wood_1")!;
        // Adding one before halving rounds up, so an odd last item gets a row to itself: 4 goods
        // need 2 rows and 5 need 3. Rows left inactive are not counted.
        Assert.Equal((goods.Count + 1) / 2, prize._rows.Children.Count(row => row.Active));
        ann.Tap($"{Window}/FinishingRewardsClose");
        ann.RunUntil(() => !ann.IsShown($"{Window}/Place_0"), what: "the prizes to close");
        // The tasks' tab is marked while the coins wait on the board, and the mark goes with them.
        Assert.True(ann.IsShown($"{Window}/TasksTab/CompletedMarker"));
        ann.Tap($"{Window}/TasksTab");
        // Opening the tab is what hands the coins over, so the marker had to be checked before
        // this tap and its absence after the coins have come.
        ann.RunUntil(() => ann.Stock.Count("clan_coin") == coins + task.PersonalPoints, what: "the card's clan coins");
        Assert.False(ann.IsShown("ClanRaceButton/Alerts/TaskCompletedAlert"));
        Assert.False(ann.IsShown($"{Window}/TasksTab/CompletedMarker"));
        bob.RunUntilHeard(() => bob.Get<ClanModel>().CompetitionData?.StageStatus?.Points == task.ClanPoints);

        // The crew's results: the head with the task's coins leads; a tap on the clanmate's row offers what may be done with him.
        ann.Tap($"{Window}/StatisticTab");
        ann.RunUntil(() => ann.IsShown($"{Window}/Member/Points"), what: "the crew's results");
        var rows = ann.Window<ClanCompetitionsWindowController>()._tabWindows.OfType<StatisticTabWindow>().Single()._scrollController;
        ann.RunUntil(() => rows.GetItems().Count == 2, what: "a row for each clanmate");
        var first = rows.GetItem(0).Node;
        Assert.Equal(Shown.Number(task.PersonalPoints), first.Find("Face/Points")!.Require<Label>().Text);
        Assert.True(first.Find("Face/Top")!.Active);
        ann.Tap(first);
        // The head's tap on her own row must open nothing. This is checked before the other row is
        // tapped, since that one does open the popup.
        Assert.Null(ann.Get<HintCloudsManager>().GetOpenedHint(EditClanMemberPopup.HintCloudId));
        ann.Tap(rows.GetItem(1).Node);
        var offers = (EditClanMemberPopup)ann.WaitForHint(EditClanMemberPopup.HintCloudId);
        Assert.Equal(ClanText.FullName(bob.Get<ClanModel>().GetRelation()!.Profile), offers._userNameField.Text);

        // The stage ends: the prize of the clan's place, then its league, one window after the other.
        ann.CloseAllWindows();
        var end = RacePhase.At(Shipped.Value.Race, ann.Now);
        // The phase is read just before the skip, as the clock has moved on through all the steps
        // above. The skip lands 70 seconds past the end of the running state.
        ann.Skip(TimeSpan.FromSeconds(end.NextStateTime - ann.Now + 70));
        ann.WaitForWindow(FinishRewardWindowController.PrefabName);
        // Counted with the prize window already open, so that a higher count afterwards can come
        // only from tapping its button.
        var before = ann.Stock.Count("clan_coin");
        ann.Tap($"{FinishRewardWindowController.PrefabName}/ReceiveButton");
        ann.RunUntil(() => ann.Stock.Count("clan_coin") > before, what: "the finish prize");
        ann.WaitForWindow(SeasonIsOverWindowController.PrefabName);
        var season = SeasonIsOverWindowController.PrefabName;
        // The window may offer a reward to receive or only news to confirm, and either button
        // moves on, so the test does not depend on which of them the clan's result brings.
        ann.Tap(ann.IsShown($"{season}/ReceiveButton") ? $"{season}/ReceiveButton" : $"{season}/OkButton");
        ann.RunUntil(() => !ann.Get<ClanCompetitionProgressService>().RewardsInProgress, what: "the rewards to end");
        // The old stage ended with the card's ClanPoints on it, so zero points tell that the data
        // now belongs to the next stage.
        ann.RunUntil(() => ann.Get<ClanModel>().CompetitionData?.StageStatus?.Points == 0, what: "the next stage's race data");
        Assert.Equal(RaceRules.Wood, ann.Get<ClanModel>().CompetitionData!.League);
        Assert.False(ann.Get<ClanCompetitionClientModel>().HasTask);

        // A restart finds the next stage's room and nothing left to take.
        bob.Restart(after: TimeSpan.FromMinutes(5));
        ClanSteps.Ready(bob);
        Assert.True(bob.Get<ClanModel>().IsClanRegisteredInCompetition());
    }

    /// <summary>
    /// Guards the moment between opening the board and learning how many tasks are left. A card
    /// picked in that gap must show no button to take it, then gain one when the count comes,
    /// without being tapped again.
    /// </summary>
    [Fact]
    public void A_card_picked_before_the_count_of_tasks_left_comes_offers_to_take_it_once_it_comes_and_never_to_buy_more_tasks()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Quick Hands"));
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.WaitForNetwork();

        // The board opens as the clan enters the stage, lets go of the screen and asks how many tasks are left; the server is held up
        // just then, as a busy one would be, so that the answer comes after the player has picked a card. Until then the count is
        // that of before the clan entered.
        var board = ann.Window<ClanCompetitionsWindowController>()._tabWindows.OfType<CompetitionTasksTabWindow>().Single();
        // The gate that keeps the server waiting: the queued work blocks on its task until
        // SetResult is called further down.
        var held = new TaskCompletionSource();
        var holding = false;
        // The release of the blocker marks the moment wanted, after the board has opened and
        // before its request for the count is answered. Holding the server before the tap would
        // hold up the registration itself.
        using var hold = ann.Get<SignalBus>().Subscribe<UIBlockerSignal>(blocker =>
        {
            // Passes over signals that raise the blocker, releases that come before the board is
            // up or the clan is in, and anything after the first hit, so that only one piece of
            // work is ever queued.
            if (blocker.IsActive || holding || !board.view.Active || !ann.Get<ClanModel>().IsClanRegisteredInCompetition())
                return;

            holding = true;
            // The work is started without being awaited, as the client has to go on running
            // meanwhile. The limit of 30 seconds frees the queue even if the test fails before it
            // opens the gate.
            ann.Server.Get<CommitQueue>().RunAsync(() => held.Task.Wait(TimeSpan.FromSeconds(30)));
        });
        ann.Tap($"{Window}/RegisterButton");
        ann.RunUntil(() => ann.IsShown($"{Window}/Card_0"), what: "the board");
        ann.Tap($"{Window}/Card_0");
        // A second of play gives a wrongly shown button time to appear; checked at once, its
        // absence would prove nothing.
        ann.Run(1);
        Assert.True(ann.IsShown($"{Window}/Details"));
        Assert.False(ann.IsShown($"{Window}/TakeButton"));

        held.SetResult();
        ann.RunUntil(() => ann.IsShown($"{Window}/TakeButton"), what: "the card to be free to take");
        // One button serves both to start a task and to buy more, so its being visible is not
        // enough: the text key tells which of the two it offers.
        Assert.Equal("start", ((CommonTaskStateDisplay)board._taskStateDisplays[TaskCardStates.Available])._startOrBuyTaskButtonField!.Key);
        var card = ann.Find<TaskCard>($"{Window}/Card_0").Data!.TaskData;
        ann.Tap($"{Window}/TakeButton");
        ann.RunUntil(() => ann.Get<ClanModel>().GetTaskData(card.Id) is { Status: TaskStatus.Taked } taken && taken.UserId == ann.UserId,
            what: "the card to be taken");
    }

    [Fact]
    public void A_board_shut_while_the_card_taken_jumps_to_its_top_shows_its_cards_again_when_it_opens()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        var board = RegisterOnBoard(ann);
        // The third open card is chosen so that it has a way to go to the top; the first would
        // have nowhere to jump. RegisterOnBoard has already waited for Card_2, so three cards are
        // on the board.
        var card = board._cards.Where(each => each.Node.Active && each.Data?.State == TaskCardStates.Available).Skip(2).First();
        var id = card.Data!.TaskData.Id;
        ann.Tap(card);
        ann.RunUntil(() => ann.IsShown($"{Window}/TakeButton"), what: "the card to be free to take");
        ann.Tap($"{Window}/TakeButton");
        ann.RunUntil(() => ann.Get<ClanModel>().GetTaskData(id)?.Status == TaskStatus.Taked, what: "the card to be taken");
        // Short enough to catch the card in mid-jump. IgnoreLayout is set while it moves on its
        // own, so the assertion proves that the window is closed during the jump and not after it.
        ann.Run(0.3f);
        Assert.True(board._cards.Find(each => each.Data?.TaskData.Id == id)?.Node.Get<LayoutElement>()?.IgnoreLayout, "the card taken is on its way to the top");
        ann.CloseAllWindows();

        // The board is fetched anew, because the window opened now need not be built from the
        // objects of the one just closed.
        board = OpenBoard(ann);
        ann.RunUntil(() => board._cards.Any(each => each.Node.Active && each.Data?.TaskData.Id == id), what: "the board's cards");
        var other = board._cards.First(each => each.Node.Active && each.Data?.TaskData.Id != id);
        ann.Tap(other);
        ann.Run(1);
        // A card that can be tapped and selected shows that the board answers again, beyond merely
        // having its cards active.
        Assert.True(other._selection.Active);
    }

    [Fact]
    public void The_board_opens_at_its_first_card_again_after_the_player_scrolled_it_down_and_looked_at_the_river()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        var board = RegisterOnBoard(ann);
        // The vertical position runs from 1 at the first card to 0 at the last, so this scrolls
        // right down. The check after a short run makes sure that the board really moved;
        // otherwise the final assertion would pass without testing anything.
        board._scroll.NormalizedPosition = new Vector2(0, 0);
        ann.Run(0.3f);
        Assert.True(board._scroll.NormalizedPosition.Y < 0.5f, "the board is scrolled to its last cards");

        ann.Tap($"{Window}/RaceTab");
        ann.Run(1);
        ann.Tap($"{Window}/TasksTab");
        ann.RunUntil(() => ann.IsShown($"{Window}/Card_0"), what: "the board again");
        ann.Run(0.3f);
        // The last argument is a number of decimal places, not a tolerance as in the checks that
        // pass 0.01f: the position must round to 1.000.
        Assert.Equal(1, board._scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void A_clan_entered_into_the_race_is_cheered_in_by_one_of_its_two_cheers()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Quick Hands"));
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.Tap($"{Window}/RegisterButton");
        // Either cheer will do, so the playing clips are compared with the whole set. The wait
        // looks again as the game runs, which catches a sound that starts late and soon ends.
        ann.RunUntil(() => AudioMixer.Current.Playing.Any(voice => SFX.UI.Clans.RegisterSounds.Contains(voice.Clip.Name)), what: "the cheer");
        Assert.True(ann.Get<ClanModel>().IsClanRegisteredInCompetition());
    }

    /// <summary>
    /// Two requests share one blocker here, and the answer to one must not uncover the river while
    /// the other is still out. The test holds back the room's answer, releases the blocker by hand
    /// and expects it to return.
    /// </summary>
    [Fact]
    public void The_river_stays_behind_the_blocker_while_its_clans_come_though_another_answer_lets_go_of_it_meanwhile()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        RegisterOnBoard(ann);
        var window = ann.Window<ClanCompetitionsWindowController>();
        var river = window._tabWindows.OfType<ClanRaceTabWindow>().Single();
        using var held = HeldCommits.Send(ann, typeof(Contracts.Race.GetRaceRoom), () => ann.Tap($"{Window}/RaceTab"), "the room's clans");
        Assert.True(window._uiBlocker.Node.Active);

        // The answer to another request lets go of the blocker while the room's clans are still on their way.
        ann.Fire(new UIBlockerSignal(false));
        ann.Run(0.1f);
        Assert.True(window._uiBlocker.Node.Active, "the blocker is back over the tab whose clans are still coming");

        held.Release();
        // Both conditions are checked in the same moment: lanes under a blocker that stays up
        // could not be dragged, and a lifted blocker without lanes would show an empty river.
        ann.RunUntil(() => river._lanes.Count > 0 && !window._uiBlocker.Node.Active, what: "the river's lanes, free to drag");
    }

    /// <summary>
    /// Looks for a layout that settles only after it has been shown: sizes taken as the lanes
    /// appear must equal those a second later.
    /// </summary>
    [Fact]
    public void The_first_frame_of_the_river_s_lanes_shows_them_on_its_water_at_its_full_height()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        RegisterOnBoard(ann);
        var window = ann.Window<ClanCompetitionsWindowController>();
        var river = window._tabWindows.OfType<ClanRaceTabWindow>().Single();
        var container = river._raceDraggableContainer;
        using var held = HeldCommits.Send(ann, typeof(Contracts.Race.GetRaceRoom), () => ann.Tap($"{Window}/RaceTab"), "the room's clans");

        held.Release();
        ann.RunUntil(() => river._lanes.Count > 0, what: "the river's lanes");
        // Read with no further run after the wait, so these are the sizes at the moment the lanes
        // were first seen. Any step put in between would let a late layout hide itself.
        var first = (water: container._water.Rect.Height, box: container._dragger.Rect.Height);
        ann.Run(1);
        Assert.True(container._water.Active && container._water.Rect.Height >= container.Node.Rect.Height, "the water under the lanes");
        Assert.Equal((container._water.Rect.Height, container._dragger.Rect.Height), first);
    }

    [Fact]
    public void The_board_s_tutorial_brings_the_board_back_when_it_was_closed_as_the_tutorial_began()
    {
        using var ann = StartBoardTutorial();

        // Before its first words cover the board, the player closes it.
        ann.Fire(new CloseWindowSignal(Window));
        ann.PlayTutorial();
        Assert.True(ann.IsShown($"{Window}/Card_0"));
    }

    /// <summary>
    /// Two ways of being away: from step 2 for half an hour, and from step 4 for 1500 minutes,
    /// which is 25 hours and so runs past a full day.
    /// </summary>
    [Theory]
    [InlineData(2, 30)]
    [InlineData(4, 1500)]
    public void The_board_s_tutorial_left_midway_comes_back_with_its_board_after_a_restart_and_leaves_the_player_free(int reached, int minutesAway)
    {
        using var ann = StartBoardTutorial();
        // Steps are compared with at least, not equality, since one turn of play may carry the
        // tutorial past the step asked for.
        ann.PlayTutorialUntil(() => ann.Tutorials.CurrentStep >= reached);
        ann.Restart(after: TimeSpan.FromMinutes(minutesAway));

        // The tutorial starts again where nothing but its board could lead it on: the board comes back by itself.
        Assert.True(ann.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId));
        ann.PlayTutorial();
        Assert.Equal(TutorialStates.None, ann.Tutorials.TutorialState);

        // The town is the player's again: the board closes and opens as before.
        ann.Fire(new CloseWindowSignal(Window));
        ann.RunUntil(() => !ann.Get<IWindowManager>().HasOpenWindow(), what: "the board to close");
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
    }

    /// <summary>Brings a new clan to the race's board, whose tutorial begins as the clan enters the stage.</summary>
    private static GameDriver StartBoardTutorial()
    {
        // The town runs no tutorials of its own, but the race brings its board's.
        var ann = ClanSteps.Ready(GameDriver.Start(Town(), new GameSetup
        {
            EditData = data =>
            {
                var path = Path.Combine(AppContext.BaseDirectory, "content/data/tutorials/clan_race.json");
                // The script file may hold comments, which the JSON parser rejects unless it is
                // told to skip them.
                var comments = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip };
                // Each script is cloned because a JSON node can have only one parent, and adding
                // one that still belongs to the parsed file would throw. A script whose id is
                // already in the data is replaced.
                foreach (var (id, script) in System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path), documentOptions: comments)!.AsObject())
                    data["tutorials"]![id] = script!.DeepClone();
            },
        }));
        // The running game passes to the caller only on success. If a step fails, no caller has it
        // to dispose, so it is disposed here before the exception goes on.
        try
        {
            Assert.True(ClanSteps.Create(ann, "Raft Riders"));
            ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
            ann.TapUnit(Landing);
            ann.WaitForWindow(Window);
            ann.WaitForNetwork();
            ann.Tap($"{Window}/RegisterButton");
            ann.RunUntil(() => ann.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId), what: "the board's tutorial");
            return ann;
        }
        catch
        {
            ann.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Points are raised directly through the progress service, not earned with a card, so that the
    /// test can choose exactly where the raft stops in relation to the first checkpoint.
    /// </summary>
    [Fact]
    public void A_raft_that_swims_past_the_first_checkpoint_takes_its_chest_once_and_a_restart_shows_it_taken()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new GameSetup { Server = options => options with { DeveloperMode = true } }));
        Assert.True(ClanSteps.Create(ann, "Chest Hunters"));
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.WaitForNetwork();
        ann.Tap($"{Window}/RegisterButton");
        ann.RunUntil(() => ann.IsShown($"{Window}/Card_0"), what: "the board");
        if (ann.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            ann.PlayTutorial();

        // On the river the raft waits at the start with the league's chests ahead of it.
        ann.Tap($"{Window}/RaceTab");
        var river = (ClanRaceTabWindow)ann.Window<ClanCompetitionsWindowController>()._tabWindows[ClanCompetitionsWindowController.RaceTabIndex];
        // Chests are waited for along with the lane, since a lane without them would make the
        // counts below fail too early. Only active ones are counted, here and throughout the test.
        ann.RunUntil(() => river._lanes.Count > 0 && river._lanes[0].Node.GetAllInChildren<ChestOnClanRacePath>(includeInactive: false).Count > 0, what: "the river's lanes");
        var own = river._lanes[0];
        // The river's and the forest's sounds play in full while the river shows; the town's mix, which follows the camera, waits.
        ann.Run(0.5f);
        Assert.Equal([1f, 1f], AmbientVolumes(ann, ClanRaceTabWindow.RiverAmbience, ClanRaceTabWindow.ForestAmbience));
        var config = ann.Get<PublicModelProvider>().Get<ClanCompetitionPublicModel>().Config!;
        var first = config.checkpointConfig[0];
        var chests = own.Node.GetAllInChildren<ChestOnClanRacePath>(includeInactive: false);
        Assert.Equal(config.checkpointCount[ClanLeague.Wood], chests.Count);
        // A chest's node bears its reward's id, which is how the chest is matched with its
        // checkpoint. Single needs that id to occur once on the lane.
        var chest = chests.Single(shown => shown.Node.Name == first.reward);
        Assert.Equal(own.PositionOf(first.points).X, chest.Position.X, 0.01f);
        Assert.Equal(0, ann.Get<ClanCompetitionProgressService>().GetCollectedChests());

        // The clan's points pass the first checkpoint while the river is open: the raft swims past it and takes its chest.
        var gain = first.points + 20;
        var swum = ann.Record<RaftMovementCompleteSignal>();
        ann.Get<ClanCompetitionProgressService>().IncreaseCompetitionPoints(gain);
        ann.RunUntil(() => ann.Get<ClanModel>().CompetitionData?.StageStatus?.Points == gain, what: "the points to go up");
        ann.WaitForWindow(Window);
        // The river, its lane and the chest are looked up again, because raising the points may
        // rebuild them and the earlier references would then say nothing of what is on screen.
        river = (ClanRaceTabWindow)ann.Window<ClanCompetitionsWindowController>()._tabWindows[ClanCompetitionsWindowController.RaceTabIndex];
        ann.RunUntil(() => river._lanes.Count > 0 && river._lanes[0].Node.GetAllInChildren<ChestOnClanRacePath>(includeInactive: false)
            .Any(shown => shown.Node.Name == first.reward && shown.IsPickedUp), what: "the raft to reach the chest");
        own = river._lanes[0];
        chest = own.Node.GetAllInChildren<ChestOnClanRacePath>(includeInactive: false).Single(shown => shown.Node.Name == first.reward);
        // The wait ended as the chest was picked up, so the raft must be within one unit of it. A
        // chest taken as soon as the points rose, with the raft still at the start, fails here.
        Assert.InRange(own.Vehicle.Position.X, chest.Position.X - 1, chest.Position.X + 1);
        // The raise waits for its raft: another one asked for while it swims is not taken, and the river stays open.
        ann.Get<ClanCompetitionProgressService>().IncreaseCompetitionPoints(5);
        ann.Run(0.5f);
        Assert.Contains(Window, ann.OpenWindows);
        ann.RunUntil(() => MathF.Abs(own.PositionOf(gain).X - own.Vehicle.Position.X) < 0.01f, what: "the raft to swim on past the chest");
        // Still the first gain: had the second raise of 5 been accepted, this would read gain + 5.
        Assert.Equal(gain, ann.Get<ClanModel>().CompetitionData?.StageStatus?.Points);
        Assert.NotEmpty(swum);
        Assert.Equal(Shown.Number(gain), own.Info._scoreField.Text);
        ann.RunUntil(() => !chest.Exists, what: "the chest to fly off");
        Assert.Equal(config.checkpointCount[ClanLeague.Wood] - 1, own.Node.GetAllInChildren<ChestOnClanRacePath>(includeInactive: false).Count);
        Assert.DoesNotContain(own.Node.GetAllInChildren<ChestOnClanRacePath>(includeInactive: false), left => left.Node.Name == first.reward || left.IsPickedUp);
        Assert.Equal(1, ann.Get<ClanCompetitionProgressService>().GetCollectedChests());

        // Shown again, the river keeps the raft past the checkpoint and the chest does not come back; the town's sounds are back meanwhile.
        ann.CloseAllWindows();
        Assert.True(TownAmbienceFollowsView(ann));
        ann.Restart(after: TimeSpan.FromMinutes(2));
        ClanSteps.Ready(ann);
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed again");
        Assert.Equal(gain, ann.Get<ClanModel>().CompetitionData!.StageStatus!.Points);
        Assert.Equal(1, ann.Get<ClanCompetitionProgressService>().GetCollectedChests());
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.WaitForNetwork();
        ann.Tap($"{Window}/RaceTab");
        river = (ClanRaceTabWindow)ann.Window<ClanCompetitionsWindowController>()._tabWindows[ClanCompetitionsWindowController.RaceTabIndex];
        ann.RunUntil(() => river._lanes.Count > 0, what: "the river's lanes after the restart");
        own = river._lanes[0];
        // Just a few frames are given, so a raft that set out from the start again would not have
        // arrived; it has to be placed at its points from the beginning.
        ann.Step(5);
        Assert.Equal(own.PositionOf(gain).X, own.Vehicle.Position.X, 0.01f);
        Assert.Equal(Shown.Number(gain), own.Info._scoreField.Text);
        var left = own.Node.GetAllInChildren<ChestOnClanRacePath>(includeInactive: false);
        Assert.Equal(config.checkpointCount[ClanLeague.Wood] - 1, left.Count);
        Assert.DoesNotContain(left, shown => shown.Node.Name == first.reward);
    }

    /// <summary>
    /// Covers the race between a client's countdown and the server's sweep. The client's timer runs
    /// out first, and the client must then wait for the server's word instead of asking for the
    /// booking to be cancelled.
    /// </summary>
    [Fact]
    public void Bookings_that_lapse_while_the_clan_is_away_are_let_go_by_the_server_alone_and_no_client_asks_for_them_or_logs_an_error()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Idle Rafts"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        Register(ann, bob);

        // The head books one card and the clanmate another; the head's countdown ends both.
        var open = ann.Get<ClansCompetitionTasksService>().GetTasksList().Where(card => card.Status == TaskStatus.Open).Select(card => card.Id!).ToList();
        // Null means that no answer has come yet, which keeps a refusal (false) apart from a
        // request still on its way.
        bool? annBooked = null, bobBooked = null;
        ann.Get<ClansCompetitionTasksService>().BookTask(open[0], done => annBooked = done);
        ann.RunUntil(() => annBooked is not null, what: "the head's booking");
        bob.RunUntilHeard(() => bob.Get<ClanModel>().GetTaskData(open[0])?.Status == TaskStatus.Booked);
        bob.Get<ClansCompetitionTasksService>().BookTask(open[1], done => bobBooked = done);
        bob.RunUntil(() => bobBooked is not null, what: "the clanmate's booking");
        Assert.Equal((true, true), (annBooked, bobBooked));
        ann.RunUntilHeard(() => ann.Get<ClanModel>().GetTaskData(open[1]) is { Status: TaskStatus.Booked } held && held.UserId == bob.UserId);
        Assert.NotNull(ann.Get<ClansCompetitionTasksService>().GetBookedTaskTimer(open[1]));

        // Both are away for almost as long as a booking lasts, the bank open on the head's screen; then the clock runs on second by
        // second, so that the head's countdowns end before the server's sweep has let the bookings go.
        ann.OpenWindow(MainBankWindowController.PrefabName);
        ann.WaitForWindow(MainBankWindowController.PrefabName);
        // The booking's own time stamp plus the shipped booking time gives the moment of lapse.
        // Booked at 1000 with 600 seconds to run, it lapses at 1600, and the skip below stops at
        // 1597, with the card still booked.
        var lapse = ann.Get<ClanModel>().GetTaskData(open[0])!.Time + Shipped.Value.Race.BookingTime;
        ann.Skip(TimeSpan.FromSeconds(lapse - ann.Now - 3));
        Assert.Equal(TaskStatus.Booked, ann.Get<ClanModel>().GetTaskData(open[0])?.Status);
        // Steps of one second let the client's countdown fire at its proper time; a single long
        // skip could carry both sides past the moment at once. The loop covers a whole sweep
        // period and 5 seconds more, so the sweep must have come round.
        while (ann.Now < lapse + RaceEndpoints.SweepPeriod.TotalSeconds + 5)
            ann.Skip(TimeSpan.FromSeconds(1));

        foreach (var player in (GameDriver[])[ann, bob])
        {
            player.RunUntil(() => open.Take(2).All(id => player.Get<ClanModel>().GetTaskData(id)?.Status == TaskStatus.Open),
                what: "both bookings to lapse");
            Assert.Null(player.Get<ClansCompetitionTasksService>().GetBookedTaskTimer(open[0]));
        }

        // Nobody asked the server to lift them: it had let them go, or was about to.
        Assert.DoesNotContain(ann.Logged.Concat(bob.Logged), entry => entry.ToString().Contains("Event: ClanRace/CancelReserveTask", StringComparison.Ordinal));

        // The clanmate may book again, and the head sees it booked anew.
        bobBooked = null;
        bob.Get<ClansCompetitionTasksService>().BookTask(open[0], done => bobBooked = done);
        bob.RunUntil(() => bobBooked is not null, what: "the booking anew");
        Assert.True(bobBooked);
        ann.RunUntilHeard(() => ann.Get<ClanModel>().GetTaskData(open[0]) is { Status: TaskStatus.Booked } held && held.UserId == bob.UserId);
    }

    /// <summary>
    /// The same call is refused for two different reasons, and the message must name the right one:
    /// first a card that a clanmate holds, then an open card after the stage has ended.
    /// </summary>
    [Fact]
    public void A_refused_card_says_already_taken_only_when_a_clanmate_holds_it_and_the_servers_own_reason_otherwise()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Told Rafts"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        Register(ann, bob);
        var open = ann.Get<ClansCompetitionTasksService>().GetTasksList().Where(card => card.Status == TaskStatus.Open).Select(card => card.Id!).ToList();
        bool? annTook = null;
        ann.Get<ClansCompetitionTasksService>().TakeTask(open[0], done => annTook = done);
        ann.RunUntil(() => annTook is not null, what: "the head's card");
        Assert.True(annTook);
        bob.RunUntilHeard(() => bob.Get<ClanModel>().GetTaskData(open[0])?.Status == TaskStatus.Taked);

        // A card the head holds is refused to the clanmate as taken, and his slot is his again.
        bob.TapUnit(Landing);
        bob.WaitForWindow(Window);
        bob.RunUntil(() => bob.IsShown($"{Window}/Card_0"), what: "the clanmate's board");
        if (bob.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            bob.PlayTutorial();

        // Counted before the refusal, so that the same count afterwards shows that a refused
        // attempt uses up none of the tasks he has left.
        var slots = bob.Get<ClansCompetitionTasksService>().GetAvailableTaskCount();
        Assert.Equal((false, "clancompetition:already_taken_task", null), Refused(bob, open[0]));
        Assert.Equal(slots, bob.Get<ClansCompetitionTasksService>().GetAvailableTaskCount());
        Assert.False(bob.Get<ClanCompetitionClientModel>().HasTask);

        // The stage ends with the board still on the clanmate's screen: the card is refused for that, not as taken.
        var end = RacePhase.At(Shipped.Value.Race, bob.Now).StageEnd(Shipped.Value.Race);
        bob.Skip(TimeSpan.FromSeconds(end - bob.Now + 1));
        // The clanmate's own data still calls the card open, so the refusal that follows can stem
        // only from the stage being over.
        Assert.Equal(TaskStatus.Open, bob.Get<ClanModel>().GetTaskData(open[1])?.Status);
        Assert.Equal((false, "clans:error:msg:invalid_clanrace_state", null), Refused(bob, open[1]));
    }

    [Fact]
    public void A_clanmate_who_joins_mid_stage_is_told_once_inside_the_race_window_with_its_title_tabs_and_board_in_view()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Late Rafts"));
        // Registration comes before the clanmate joins, and that order is what makes him someone
        // who came mid-stage; the other way round he would have been there from the clan's entry.
        Register(ann);
        using var bob = ClanSteps.Clanmate(ann, Town());
        bob.RunUntil(() => bob.Get<ClanCompetitionEventObserver>().IsReady && bob.Get<ClanCompetitionClientModel>().JoinedInActiveState,
            what: "the clanmate to be known as come mid-stage");

        bob.TapUnit(Landing);
        bob.WaitForWindow(Window);
        bob.RunUntil(() => bob.IsShown($"{Window}/ParticipationUnavailable/OkButton"), what: "the word that the tasks wait");
        // Time for fades to finish, since the opacity checked next must be exactly 1.
        bob.Run(1);
        Assert.All(new[] { "Ribbon", "TasksTab", "RaceTab", "Card_0" }, part => Assert.Equal(1, Opacity(bob.Find($"{Window}/{part}"))));
        Assert.True(bob.Get<ClanCompetitionClientModel>().ParticipationUnavailableSeen);

        bob.Tap($"{Window}/ParticipationUnavailable/OkButton");
        bob.RunUntil(() => !bob.IsShown($"{Window}/ParticipationUnavailable"), what: "the word to be put away");
        Assert.True(bob.IsShown($"{Window}/Card_0"));
        bob.CloseAllWindows();
        bob.TapUnit(Landing);
        bob.WaitForWindow(Window);
        // The board is waited for first, so that the notice is looked for once the window has
        // filled and not before it had a chance to show.
        bob.RunUntil(() => bob.IsShown($"{Window}/Card_0"), what: "the board again");
        Assert.False(bob.IsShown($"{Window}/ParticipationUnavailable"));

        // Multiplies the alpha of the node and of all its parents, as a faded parent fades what
        // lies inside it: 0.5 within 0.5 gives 0.25. Nodes without a CanvasGroup count as 1.
        static float Opacity(Node? node)
        {
            var opacity = 1f;
            for (; node is not null; node = node.Parent)
                opacity *= node.Get<CanvasGroup>()?.Alpha ?? 1;

            return opacity;
        }
    }

    // The head enters the clan in the race from the landing's window, and the clanmate hears of it.
    private static void Register(GameDriver head, GameDriver? clanmate = null)
    {
        // Needs a clan that is not yet in the race. Ends with all windows closed and plays no
        // tutorial, so it suits tests that go on through the services or open the window
        // themselves.
        head.RunUntil(() => head.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        head.TapUnit(Landing);
        head.WaitForWindow(Window);
        head.WaitForNetwork();
        head.Tap($"{Window}/RegisterButton");
        head.RunUntil(() => head.Get<ClanModel>().IsClanRegisteredInCompetition(), what: "the clan to be registered");
        head.CloseAllWindows();
        // Skipped when no clanmate is given. With one, the method returns only after his game
        // knows of the registration, so he can act on cards straight away.
        clanmate?.RunUntilHeard(() => clanmate.Get<ClanModel>().IsClanRegisteredInCompetition());
    }

    /// <summary>
    /// Asks for a card that the server is expected to turn down and returns the answer with the
    /// popup's key and text. An accepted card brings no such popup, and the wait for it would fail.
    /// The popup is closed again so that the helper can be called twice in a row, and an empty text
    /// is returned as null to keep comparisons simple.
    /// </summary>
    private static (bool Taken, string? MessageKey, string? Message) Refused(GameDriver player, string cardId)
    {
        bool? taken = null;
        player.Get<ClansCompetitionTasksService>().TakeTask(cardId, done => taken = done);
        player.RunUntil(() => taken is not null, what: "the server's answer");
        player.WaitForWindow(SimpleMessagePopupController.PrefabName);
        var popup = player.Window<SimpleMessagePopupController>().CustomParams;
        player.CloseWindow(SimpleMessagePopupController.PrefabName);
        return (taken!.Value, popup.MessageKey, string.IsNullOrEmpty(popup.Message) ? null : popup.Message);
    }

    [Fact]
    public void The_board_keeps_its_cards_under_the_races_tutorial_and_builds_them_again_once_it_ends()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town().WithTutorials()));
        Assert.True(ClanSteps.Create(ann, "Still Waters"));
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.WaitForNetwork();
        ann.Tap($"{Window}/RegisterButton");
        ann.RunUntil(() => ann.IsShown($"{Window}/Card_0"), what: "the board");
        ann.RunUntil(() => ann.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId), what: "the race's tutorial");
        ann.WaitForNetwork();

        // The tutorial points at the first card: an update of the board does not pull it away under the finger.
        var pointed = ann.Find<TaskCard>($"{Window}/Card_0");
        ann.Fire(new ClanCompetitionTasksUpdatedSignal(false));
        // A few frames for the update to take effect; without them the old card would still be
        // there in any case.
        ann.Step(3);
        Assert.Same(pointed, ann.Find<TaskCard>($"{Window}/Card_0"));
        Assert.True(pointed.Data!.TaskData.TutorialTask);

        ann.PlayTutorial();
        // Compared by reference again, this time waiting for a different object, which proves that
        // the update held back during the tutorial is made up for after it.
        ann.RunUntil(() => ann.Find<TaskCard>($"{Window}/Card_0") != pointed, what: "the board to be built again");
        Assert.False(ann.Find<TaskCard>($"{Window}/Card_0").Data!.TaskData.TutorialTask);
    }

    [Fact]
    public void Clanmates_who_meet_the_races_tutorial_together_are_each_pointed_at_a_free_card_of_their_own_and_both_take_it()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town().WithTutorials()));
        Assert.True(ClanSteps.Create(ann, "Twin Oars"));
        using var bob = ClanSteps.Clanmate(ann, Town().WithTutorials());
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.WaitForNetwork();
        ann.Tap($"{Window}/RegisterButton");
        ann.RunUntil(() => ann.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId), what: "the race's tutorial");

        bob.RunUntilHeard(() => bob.Get<ClanModel>().IsClanRegisteredInCompetition());
        bob.RunUntil(() => bob.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        bob.TapUnit(Landing);
        bob.WaitForWindow(Window);
        bob.RunUntil(() => bob.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId), what: "the clanmate's tutorial");
        ann.WaitForNetwork();
        bob.WaitForNetwork();

        // The cards' data is read before either tutorial is played, while Card_0 is still the card
        // pointed at in both games.
        var pointed = new[] { ann, bob }.Select(game => game.Find<TaskCard>($"{Window}/Card_0").Data!).ToList();
        Assert.All(pointed, card => Assert.Equal((TaskCardStates.Available, TaskStatus.Open), (card.State, card.TaskData.Status)));
        Assert.NotEqual(pointed[0].TaskData.Id, pointed[1].TaskData.Id);

        // The head finishes and takes her card while the clanmate's tutorial is still waiting, so
        // his card has to stay free through a change on the board made by someone else.
        foreach (var (game, card) in new[] { ann, bob }.Zip(pointed))
        {
            game.PlayTutorial();
            game.Run(2);
            var id = card.TaskData.Id;
            // Found by id, since the board is built again after the tutorial and Card_0 may be
            // another card by now.
            game.Tap(game.Window<ClanCompetitionsWindowController>()._tabWindows.OfType<CompetitionTasksTabWindow>().Single()._cards
                .Single(shown => shown.Data?.TaskData.Id == id));
            game.RunUntil(() => game.IsShown($"{Window}/TakeButton"), what: "the card to be free to take");
            game.Tap($"{Window}/TakeButton");
            game.RunUntil(() => game.Get<ClanModel>().GetTaskData(id) is { Status: TaskStatus.Taked } taken && taken.UserId == game.UserId,
                what: "the card to be taken");
        }
    }

    [Fact]
    public void The_races_tutorial_brings_the_board_back_when_the_player_has_gone_to_the_stages_before_it_points_at_the_first_card()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town().WithTutorials()));
        Assert.True(ClanSteps.Create(ann, "Side Eddies"));
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.WaitForNetwork();
        ann.Tap($"{Window}/RegisterButton");
        ann.RunUntil(() => ann.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId), what: "the race's tutorial");
        ann.WaitForNetwork();

        // The player went to the stages just before the tutorial's words came up over the window (the words hold the taps, so
        // the tab is chosen for him); the card the tutorial points at next is on the board.
        var race = ann.Find<ClanCompetitionsWindowController>(Window);
        race.SelectTabWindow(StagesTabKey);
        // Waits for the tab to change and for the card to be gone, so the tutorial really goes on
        // from a window without its target.
        ann.RunUntil(() => race.CurrentTabType == BaseClanCompetitionsTabWindow.TabTypes.Stages && !ann.IsShown($"{Window}/Card_0"),
            what: "the stages tab");

        ann.PlayTutorial();
        Assert.True(ann.Tutorials.IsTutorialFinished(ClanCompetitionEventObserver.TutorialId));
        Assert.Equal(BaseClanCompetitionsTabWindow.TabTypes.Tasks, race.CurrentTabType);
        Assert.True(ann.IsShown($"{Window}/Card_0"));
    }

    [Fact]
    public void A_registration_panel_left_open_past_the_stages_last_entry_asks_nothing_of_the_server_and_says_when_the_next_takes_the_clan()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Late Rafts"));
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.RunUntil(() => ann.IsShown($"{Window}/RegisterButton"), what: "the registration panel");

        // The panel stands open while the stage runs past its last entry, still short of the stage's end.
        var rules = Shipped.Value.Race;
        var phase = RacePhase.At(rules, ann.Now);
        Assert.Equal((int)RaceState.Active, (int)phase.State);
        // LateEntry is a share of the running time. With 1000 seconds of running and a share of
        // 0.5, entry closes 500 seconds after ActiveStart and the skip lands at 505.
        ann.Skip(TimeSpan.FromSeconds(phase.ActiveStart + (long)(rules.LateEntry * rules.Active) - ann.Now + 5));
        // The stage must still be running, or the notice could be about a finished stage and not
        // about a late entry.
        Assert.Equal((int)RaceState.Active, (int)RacePhase.At(rules, ann.Now).State);

        ann.Tap($"{Window}/RegisterButton");
        ann.RunUntil(() => !ann.IsShown($"{Window}/RegisterButton") && ann.IsShown($"{Window}/Message"), what: "the notice that the stage is closed");
        Assert.Contains("too far along to enter", ann.Find<Label>($"{Window}/Message").Text);
        Assert.False(ann.Get<ClanModel>().IsClanRegisteredInCompetition());
    }

    /// <summary>
    /// Walks the clock through announcement, running time and wait four times over, then into the
    /// rest between seasons. Each round completes one card, because the prizes depend on the clan
    /// having earned something in that stage.
    /// </summary>
    [Fact]
    public void A_clan_races_a_whole_season_of_four_stages_paid_at_each_end_by_its_league_and_a_clanmate_restarting_on_the_way_stays_in_it()
    {
        var rules = Shipped.Value.Race;
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Four Rafts"));
        using var bob = ClanSteps.Clanmate(ann, Town());

        // The season's first stage, announced and then running: the head enters the clan from the landing's window.
        var phase = RacePhase.At(rules, ann.Now);
        // Worked back from the season's end: with an end at 10000 and four stages of 2000, the
        // season began at 2000.
        var seasonStart = phase.SeasonEnd - (long)rules.Stages * rules.StageLength;
        // If the first stage is running now, this season's is used; otherwise the next season's, a
        // SeasonLength later. Announce is added because a stage is announced before it runs.
        var firstActive = (phase.Stage == 1 && phase.State == RaceState.Active ? seasonStart : seasonStart + rules.SeasonLength) + rules.Announce;
        // A minute into the running time, or no skip at all if that moment has passed: 100 - 300 +
        // 60 is -140, which becomes 0 and leaves the clock alone.
        ann.Skip(TimeSpan.FromSeconds(Math.Max(0, firstActive - ann.Now + 60)));
        phase = RacePhase.At(rules, ann.Now);
        Assert.Equal((1, RaceState.Active), (phase.Stage, phase.State));
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady && ann.Get<ClanCompetitionEventObserver>().IsRegistrationRequired(),
            what: "the race to be open to the clan");
        ann.TapUnit(Landing);
        ann.WaitForWindow(Window);
        ann.RunUntil(() => ann.IsShown($"{Window}/RegisterButton"), what: "the registration panel");
        ann.Tap($"{Window}/RegisterButton");
        ann.RunUntil(() => ann.Get<ClanModel>().IsClanRegisteredInCompetition(), what: "the clan to be registered");
        ann.CloseAllWindows();

        var config = ann.Get<PublicModelProvider>().Get<ClanCompetitionPublicModel>().Config!;
        for (var stage = 1; stage <= rules.Stages; stage++)
        {
            var observer = ann.Get<ClanCompetitionEventObserver>();
            // The stage number alone could change before the clan's data does. The card of the
            // stage before left points behind, so zero points show that the data is the new
            // stage's as well.
            ann.RunUntil(() => observer.StateData is { State: CompetitionEventStatus.Active } state && state.StageNumber == stage
                && ann.Get<ClanModel>().CompetitionData?.StageStatus?.Points == 0, what: $"stage {stage}'s race data");
            Assert.True(ann.Get<ClanModel>().IsClanRegisteredInCompetition());

            // The head does a card in town each stage, which earns the stage's prizes.
            CompleteACard(ann);
            // Read before the stage ends, because the result may move the clan to another league
            // while the prize is still paid by the one it raced in.
            var league = (ClanLeague)ann.Get<ClanModel>().CompetitionData!.League;
            if (stage == 2)
            {
                // A clanmate who restarts in the middle of the season finds the clan still in the race.
                bob.Restart(after: TimeSpan.FromMinutes(5));
                ClanSteps.Ready(bob);
                bob.RunUntil(() => bob.Get<ClanCompetitionEventObserver>().IsReady, what: "the clanmate's race after the restart");
                Assert.True(bob.Get<ClanModel>().IsClanRegisteredInCompetition());
            }

            // The stage ends: the prize of the clan's place in its league, then the league's news.
            var end = RacePhase.At(rules, ann.Now);
            Assert.Equal((stage, RaceState.Active), (end.Stage, end.State));
            ann.Skip(TimeSpan.FromSeconds(end.NextStateTime - ann.Now + 70));
            ann.WaitForWindow(FinishRewardWindowController.PrefabName);
            var prize = Assert.IsType<FinishRewardWindowController.FinishParams>(ann.Window<FinishRewardWindowController>().CustomParams);
            Assert.Contains(config.finishReward[league], reward => reward.reward == prize.RewardId);
            var before = ann.Stock.Count("clan_coin");
            ann.Tap($"{FinishRewardWindowController.PrefabName}/ReceiveButton");
            ann.RunUntil(() => ann.Stock.Count("clan_coin") > before, what: $"stage {stage}'s finish prize");
            // The clan may stay, rise or fall, depending on its place among the residents, so any
            // of the three windows is accepted and handled in the same way.
            string[] news = [SeasonIsOverWindowController.PrefabName, LeagueUpgradeWindowController.PrefabName, LeagueDowngradeWindowController.PrefabName];
            ann.RunUntil(() => news.Any(ann.OpenWindows.Contains), what: $"stage {stage}'s league news");
            var shown = news.First(ann.OpenWindows.Contains);
            ann.Tap(ann.IsShown($"{shown}/ReceiveButton") ? $"{shown}/ReceiveButton" : $"{shown}/OkButton");
            ann.RunUntil(() => !ann.Get<ClanCompetitionProgressService>().RewardsInProgress, what: $"stage {stage}'s rewards to end");
            ann.CloseAllWindows();
            if (stage < rules.Stages)
            {
                // Through the wait and the next stage's announcement to its running time.
                var next = RacePhase.At(rules, ann.Now + (long)rules.Wait + 1);
                ann.Skip(TimeSpan.FromSeconds(next.NextStateTime - ann.Now + 60));
            }
        }

        // After the fourth stage's wait the season rests until the next one.
        ann.Skip(TimeSpan.FromSeconds(RacePhase.At(rules, ann.Now).NextStateTime - ann.Now + 60));
        Assert.Equal(RaceState.Cooldown, RacePhase.At(rules, ann.Now).State);
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().StateData?.State == CompetitionEventStatus.Cooldown, what: "the cooldown");
    }

    /// <summary>
    /// Builds the town event that a task counts, with the given amount. Tasks may ask for a certain
    /// kind of thing, which the event has to name in order to count.
    /// </summary>
    private static GameEventSignal Job(ClanCompetitionTask task, int amount)
    {
        var job = new GameEventSignal(task.Eventname).Add(EventParams.Amount, amount);
        // Only the first filter is used. A null or empty list adds nothing, and neither does a
        // name that is no EventParams member; upper and lower case are treated alike.
        if (task.Filter is [var filter, ..] && Enum.TryParse<EventParams>(filter.name, true, out var key))
            job.Add(key, filter.value);

        return job;
    }

    // A new clan enters the race from the landing's window, which shows its board past the race's tutorial.
    private static CompetitionTasksTabWindow RegisterOnBoard(GameDriver game)
    {
        Assert.True(ClanSteps.Create(game, "Quick Hands"));
        game.RunUntil(() => game.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        game.TapUnit(Landing);
        game.WaitForWindow(Window);
        game.Tap($"{Window}/RegisterButton");
        // Waits for the third card, not the first, so that callers may pick from at least three.
        game.RunUntil(() => game.IsShown($"{Window}/Card_2"), what: "the board");
        if (game.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            game.PlayTutorial();

        return game.Window<ClanCompetitionsWindowController>()._tabWindows.OfType<CompetitionTasksTabWindow>().Single();
    }

    // The race's window from the landing, on the board, past the race's tutorial.
    private static CompetitionTasksTabWindow OpenBoard(GameDriver game)
    {
        game.TapUnit(Landing);
        game.WaitForWindow(Window);
        if (game.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            game.PlayTutorial();

        // The window may open on another tab, such as the river when the raft has points to swim,
        // so the tasks' tab is tapped in any case.
        game.RunUntil(() => game.IsShown($"{Window}/TasksTab"), what: "the race's tabs");
        game.Tap($"{Window}/TasksTab");
        return game.Window<ClanCompetitionsWindowController>()._tabWindows.OfType<CompetitionTasksTabWindow>().Single();
    }

    // Takes an open card from the board, does its job in town and collects its coins on the board.
    private static void CompleteACard(GameDriver game)
    {
        // Needs a running stage, a registered clan and no task in hand. Leaves the clan with the
        // task's points and the player free to take another card, which lets the season test call
        // it once in each stage.
        var client = game.Get<ClanCompetitionClientModel>();
        var task = TakeACard(game);
        game.Fire(Job(task, task.Value));
        game.RunUntil(() => client.RewardReady, what: "the card to complete");
        game.TapUnit(Landing);
        game.WaitForWindow(Window);
        game.RunUntil(() => game.IsShown($"{Window}/TasksTab"), what: "the race's tabs");
        game.Tap($"{Window}/TasksTab");
        // Both flags must clear: the reward has been handed over and the task given up. Closing
        // the window sooner could leave the card's coins uncollected.
        game.RunUntil(() => !client.RewardReady && !client.HasTask, what: "the card's coins");
        game.CloseAllWindows();
    }

    // Takes an open card from the board and goes back to town, where its job is to be done.
    private static ClanCompetitionTask TakeACard(GameDriver game)
    {
        var client = game.Get<ClanCompetitionClientModel>();
        var board = OpenBoard(game);
        game.RunUntil(() => board._cards.Any(card => card.Node.Active && card.Data?.State == TaskCardStates.Available), what: "an open card");
        // The third open card, or the last one if there are fewer: of five the third, of two the
        // second. The wait above makes sure that there is at least one.
        var open = board._cards.Where(card => card.Node.Active && card.Data?.State == TaskCardStates.Available).Take(3).Last();
        // Id and task are read before the tap, since the card object may show another task once
        // the board is rearranged.
        var id = open.Data!.TaskData.Id;
        var task = open.Data.TaskData.PublicData!;
        game.Tap(open);
        game.RunUntil(() => game.IsShown($"{Window}/TakeButton"), what: "the card to be free to take");
        game.Tap($"{Window}/TakeButton");
        game.RunUntil(() => client.HasTask && game.Get<ClanModel>().GetTaskData(id)?.Status == TaskStatus.Taked, what: "the card to be taken");

        // The card taken jumps to the top of the board.
        game.RunUntil(() => board._cards.Find(card => card.Data?.TaskData.Id == id) is { Node.SiblingIndex: 0 } taken
            && taken.Node.LocalScale == Vector2.One, what: "the card taken to lead the board");
        game.CloseAllWindows();
        return task;
    }

    /// <summary>
    /// The landing has to be placed as a unit, because the tests open the race's window by tapping
    /// it.
    /// </summary>
    private static Town Town() => Towns.Starter.WithLevel(14).WithUnits("clans", Landing);

    /// <summary>
    /// True when the town's ambience manager is enabled and its sound is among the voices playing.
    /// The app is entered before Instance and Current are read, and left again when the method
    /// returns.
    /// </summary>
    private static bool TownAmbienceFollowsView(GameDriver game)
    {
        using var entry = game.App.Enter();
        return AmbientSoundsManager.Instance is { Enabled: true } && AudioMixer.Current.Playing.Any(voice => voice.Clip.Name == GameConfig.CityAmbientSoundKey);
    }

    /// <summary>
    /// Volumes come back in the order of the keys, so they can be compared with a plain list. Only
    /// looping voices count, and a sound that is missing or plays twice makes Single throw.
    /// </summary>
    private static float[] AmbientVolumes(GameDriver game, params string[] keys)
    {
        using var entry = game.App.Enter();
        return [.. keys.Select(key => AudioMixer.Current.Playing.Single(voice => voice.Clip.Name == key && voice.IsLooping).Volume)];
    }
}
