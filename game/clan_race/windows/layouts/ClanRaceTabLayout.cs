using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The river: a lane for each clan of the room, wider than the view, dragged about under a column of plates that stays on the
/// left; the raft on the water and the chests ahead.
/// </summary>
internal static class ClanRaceTabLayout
{
    public const float RiverWidth = 2200;
    public const float LaneHeight = 104;
    public const float PlateWidth = 320;

    // Where every lane starts and ends, from the river's left edge.
    private const float StartX = PlateWidth + 70, FinishX = RiverWidth - 110;
    private const int ChestsPerLane = 4;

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

        var lanes = ClanCompetitionsWindowLayout.Lanes;
        var height = lanes * LaneHeight;
        var dragger = new Node("Dragger").Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft).Sized(RiverWidth, height)
            .Having(new Image { Sprite = Skins.Named("fill_blue"), BlocksPointer = false });
        var plates = new Node("Plates").Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft).Sized(ClanCompetitionsWindowLayout.BodyWidth - 28, height);
        for (var i = 0; i < lanes; i++)
        {
            var lane = Lane(kit, $"Lane_{i}", i, out var path);
            var plate = Plate(kit, $"Plate_{i}", i, out path._info);
            dragger.With(lane);
            plates.With(plate);
            tab._lanes.Add(path);
        }

        var river = new Node("River").Flexible().Having(new HitArea()).Having(new Mask())
            .Having(tab._raceDraggableContainer = new RaceDraggableContainer { _dragger = dragger, _plates = plates })
            .With(dragger, plates);
        river.Having(tab._vehiclesPositionsObserver = new RaceVehiclesPositionsObserver { _viewport = river, _container = tab._raceDraggableContainer });
        var well = kit.Panel("Well", PanelLook.Card, river).Padded(14).FlexibleHeight();
        var view = kit.Column("View", top, well).Gap(Theme.Gap).Stretched();
        tab.view = view;
        prizes = Prizes(kit, tab._finishingRewardPopup = new ClanRaceFinishingRewardPopup());
        return new Node("RaceTab").Having(tab).With(view);
    }

    // The prizes of the first places: the clan's way to the league's score above, a chest for each place below.
    private static Node Prizes(Kit kit, ClanRaceFinishingRewardPopup popup)
    {
        var chests = kit.Row("Chests").Gap(Theme.LargeGap);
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

    private static Node Plate(Kit kit, string name, int index, out RaceClanInfo info)
    {
        info = new RaceClanInfo();
        var plate = kit.Strip("Plate", PanelLook.Plate,
                kit.Emblem("Emblem", 64, out info._emblem),
                kit.Column(
                    kit.Value("ClanName", out info._clanName, TextLook.Caption.Left.OneLine).FlexibleWidth(),
                    kit.Row(kit.Icon("PointsIcon", "flag", 28), kit.Value("Score", out info._scoreField, TextLook.Number.Left)).Gap(4))
                    .Gap(0).FlexibleWidth())
            .Gap(8).Padded(new Insets(8, 4, 12, 4)).Stretched();
        var own = kit.Skin("Own", "selection").Stretched().Hidden().Out(out info._ownMark);
        var card = new Node(name).Anchored(Alignment.UpperLeft).Pivoted(Alignment.UpperLeft).Sized(PlateWidth, LaneHeight - 12)
            .With(plate, own).Having(info).Hidden();
        return new Node($"Row_{index}").Anchored(Alignment.UpperLeft, 6, -index * LaneHeight - 6).Pivoted(Alignment.UpperLeft)
            .Sized(ClanCompetitionsWindowLayout.BodyWidth - 40, LaneHeight - 12).With(card);
    }

    private static Node Lane(Kit kit, string name, int index, out ClanRacePath path)
    {
        path = new ClanRacePath();
        var lane = new Node(name).Anchored(Alignment.UpperLeft, 0, -index * LaneHeight).Pivoted(Alignment.UpperLeft).Sized(RiverWidth, LaneHeight);
        var border = new Node("TopBorder").DockedTop(8).Having(new Image { Sprite = Skins.Named("rounded"), Color = Theme.Brown.WithAlpha(0.35f), BlocksPointer = false });
        var bank = new Node("Bank").DockedBottom(3).Having(new Image { Sprite = Skins.Named("rounded"), Color = new Color(1, 1, 1, 0.25f), BlocksPointer = false });
        var track = new Node("Track").Anchored(Alignment.MiddleLeft, StartX, 0).Pivoted(Alignment.MiddleLeft).Sized(FinishX - StartX, 0);
        var flag = kit.Icon("Finish", "flag", 56).Anchored(Alignment.MiddleRight, 24, 8).Pivoted(Alignment.MiddleCenter);
        for (var i = 0; i < ChestsPerLane; i++)
        {
            var chest = new ChestOnClanRacePath();
            var look = kit.Icon("View", "chest", 60).Having(new CanvasGroup(), out chest._view);
            var node = kit.Clickable($"Chest_{i}", look, out chest._button).Anchored(Alignment.MiddleLeft).Pivoted(Alignment.MiddleCenter).Having(chest);
            path._chests.Add(chest);
            track.With(node);
        }

        var raft = new ClanRaceRaft();
        var view = RaceArt.Raft(kit, out raft._sail);
        var wake = RaceArt.Wake(kit).Out(out raft._wake);
        var vehicle = new Node("Vehicle").Anchored(Alignment.MiddleLeft).Pivoted(Alignment.MiddleCenter).Sized(120, 96)
            .With(wake, view.Stretched()).Having(raft);
        path._raft = raft;
        path._track = track;
        path._topBorder = border;
        return lane.With(RaceArt.Waves(kit, RiverWidth), border, bank, flag, track.With(vehicle)).Having(path).Hidden();
    }
}
