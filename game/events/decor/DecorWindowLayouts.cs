/*
 * Builds the controls of the decor event's main window and its announcement, sets up the shared
 * leaderboard layout for a decor look, and yields filled samples of all three. In Build a layout
 * creates controls through the kit and stores them in the window's fields, which the window's own
 * code later reads and fills. The two abstract layouts leave the look to a subclass, which gives
 * only the prefab name and the help key, while the announcement has one name for every look. Task
 * rows are tied to data by position alone: row n shows task n of the record. Samples yields
 * nothing when DecorLooks finds no definition.
 */
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Events;

/// <summary>The windows of one decor event's look, opened under its prefix. Each decor event that ships adds the two subclasses.</summary>
internal abstract class DecorEventWindowLayout : WindowLayout
{
    /// <summary>
    /// Chest makes one icon per entry and keeps them in this order in Looks, so reordering the
    /// names changes which picture stands at an index.
    /// </summary>
    private static readonly string[] ChestIcons = ["chest", "nice_chest", "super_chest"];

    /// <summary>The definition's <c>prefab</c>.</summary>
    protected abstract string Prefix { get; }

    /// <summary>The definition's <c>Onboarding</c>.</summary>
    protected abstract string Help { get; }

    public override string Name => DecorRatingEventObserver.WindowName(Prefix);

