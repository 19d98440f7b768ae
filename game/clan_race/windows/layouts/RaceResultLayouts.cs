/*
 * Builds the node trees of the windows that close a race stage, and of those that show the chests,
 * the leagues and the help. In each layout, Build makes the tree and fills the window's fields
 * through out arguments as the nodes are created, while Samples gives parameter sets to show the
 * window with. The season, downgrade, upgrade and finish windows are put together from the static
 * pieces of SeasonIsOverWindowLayout, which write to fields of their shared base window. The chest
 * and league windows instead loop over fixed arrays and add one item per card to a list on the
 * window.
 */
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>A stage is over: the clan's league shield, its place and its next league.</summary>
internal sealed class SeasonIsOverWindowLayout : WindowLayout
{
    public override string Name => SeasonIsOverWindowController.PrefabName;

    /// <summary>
    /// Both buttons are built because the window opens with a reward or without one, as the two
    /// samples do. Neither is hidden here.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<SeasonIsOverWindowController>("clans:competitions:ttl:stage_over", Kit.NoticeSize, window =>
        Body(kit, window, Rewards(kit, window), kit.Buttons(Ok(kit, window), Receive(kit, window))));

    // The window shows the league the clan raced in, so the samples are a clan that stays in it, with the league's reward of its
    // place and as the stage's end shows it, without.
    public override IEnumerable<WindowSample> Samples(Container game) => RaceSamples.Results(game,
        new BaseLeagueUpdatesAndRewardsWindow.TopRewardParams
        {
            CurrentLeagueType = ClanLeague.Bronze, NewLeagueType = ClanLeague.Bronze, PlaceInCompetition = 2, RewardId = "race_top_bronze_2",
        },
        new BaseLeagueUpdatesAndRewardsWindow.Params { CurrentLeagueType = ClanLeague.Bronze, NewLeagueType = ClanLeague.Bronze, PlaceInCompetition = 7 });

    /// <summary>
    /// The callers' nodes follow the picture and the message in the order given. They are built
    /// before this runs, as arguments, so their fields on the window are set before the icon and
    /// the message.
    /// </summary>
    internal static Node Body(Kit kit, BaseLeagueUpdatesAndRewardsWindow window, params ReadOnlySpan<Node> below) =>
        kit.Column([
            kit.Stack("Picture", 300, 240, kit.Rays("Rays", 300), kit.Icon("Icon", null, 200, out window.icon)),
            kit.Text("Message", null, out window.messageField, TextLook.Body.Sized(28)).Wide(760),
            .. below,
        ]).Gap(Theme.LargeGap);

    internal static Node Rewards(Kit kit, BaseLeagueUpdatesAndRewardsWindow window) => kit.RewardRow("Rewards", out window._rewards, 72);

    /// <summary>
    /// Call this once per window: a second call would overwrite _receiveButton and leave the first
    /// button on screen with no field pointing to it.
    /// </summary>
    internal static Node Receive(Kit kit, BaseLeagueUpdatesAndRewardsWindow window) =>
        kit.Button("ReceiveButton", "clans:competitions:collect", ButtonLook.Confirm, out window._receiveButton);

    internal static Node Ok(Kit kit, BaseLeagueUpdatesAndRewardsWindow window)
    {
        var ok = kit.Button("OkButton", "ok", ButtonLook.Confirm, out var button);
        // The button goes through a local because an out argument needs a variable of exactly its
        // type, while an assignment also works for a property or a base type.
        window._okButton = button;
        return ok;
    }
}

internal sealed class LeagueDowngradeWindowLayout : WindowLayout
{
    public override string Name => LeagueDowngradeWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<LeagueDowngradeWindowController>("clans:competitions:ttl:league_down", Kit.NoticeSize, window =>
        SeasonIsOverWindowLayout.Body(kit, window, SeasonIsOverWindowLayout.Rewards(kit, window),
            kit.Buttons(SeasonIsOverWindowLayout.Ok(kit, window), SeasonIsOverWindowLayout.Receive(kit, window))));

    /// <summary>
    /// The reward's id names bronze while the current league is Wood, so the first sample reads as
    /// a clan that raced in bronze and fell one league. The second has no reward.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) => RaceSamples.Results(game,
        new BaseLeagueUpdatesAndRewardsWindow.TopRewardParams { CurrentLeagueType = ClanLeague.Wood, PlaceInCompetition = 5, RewardId = "race_top_bronze_3" },
        new BaseLeagueUpdatesAndRewardsWindow.Params { CurrentLeagueType = ClanLeague.Wood, PlaceInCompetition = 8 });
}

