/*
 * Builds the profile window: a card with the avatar, level, name and clan block, beside tabbed
 * pages of statistics and achievements. Each page carries its own tab component, which makes its
 * cells through a function given here, as their number depends on the content. The components'
 * fields are filled by the out arguments of the kit's calls. Samples writes progress into the
 * game's models before it returns, so that the posed window has something to show.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class ProfileWindowLayout : WindowLayout
{
    /// <summary>
    /// The same for each row, since a row is built before it is given an achievement.
    /// </summary>
    private const int StageMarks = 3;

    /// <summary>
    /// Serves as the grid's cell and as the size of the card in it, so that the two stay equal.
    /// </summary>
    private static readonly Vector2 StatCell = new(440, 132);

    public override string Name => ProfileWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ProfileWindowController>("profile:title", new WindowSize(1440, 780), window =>
    {
        // Statistics come first because StatsTab is 0 and AchievementsTab is 1, and the controller
        // shows a page by its index. The list must be filled before the column below spreads it
        // into the tree.
        window.Pages.AddRange([Stats(kit), Achievements(kit)]);
        return kit.Row(
            Card(kit, window).Wide(360).FlexibleHeight(),
            kit.Column("Pages",
                kit.Tabs("Tabs", out window.Tabs,
                    kit.Tab("StatsTab", ProfileWindowController.StatsTab, "profile:stats", "book").Wide(310),
                    kit.Tab("AchievementsTab", ProfileWindowController.AchievementsTab, "profile:achievements", "trophy").Wide(310)))
                .With([.. window.Pages]).Gap(0).Flexible()).Gap(Theme.LargeGap);
    });

    /// <summary>
    /// What a town at the sample town's level has done by then, by the event that each statistic counts: the trails and wagon orders
    /// of some weeks' play, fields and workshops a few times a day, and the minutes of a day and a half in town.
    /// </summary>
    private static readonly Dictionary<string, int> TownRecord = new()
    {
        [QuenhalGameEvents.WagonComplete] = 48,
        [QuenhalGameEvents.WagonOrderSell] = 316,
        [BaseGameEvents.FieldGathered] = 1_842,
        [BaseGameEvents.CraftCompleted] = 2_265,
        [QuenhalGameEvents.PortOrderSell] = 87,
        [BaseGameEvents.MinutePassed] = 2_290,
    };

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var stats = game.Resolve<StatsPrivateModel>();
        // An event that TownRecord does not name gives 0 points, so each statistic still gets an
        // entry. The 2,290 minutes come out as 137,400 seconds, past the hour up to which the cell
        // adds seconds.
        foreach (var (id, statistic) in game.Resolve<AchievementsPublicModel>().LoadedContent.Where(entry => entry.Value.type == "stat"))
            stats.Stats[id] = new StatScheme { Points = TownRecord.GetValueOrDefault(statistic.mission.@event) };

        // The entries were put straight into the dictionary, so one save follows for all of them.
        stats.Save();
        var progress = game.Resolve<AchievementsModel>();
        foreach (var (index, (id, scheme)) in game.Resolve<AchievementsPublicModel>().GetAchievementsActive().Take(2).Index())
        {
            // Three times the first stage's points takes both achievements past that stage: a
            // first stage of 10 gets 30. The first keeps its reward waiting, so its row offers the
            // collect button; the second has it marked as received and goes on to its next stage.
            progress.AddPoints(id, scheme.stages[0].points * 3);
            if (index > 0)
                progress.RewardReceived(id);
        }

        return [new(), new(new ProfileWindowController.Params { TabIndex = ProfileWindowController.AchievementsTab }, "Achievements")];
    }

    /// <summary>
    /// The call to kit.Avatar sets the avatar variable before Having's argument is evaluated, so
    /// the component can take it within the same chain. The level number hangs on the star, and the
    /// star on the avatar's corner, so they move together.
    /// </summary>
    private static Node Card(Kit kit, ProfileWindowController window) => kit.Panel("Card", PanelLook.Card,
        kit.Row(kit.Avatar("AvatarButton", 250, out var avatar).Having(new OwnAvatarComponent { View = avatar, IsPopUp = true }).With(
            kit.Icon("Edit", "edit", 64).OnCorner(Alignment.LowerRight, 34),
            kit.Icon("Star", CurrencyName.Experience, 104).OnCorner(Alignment.UpperLeft, 30)
                .With(kit.Value("Level", out window.LevelText).Sized(70, 50).At(0, -3)))),
        kit.Text("NameCaption", "profile:name", TextLook.Strong),
        kit.Input("NameInput", null, out window.NameInput),
        // The card's own width within its margin: its caption takes the names' step, as a button held narrow by its place does.
        Kit.SmallCaption(kit.Button("ChangeNameButton", "profile:sign", "flag", ButtonLook.Amber, out window.ChangeNameButton).Wide(320), TextLook.Strong.Style.Size),
        Clans.ClanInfoLayout.Block(kit, out window.ClanInfo)).Padded(20);

    private static Node Stats(Kit kit)
    {
        // The tab object comes first because the out arguments below fill its fields; Having
        // attaches it to the page at the end. The template is only stored here, and the tab calls
        // it once for each statistic when it is created.
        var tab = new ProfileStatsTab { ElementTemplate = () => Stat(kit) };
        return kit.Column("Stats",
            kit.ScrollGrid("List", StatCell, out tab.Container),
            kit.Row(kit.Spring(), kit.Text("Caption", "profile:stats_visible"), kit.Switch("Visible", out tab.VisibilitySwitch)).High(60))
            .Gap(Theme.SmallGap).Flexible().Hidden().Having(tab);
    }

    /// <summary>
    /// The parts are caught in locals, as the component is made last, when the icon, both texts and
    /// the button exist. Icon, title and count have no content yet: ProfileStatsElement sets them
    /// when it is enabled.
    /// </summary>
    private static Node Stat(Kit kit)
    {
        var card = kit.Strip("Card", PanelLook.Card,
            kit.Icon("Icon", null, 88, out var icon),
            kit.Column(
                kit.Text("Title", null, out var title, TextLook.Body.Left.OneLine),
                kit.Value("Count", out var count, TextLook.Strong.Left.OneLine)).Gap(0).FlexibleWidth()).Sized(StatCell.X, StatCell.Y);
        return kit.Clickable("Stat", card, out var button)
            .Having(new ProfileStatsElement { Image = icon, TitleTxt = title, CountTxt = count, CellButton = button });
    }

    private static Node Achievements(Kit kit)
    {
        var tab = new ProfileAchievementTab();
        // The looping list gets a factory and not finished rows, so each row it makes has an
        // element of its own. Like the statistics, the page starts hidden until its tab is
        // selected.
        return kit.Column("Achievements",
            kit.LoopList("List", () => Achievement(kit), out tab.List),
            kit.Row(kit.Spring(), kit.Text("Caption", "profile:stages"), kit.Counter("Stages", "star", out tab.CompletedStagesText, 180))
                .Gap(Theme.LargeGap).High(60)).Gap(Theme.SmallGap).Flexible().Hidden().Having(tab);
    }

    private static Node Achievement(Kit kit)
    {
        // Made before the nodes so that the out arguments can fill its fields directly, and
        // attached by Having once they are all set.
        var row = new ProfileAchievementElement();
        // The stars, the collect button and the medal share one cell 190 wide, in which
        // ProvideData leaves one of them showing, so the row keeps its shape from state to state.
        var stars = kit.StageStars(StageMarks, 54, out row.Stages);
        return kit.Strip("Achievement", PanelLook.Card,
            kit.Icon("Icon", null, 96, out row.Icon).With(kit.InfoButton("InfoButton", out row.InfoButton).OnCorner(Alignment.UpperLeft)),
            kit.Column(
                kit.Text("Title", null, out row.Title, TextLook.Strong.Left.OneLine),
                kit.Text("Description", null, out row.Description, TextLook.Small.Left.OneLine),
                kit.Meter("Progress", out row.Progress).Out("Amount", out row.ProgressText)).Gap(4).FlexibleWidth(),
            kit.ItemsIn(kit.Column("Rewards").Gap(2).Wide(130), () => kit.ItemAmount("Item", out _, 48), out row.Rewards),
            kit.Row("State",
                stars,
                kit.Button("CollectButton", "collect", ButtonLook.Confirm, out row.CollectButton).Wide(190),
                kit.Icon("Done", "medal_gold", 96).Out(out row.Done)).Wide(190))
            .High(150).Padded(new Insets(30, 8, 20, 14)).Having(row);
    }
}