    // As high as its tasks and as wide as a window stands clear of every screen's edge, so that no paper lies empty under them.
    public override Node Build(Kit kit) => kit.Window<EventDecorEventWindow>(null, WindowSize.Fit(WindowSize.Wide.Width), (window, frame) =>
    {
        window._header = frame.Title;
        // Both sound keys are empty strings in the window until they are set here: the first plays
        // when a task is collected, the second when its reward has landed.
        window._keySfxOnCompleteTask = "reward";
        window._keySfxOnProgressBarToStock = "coins_to_counter";
        frame.Node.With(kit.HelpButton(Help).OnCorner(Alignment.UpperLeft, 22));
        // The poster's key comes from the bare prefab name, as in the leaderboard layout, so both
        // windows of one look show the same picture.
        var poster = kit.Panel("Poster", PanelLook.Card, kit.BigPicture("Picture", 296, 222, out window._bigSpriteLoader, DecorPictures.PosterKey(Prefix)));
        // One control gives two parts: the window hooks its click to the button and greys it out
        // through the component while the player has no room.
        var leader = kit.Button("LeaderboardButton", "decor:leaderboard", "trophy", ButtonLook.Blue, out var leaderButton)
            .Out(out DisabledButtonComponent disabled);
        (window._leaderButton, window._disabledLeaderButtonComponent) = (leaderButton, disabled);
        var side = kit.Column(
            poster,
            kit.Row(kit.Icon("Currency", null, 64, out window._currencyIcon), kit.Value("Points", out var points, TextLook.Heading)).Gap(Theme.SmallGap),
            kit.Timer("Timer", out window._eventCountdown, 280),
            leader).Gap(Theme.Gap).Wide(320);
        window._currencyPointsCounter = points;
        // ToList runs the lazy Select once and at once. TaskRow also adds its view to the window,
        // so enumerating the query a second time would register each row twice and break the match
        // between rows and tasks.
        var rows = Enumerable.Range(0, 4).Select(index => TaskRow(kit, $"Task{index}", window)).ToList();
        return kit.Row(side, kit.Column([Stages(kit, window), .. rows]).Gap(10).FlexibleWidth()).Gap(Theme.LargeGap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The sample deals exactly four tasks, so a table with more or fewer slots yields no
        // window, and neither does a definition without a config.
        if (DecorLooks.Definition(game, Prefix) is not { config.taskTable: { Count: 4 } table } definition)
            yield break;

        // A show half way: two stages taken, one task done, one counting, one waiting after a skip.
        var now = game.Resolve<TimeManager>();
        // EarnedRewardIndex is the index of the last stage taken and starts at -1, so 1 means that
        // stages 0 and 1 are taken and stage 2 comes next.
        var record = new DecorRatingEventScheme(1, EventTypesConstants.Decor, 10) { EarnedRewardIndex = 1 };
        for (var slot = 0; slot < 4; slot++)
        {
            // The remainder keeps the pick inside the slot's list while varying it between slots:
            // slot 3 with two templates takes index 1, slot 2 takes index 0. Each slot needs at
            // least one template.
            var template = table[slot][slot % table[slot].Count];
            // As the show deals them, a task of the fields, the pens or the workshops asks for one good.
            var good = template.Eventname switch
            {
                BaseGameEvents.FieldGathered => "carrot",
                BaseGameEvents.FeedComplete => "egg",
                BaseGameEvents.CraftCompleted => "bread",
                _ => null,
            };
            // The filter also decides the icon: TaskScheme shows the first filter's value, here
            // the good, and falls back to the template's icon when the list is empty.
            var filter = good is null ? new List<FilterPublicScheme>() : [new FilterPublicScheme { name = "id", value = good }];
            // The ids follow the record's own numbering, in which event 1 starts from 100000 and
            // its first task is 100001. With a target of 6, slot 0 stands at 6/6 and is done, slot
            // 1 at 2/6, and the other two at 0/6.
            var task = new DecorRatingEventScheme.TaskScheme(100000 + slot + 1, now.CurrentTime, template, 6, filter) { Progress = slot == 0 ? 6 : slot == 1 ? 2 : 0 };
            if (slot == 3)
                task.SetOnHold(now.CurrentTime, 2400);
            record.TasksInProgress.Add(task);
        }

        // Prepare is only a delegate here, so the stock stays untouched until it is called. It
        // aims for the middle between the last stage taken and the next: with 100 points for stage
        // 1 and 200 for stage 2 it holds 150. The definition therefore needs at least three
        // stages.
        yield return new(new EventDecorEventWindow.Params
        {
            CalendarEventPublicScheme = new EventPublicScheme { startdate = now.CurrentDateTime.AddDays(-1), enddate = now.CurrentDateTime.AddHours(50) },
            PublicScheme = definition,
            PrivateEventScheme = record,
        })
        {
            // The rosettes that took the two stages, and some towards the third, are in the barn: the bar and its count agree with the chests.
            Prepare = () => Hold(game, definition.Currency, (definition.stages[record.EarnedRewardIndex].Points + definition.stages[record.EarnedRewardIndex + 1].Points) / 2),
        };
    }

    /// <summary>
    /// Tops the stock up to the count and never lowers it: with 30 held and 150 wanted it adds 120,
    /// with 200 held it adds nothing. A definition without a currency is passed over.
    /// </summary>
    private static void Hold(Container game, string? item, int count)
    {
        var stock = game.Resolve<IStockModel>();
        if (item is not null && stock.Count(item) < count)
            stock.AddItem(item, count - stock.Count(item), nameof(Samples));
    }

    /// <summary>
    /// Gives the chest component a factory instead of finished chests, so that it can make as many
    /// as the stages call for. The tip with the rewards starts hidden and is a child of the track,
    /// so it moves along with it.
    /// </summary>
    private static Node Stages(Kit kit, EventDecorEventWindow window)
    {
        var chests = window._chestProgressComponent = new ChestProgressComponent { Chest = () => Chest(kit) };
        var tip = kit.Hint("Bubble", below: false, kit.RewardsList("Rewards", out chests.MaterialRewardsTip, 48)).At(0, 30);
        chests.Tip = kit.Stack("Tip", 0, 0, tip).Hidden();
        return kit.StageTrack("Stages", chests, out window._progressBar, out window._allProgressText).With(chests.Tip);
    }

    /// <summary>
    /// Stacks two states in one 84 by 84 spot: RedObj holds the closed chest in all its looks,
    /// GreenObj the collected one. The component is added to the clickable node itself, and the
    /// window later takes that node's position as the point a stage's reward comes from.
    /// </summary>
    private static ChestProgressItem Chest(Kit kit)
    {
        var chest = new ChestProgressItem { Looks = [.. ChestIcons.Select(icon => kit.Icon(icon, icon, 80))] };
        var picture = kit.Stack("Picture", 84, 84,
            chest.RedObj = kit.Stack("Shut", 84, 84, [.. chest.Looks]),
            chest.GreenObj = kit.Icon("Earned", "collected_chest", 80));
        return kit.Clickable("Chest", picture, out chest.Button).Add(chest);
    }

    /// <summary>
    /// Builds one row and registers its view with the window as a side effect. The rows must be
    /// built in slot order, since the window finds a row by its place in _tasksItems.
    /// </summary>
    private static Node TaskRow(Kit kit, string name, EventDecorEventWindow window)
    {
        // The status holds the collect button's word and the bar, and the rewards two counts: what is left goes to the task's words,
        // which then read in two lines in the longer languages too.
        const float StatusWidth = 190, RewardWidth = 220, RowGap = 10, IconSize = 72;
        var view = new BaseTaskItemView { IsImplementTimerLockByTimeHold = true };
        // The view and its timer helper share this one object, which the window also stops when it
        // closes.
        var timer = view.TimerComponentHelper = new TimerComponentCreateHold();
        var bar = kit.Meter("Progress", out view.Slider).Sized(StatusWidth, 40)
            .With(kit.Value("Count", out view.ProgressText, TextLook.Caption.OneLine).Covering());
        // The same button goes to the timer helper and to the view, so the countdown's price and
        // the click concern one control. The helper gets the whole node as well as the button.
        var speedUp = kit.ButtonWith("SpeedUpButton", ButtonLook.Confirm, out var speedUpButton,
            kit.Icon("Icon", "bucks", 44), kit.Value("Cost", out timer.SpeedUpCost, TextLook.Number)).Sized(StatusWidth, 74);
        (timer.SpeedUpButton, timer.SpendSpeedUpTransf, view.SpeeUpButton) = (speedUpButton, speedUp, speedUpButton);
        // Lies over the full row while a task is on hold, so it repeats nothing of the task and
        // shows only the wait, the countdown and the way to shorten it.
        var locked = kit.Strip("Locked", PanelLook.Wood,
                kit.Icon("Hourglass", "hourglass", 56),
                kit.Text("Waiting", "decor:next_task", TextLook.Number.Sized(26).Left).FlexibleWidth(),
                kit.Value("Countdown", out timer.Countdown, TextLook.Number.Sized(26)).Wide(130),
                speedUp)
            .Gap(Theme.SmallGap).Covering();
        // The view takes a list of nodes to show for a held task; this row has just the one strip.
        view.IsLockedByTimeHoldTime = [locked];
        // Progress bar, collect button and tick share the one Status stack, since a row needs only
        // one of them at a time. StatusWidth fixes their common width, so the description does not
        // shift when the state changes.
        var row = kit.Strip(name, PanelLook.Card,
                kit.Icon("Icon", null, IconSize, out view.Icon),
                kit.Text("Description", null, out view.DescriptionText, TextLook.Strong.Left.Sized(26)).FlexibleWidth(),
                // The rewards keep their own room, so that a long task's words wrap instead of shrinking its counts.
                kit.MaterialRow("Reward", capacity: 2, out view.MaterialsView, size: 50).Gap(Theme.Gap).Wide(RewardWidth),
                kit.IconButton("SearchButton", "search", ButtonLook.Blue, out view.SearchFind, 64),
                kit.IconButton("SkipButton", "refresh", ButtonLook.Amber, out view.SkipButton, 64),
                kit.Stack("Status", StatusWidth, 76,
                    view.ProgressView = bar,
                    kit.Button("CollectButton", "dailytasks:collect", ButtonLook.Confirm, out view.CollectReward).Sized(StatusWidth, 74),
                    view.CollectedMark = kit.Icon("Collected", "check", 64)))
            .Gap(RowGap).High(112).Out(out view.Card);
        // The strip joins after the row's own children so that it covers them, and the view is
        // added to the same node that it controls as its Card.
        row.With(locked).Add(view);
        window._tasksItems.Add(view);
        return row;
    }
}

/// <summary>
/// Fits the general rating leaderboard to a decor look. A subclass gives the prefab name and the
/// help key; the window name's prefix and the poster are derived from the former.
/// </summary>
internal abstract class DecorLeaderboardWindowLayout : RatingLeaderboardWindowLayout
{
    /// <summary>The decor definition's <c>prefab</c>.</summary>
    protected abstract string Look { get; }

    /// <summary>
    /// Unlike Prefix in DecorEventWindowLayout, which is the bare prefab name, this one already
    /// includes the window folder and the window key.
    /// </summary>
    protected override string Prefix => Look + DecorRatingEventObserver.WindowFolder + DecorRatingEventObserver.PrefabWindowKeyName;

    /// <summary>
    /// Takes Look and not Prefix, because posters are keyed by the bare prefab name.
    /// </summary>
    protected override string Poster => DecorPictures.PosterKey(Look);

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        if (DecorLooks.Definition(game, Look) is not { } definition)
            yield break;

        // The room comes ready-made from RatingSamples, so unlike the event window's sample this
        // one needs no task table and no record.
        yield return new(new RatingEventWindowController.Params
        {
            title = definition.title,
            description = definition.description,
            PublicScheme = definition,
            EventInfo = RatingSamples.Room(game),
            EndDate = game.Resolve<TimeManager>().CurrentDateTime.AddHours(50),
        });
    }
}

/// <summary>
/// The look must be the definition's prefab name exactly, since it serves to find the definition,
/// name the window and key the poster.
/// </summary>
internal sealed class FlowerShowDecorEventWindowLayout : DecorEventWindowLayout
{
    protected override string Prefix => DecorLooks.FlowerShow;

