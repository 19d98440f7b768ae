/*
 * Builds the race tab: a row of buttons and the timer above a masked river that is dragged
 * sideways. Build fills the fields of ClanRaceTabWindow with the containers, the start and finish
 * points and two hidden templates, one lane and one plate. Lanes belong in a column inside the
 * dragger and plates in a column beside it, which is why the plates stay put while the water
 * moves. Prizes makes the popup of rewards, handed back apart from the tab because the window
 * hangs it on its frame.
 */
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The river: a lane for each clan of the room, wider than the view, dragged about under a column of plates that stays on the
/// left; the raft on the water and the chests ahead.
/// </summary>
internal static class ClanRaceTabLayout
{
    /// <summary>
    /// The view is 1348 wide, which leaves 2200 - 1348 = 852 of the river out of sight at any time.
    /// </summary>
    public const float RiverWidth = 2200;
    /// <summary>
    /// Plates are 12 lower than this, 92 against 104. For the rows of both columns to line up, a
    /// plate's height plus RaceDraggableContainer.PlateGap has to agree with the step from lane to
    /// lane, so change these together.
    /// </summary>
    public const float LaneHeight = 104;
    public const float PlateWidth = 344;
    public const float BankHeight = 60;

    // Where every lane starts and ends, from the river's left edge.
    private const float StartX = PlateWidth + 70, FinishX = RiverWidth - 110;