internal sealed class LeagueUpgradeWindowLayout : WindowLayout
{
    public override string Name => LeagueUpgradeWindowController.PrefabName;

    /// <summary>
    /// With closable off and no OK button, the receive button is the one control this layout gives
    /// the player.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<LeagueUpgradeWindowController>("clans:competitions:ttl:league_up", Kit.NoticeSize, window =>
        SeasonIsOverWindowLayout.Body(kit, window, SeasonIsOverWindowLayout.Rewards(kit, window), kit.Buttons(SeasonIsOverWindowLayout.Receive(kit, window))),
        closable: false);

    /// <summary>
    /// One sample is enough, since this layout has no form without a reward.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) => RaceSamples.Results(game,
        new LeagueUpgradeWindowController.UpgradeParams { CurrentLeagueType = ClanLeague.Silver, PlaceInCompetition = 1, RewardId = "race_top_bronze_1" });
}

internal sealed class FinishRewardWindowLayout : WindowLayout
{
    public override string Name => FinishRewardWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<FinishRewardWindowController>("clans:competitions:ttl:finish_reward", Kit.NoticeSize, window =>
        SeasonIsOverWindowLayout.Body(kit, window, SeasonIsOverWindowLayout.Rewards(kit, window), kit.Buttons(SeasonIsOverWindowLayout.Receive(kit, window))),
        closable: false);

    /// <summary>
    /// The place lies inside the range given with it: 2 in 2 to 3.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) => RaceSamples.Results(game,
        new FinishRewardWindowController.FinishParams { PlaceInCompetition = 2, PlaceRange = new Vector2Int(2, 3), RewardId = "race_finish_wood_2" });
}

internal sealed class SwimRewardsWindowLayout : WindowLayout
{
    /// <summary>
    /// Paired by index with ChestIcons, so the two must change together: index 3 is a Bronze chest
    /// drawn as super_chest. The loop runs to this array's length, and a shorter ChestIcons would
    /// throw.
    /// </summary>
    private static readonly ClanLeague[] ChestLeagues = [ClanLeague.Wood, ClanLeague.Wood, ClanLeague.Wood, ClanLeague.Bronze];
    private static readonly string[] ChestIcons = ["chest", "chest", "nice_chest", "super_chest"];

    public override string Name => SwimRewardsWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<SwimRewardsWindowController>("clans:competitions:ttl:chests", WindowSize.Fit(1200), window =>
    {
        var row = kit.Shelf("Chests");
        for (var i = 0; i < ChestLeagues.Length; i++)
        {
            row.With(Chest(kit, $"Chest_{i}", ChestLeagues[i], ChestIcons[i], out var item));
            // Items are added in the order of the shelf, so _items[2] belongs to Chest_2.
            window._items.Add(item);
        }

        return kit.Column(kit.Text("Message", "clans:competitions:chests:text", TextLook.Body).Wide(1000), row).Gap(Theme.LargeGap);
    });

    public override IEnumerable<WindowSample> Samples(Container game) => RaceSamples.Chests(game);

    private static Node Chest(Kit kit, string name, ClanLeague league, string icon, out SwimRewardPopupItem item)
    {
        // The item comes first because the nodes below write into its fields. Its canvas group
        // must be the same instance that the panel gets at the end, or changes made through the
        // item would not reach the panel.
        item = new SwimRewardPopupItem { _leagueType = league, _canvasGroup = new CanvasGroup() };
        // The lock and the check share the lower right corner, so only one should show at a time.
        // A chest starts with the lock.
        var picture = kit.Stack("Picture", 160, 160,
            kit.Icon("Chest", icon, 150),
            kit.Icon("Lock", "lock", 60).Anchored(Alignment.LowerRight).Out(out item._lockIcon),
            kit.Icon("Check", "check", 70).Anchored(Alignment.LowerRight).Hidden().Out(out item._checkIcon));
        // A chest starts with its points hint showing, and with the league hint and the take
        // button hidden.
        return kit.Panel(name, PanelLook.Card,
                picture,
                kit.Spacer(),
                kit.Row("ScoresHint", kit.Icon("PointsIcon", "flag", 34), kit.Value("Scores", out item._scoresHintField, TextLook.Strong)).Gap(4).Out(out item._scoresHint),
                kit.Text("LeagueHint", "clans:competitions:chest_league", TextLook.Small).Wide(220).Hidden().Out(out item._leagueHint),
                kit.Button("TakeButton", "clans:competitions:take_chest", ButtonLook.Confirm, out item._chestButton).Wide(220).Hidden())
            .Gap(Theme.SmallGap).Padded(16).Wide(250).Having(item._canvasGroup).Having(item);
    }
}