    protected override string Help => "decor_flower_show";
}

internal sealed class FlowerShowDecorLeaderboardWindowLayout : DecorLeaderboardWindowLayout
{
    protected override string Look => DecorLooks.FlowerShow;

    protected override string Help => "decor_flower_show";
}

/// <summary>The announcement that the decor event's observer opens when an event has begun.</summary>
internal sealed class DecorAnnounceWindowLayout : WindowLayout
{
    /// <summary>
    /// No look takes part in the name, so a single layout announces every decor event and the
    /// parameters bring the texts and the picture.
    /// </summary>
    public override string Name => "Activate" + DecorRatingEventObserver.PrefabWindowKeyName + "Window";

    public override Node Build(Kit kit) => kit.Window<EventRatingAnnonsWindowController>(null, WindowSize.Fit(1080), (window, frame) =>
    {
        window.Title = frame.Title;
        var picture = kit.Panel("Poster", PanelLook.Card, kit.BigPicture("Picture", 400, 300, out var loader));
        window.BigSprite = loader;
        // Texts and icons given as null have no content of their own and wait for the window to
        // fill them; those with a key are the same for each event.
        var words = kit.Column(
            kit.Text("DescriptionTitle", null, out var descriptionTitle, TextLook.Strong.Left),
            kit.Text("Description", null, out var description, TextLook.Body.Left).FlexibleWidth(),
            kit.Row(
                kit.Icon("PointsIcon", null, 64, out var points),
                kit.Text("PointsText", "event_announce:points", TextLook.Body.Left).FlexibleWidth()).Gap(12),
            kit.Row(kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out var timer, 240)).Gap(12).FlexibleWidth().Aligned(Alignment.MiddleLeft))
            .Gap(16).FlexibleWidth();
        (window.DescriptionTitle, window.Description, window.PointsIcon, window.TimerText) = (descriptionTitle, description, points, timer);
        return kit.Column(
            kit.Row(picture, words).Gap(Theme.LargeGap),
            kit.Buttons(kit.Button("MoreButton", "event_announce:go", ButtonLook.Confirm, out window.MoreBttn)));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The window itself is not bound to a look, so the sample borrows the flower show's
        // definition and poster.
        if (DecorLooks.Definition(game, DecorLooks.FlowerShow) is not { } definition)
            yield break;

        yield return new(new BaseEventRatingAnnonsWindowController.Params
        {
            titleKeyTxt = definition.title,
            descriptionKeyTxt = definition.description,
            bigSpriteKey = DecorPictures.PosterKey(DecorLooks.FlowerShow),
            iconPoints = definition.Currency,
            startDate = game.Resolve<TimeManager>().CurrentDateTime.AddDays(3),
        });
    }
}