    public static Node Build(Kit kit, ClanRaceTabWindow tab, out Node prizes)
    {
        var top = kit.Row("Top",
            kit.ButtonWith("LeagueButton", ButtonLook.Blue, out tab._leagueButton, kit.Icon("League", null, 60, out tab._leagueIcon),
                kit.Text("Leagues", "clans:competitions:leagues", TextLook.Caption)).Sized(260, 84),
            kit.ButtonWith("FinishRewardButton", ButtonLook.Amber, out tab._finishRewardButton, kit.Icon("Chest", "super_chest", 60),
                kit.Text("Prizes", "clans:competitions:prizes", TextLook.Caption)).Sized(240, 84),
            kit.Spring(),
            kit.ButtonWith("SwimRewardButton", ButtonLook.Amber, out tab._swimRewardButton, kit.Icon("Chest", "chest", 56),
                kit.Value("Collected", out tab._collectedChestsField, TextLook.Number)).Sized(220, 84),
            kit.Timer("Timer", out var timer, 300)).Gap(Theme.Gap).High(90);
        tab.timerField = timer;

        // The lanes and the plates are made from their templates, one for each clan of the room, in two columns that the
        // container keeps level.
        var content = new Node("RaceContent").Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft).Wide(RiverWidth)
            .AsColumn().FitContent(width: false);
        // The water runs between two banks, the upper one above the first lane and the lower one below the last.
        var water = new Node("Water").Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft).Sized(RiverWidth, 0)
            .Having(new Image { Sprite = AssetCatalog.Current.LoadSprite("clans", "river_water"), Tiled = true, BlocksPointer = false })
            .With(Bank("UpperBank", "river_bank_upper").DockedTop(BankHeight), Bank("LowerBank", "river_bank_lower").DockedBottom(BankHeight));
        // The dragger and the water start with no height, as it depends on how many lanes there
        // will be; RaceDraggableContainer is given both nodes. The water goes in before the
        // content, so that the lanes lie on top of it.
        var dragger = new Node("Dragger").Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft).Sized(RiverWidth, 0).With(water, content);
        var plates = new Node("Plates").Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft).Wide(ClanCompetitionsWindowLayout.BodyWidth - 28)
            .AsColumn(spacing: RaceDraggableContainer.PlateGap, padding: new Insets(6, RaceDraggableContainer.PlateInset, 0, 6), align: Alignment.UpperLeft,
                expandWidth: false).FitContent(width: false);
        // Marks without size that carry only a position: the start at 344 + 70 = 414, clear of the
        // plates, and the finish at 2200 - 110 = 2090, a run of 1676 between them. They hang on
        // the river and not on the dragger, so dragging does not shift them.
        var start = new Node("StartPoint").Anchored(Alignment.UpperLeft, StartX, 0).Sized(0);
        var finish = new Node("FinishPoint").Anchored(Alignment.UpperLeft, FinishX, 0).Sized(0);
        var laneTemplate = Lane(kit, "Lane", out tab._laneTemplate);
        var plateTemplate = Plate(kit, "Plate", out tab._plateTemplate);

        // The mask cuts off what reaches beyond the view. The plates come after the dragger, so
        // the water slides beneath them. The templates stay here, outside both columns, where they
        // take up no row.
        var river = new Node("River").Flexible().Having(new HitArea()).Having(new Mask())
            .Having(tab._raceDraggableContainer = new RaceDraggableContainer { _dragger = dragger, _raceContent = content, _water = water, _plates = plates })
            .With(dragger, plates, start, finish, laneTemplate.Hidden(), plateTemplate.Hidden());
        tab._laneContainer = content;
        tab._platesContainer = plates;
        tab._startPoint = start;
        tab._finishPoint = finish;
        // The observer needs the finished river node and the draggable container, and both exist
        // only once the statement that builds the river is done, so it is attached separately.
        river.Having(tab._vehiclesPositionsObserver = new RaceVehiclesPositionsObserver { _viewport = river, _container = tab._raceDraggableContainer });
        // The padding of 14 on either side is the 28 taken off BodyWidth for the plates; change
        // one with the other.
        var well = kit.Panel("Well", PanelLook.Card, river).Padded(14).FlexibleHeight();
        var view = kit.Column("View", top, well).Gap(Theme.Gap).Stretched();
        tab.view = view;
        prizes = Prizes(kit, tab._finishingRewardPopup = new ClanRaceFinishingRewardPopup());
        return new Node("RaceTab").Having(tab).With(view);
    }

    /// <summary>
    /// Banks let the pointer through, as the water does, so that they do not stop a drag of the
    /// river.
    /// </summary>
    private static Node Bank(string name, string sprite) =>
        new Node(name).Having(new Image { Sprite = AssetCatalog.Current.LoadSprite("clans", sprite), Tiled = true, BlocksPointer = false });

    // The prizes of the first places: the clan's way to the league's score above, a chest for each place below.
    private static Node Prizes(Kit kit, ClanRaceFinishingRewardPopup popup)
    {
        var chests = kit.Row("Chests").Gap(Theme.LargeGap);
        // Items join the popup in the order of their places, so index 0 is Place_0. Icon and title
        // are left empty here and have to be set through the item.
        for (var i = 0; i < 3; i++)
        {
            var item = new RaceRewardItemController();
            var chest = kit.ButtonWith($"Place_{i}", ButtonLook.Blue, out item._button,
                    kit.Icon("Chest", null, 110, out item._icon),
                    kit.Text("Places", null, out item._title, TextLook.Caption))
                .Sized(220, 190).Having(item);
            chests.With(chest);
            popup._items.Add(item);
        }

        return kit.Popup("FinishingRewards", "clans:competitions:prizes:title", 900, popup,
            kit.Text("Explain", "clans:competitions:prizes:text", TextLook.Body).Wide(760),
            kit.ProgressBar("Progress", out popup._progressSlider).Wide(620).Out("Amount", out popup._progressText),
            chests);
    }

    private static Node Plate(Kit kit, string name, out RaceClanInfo info)
    {
        // The component is made first, because the calls below write straight into its fields
        // through their out arguments. Lane does the same with its path.
        info = new RaceClanInfo();
        var plate = kit.Strip("Plate", PanelLook.Plate,
                kit.Emblem("Emblem", 64, out info._emblem),
                kit.Column(
                    kit.PlayerText("ClanName", out info._clanName, TextLook.Caption.Left).FlexibleWidth(),
                    kit.Row(kit.Icon("PointsIcon", "flag", 28), kit.Value("Score", out info._scoreField, TextLook.Number.Left), kit.Spring()).Gap(4).FlexibleWidth())
                    .Gap(0).FlexibleWidth())
            .Gap(8).Padded(new Insets(8, 4, 12, 4)).Stretched();
        var own = kit.Selection("Own").Hidden().Out(out info._ownMark);
        var card = new Node(name).Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft).Sized(PlateWidth, LaneHeight - 12)
            .With(plate, own).Having(info);
        // The row spans nearly the whole view, 1376 - 40 = 1336, while the card at its left is 344
        // wide. The info sits on the card, not on the row that is returned.
        return new Node("PlateRow").Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft)
            .Sized(ClanCompetitionsWindowLayout.BodyWidth - 40, LaneHeight - 12).With(card);
    }

    private static Node Lane(Kit kit, string name, out ClanRacePath path)
    {
        path = new ClanRacePath();
        var lane = new Node(name).Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft).Sized(RiverWidth, LaneHeight);
        // The lanes are parted by light lines on the water, the first lane's above it too; the banks close the river.
        var border = new Node("TopBorder").DockedTop(3).Having(new Image { Sprite = Skins.Named("rounded"), Color = new Color(1, 1, 1, 0.25f), BlocksPointer = false });
        var bank = new Node("Bank").DockedBottom(3).Having(new Image { Sprite = Skins.Named("rounded"), Color = new Color(1, 1, 1, 0.25f), BlocksPointer = false });
        var flag = kit.Icon("Finish", "flag", 56).Anchored(Alignment.MiddleRight, 24, 8).Pivoted(Alignment.MiddleCenter);

        var chest = new ChestOnClanRacePath();
        var look = new Node("View").Sized(64, 60).Having(new CanvasGroup(), out chest._view)
            .With(kit.Building("Skeleton", 64, 60, out chest._skeleton).Stretched());
        // The skeleton is assigned by the statement above, so the rig can be set only after it.
        chest._skeleton.Rig = RaceArt.LaneChestRig;
        // Chest and raft are both anchored to the lane's left edge and pivoted on their middle.
        // The same x therefore means the same spot for both: at 500, their centres stand on one
        // vertical line.
        var chestTemplate = kit.Clickable("Chest", look, out chest._button).Anchored(Alignment.MiddleLeft).Pivoted(Alignment.MiddleCenter)
            .Having(chest).Hidden();
        path._chestTemplate = chest;

        var raft = new ClanRaceRaft();
        var view = RaceArt.Raft(kit, out raft._raftSkeleton, out raft._sailSkeleton, out raft._wavesSkeleton).Out(out raft._view);
        var vehicle = new Node("Vehicle").Anchored(Alignment.MiddleLeft).Pivoted(Alignment.MiddleCenter).Sized(120, 96)
            .With(view.Stretched()).Having(raft).Hidden();
        path._raftTemplate = raft;
        // The path is handed the top line only; the bottom one stays as built.
        path._topBorder = border;
        // The order sets what covers what: waves lowest, then lines, flag and chest, and the raft
        // last, so that it passes in front of the chests. The path is attached once its templates
        // are filled.
        return lane.With(RaceArt.Waves(kit, RiverWidth), border, bank, flag, chestTemplate, vehicle).Having(path);
    }
}