internal sealed class LeaguesInfoWindowLayout : WindowLayout
{
    private const float AlertSize = 40;
    // Wide enough for the longest of the leagues' names at the strong size, "Деревянная лига".
    private const float CardWidth = 310;

    // A name keeps a small gap inside the golden rim that marks the clan's own league, so every card leaves it that room.
    private const float TitleWidth = CardWidth - 2 * (Kit.SelectionRim + Theme.SmallGap);
    /// <summary>
    /// This order is both the order of the cards from first to last and that of _leagueCards.
    /// </summary>
    private static readonly ClanLeague[] Leagues = [ClanLeague.Wood, ClanLeague.Bronze, ClanLeague.Silver, ClanLeague.Gold];

    public override string Name => LeaguesInfoWindow.PrefabName;

    public override Node Build(Kit kit) => kit.Window<LeaguesInfoWindow>("clans:competitions:ttl:leagues", WindowSize.Fit(1420), window =>
    {
        // The leagues' names keep one line inside their cards, all at the size that the longest needs.
        var row = kit.Row("Leagues").Gap(Theme.Gap).Having(new SameTextSize { Names = ["Title"] });
        foreach (var league in Leagues)
        {
            var card = new StageLeagueInfoItem { _leagueType = league };
            // The order of the stack matters: the back lies under the content, and the selection
            // comes last so that its rim is drawn over both.
            row.With(kit.Stack($"League_{league}", CardWidth, 330,
                RaceArt.CardBack(),
                kit.Column(
                    kit.Icon("Icon", null, 120, out card._icon),
                    kit.Text("Title", null, out card._titleLocale, TextLook.Strong.OneLine).Wide(TitleWidth),
                    kit.Row(kit.Icon("TasksIcon", "quest", 40), kit.Value("Tasks", out card._tasksAmountField, TextLook.Strong)).Gap(6),
                    kit.Row(kit.Icon("ChestsIcon", "chest", 40), kit.Value("Chests", out card._chestsAmountField, TextLook.Strong)).Gap(6))
                    .Gap(Theme.SmallGap).Stretched(),
                kit.Skin("Selection", "selection").Stretched().Hidden().Out(out card._selection)).Having(card));
            window._leagueCards.Add(card);
        }

        // The league name and the description are single fields of the window, shared by all the
        // cards, while each card holds its own title and counts.
        return kit.Column(
            kit.Text("LeagueName", null, out window._leagueNameLocale, TextLook.Heading),
            row,
            Description(kit, window)).Gap(Theme.LargeGap);
    });

    // The description opens with the alert sign on its first line: the text leaves the sign's width free there and runs on under it.
    private static Node Description(Kit kit, LeaguesInfoWindow window)
    {
        // The text and the sum below use the same look, so the sign stays on the first line if the
        // look changes.
        var look = TextLook.Body.Left.Top;
        // Half of this height is how far the sign's centre sits below the text's top edge: a size
        // of 28 and a line height of 1.25 would give 35, so 17.5 down. Across, the centre is at 40
        // / 2 = 20, which puts the sign's left edge on the text's.
        var firstLine = look.Style.Size * look.Style.LineHeight;
        return kit.Text("Description", null, out window._descriptionLocale, look).Wide(1080).With(
            kit.Icon("AlertIcon", "attention_alert", AlertSize).OutsideLayout()
                .CenteredOn(Alignment.UpperLeft, AlertSize / 2, -firstLine / 2).Out(out window._alertIcon));
    }

    public override IEnumerable<WindowSample> Samples(Container game) => RaceSamples.Leagues(game);
}

internal sealed class ClanCompetitionHelpWindowLayout : Tutorials.BaseHelpWindowLayout
{
    public override string Name => ClanCompetitionHelpWindow.PrefabName;

    /// <summary>
    /// The pager is built without pages; the window gets both the scroller and the container that
    /// holds its elements.
    /// </summary>
    public override Node Build(Kit kit) => Window<ClanCompetitionHelpWindow>(
        kit, 1240, window => kit.Pager("Pager", out window.ScrollWithDots, out window.ElementsContainer).High(420));

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new BaseHelpWindowController.Params { Key = ClanCompetitionHelpWindow.HelpKey }) { Seconds = 1 }];
}
