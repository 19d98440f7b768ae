using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The river: a lane for each clan of the room, its plate on the left, its raft on the water and the chests ahead.</summary>
internal static class ClanRaceTabLayout
{
    public const float WaterWidth = 960;
    public const float LaneHeight = 92;
    private const int ChestsPerLane = 4;

    public static Node Build(Kit kit, ClanRaceTabWindow tab)
    {
        var top = kit.Row("Top",
            kit.ButtonWith("LeagueButton", ButtonLook.Blue, out tab._leagueButton, kit.Icon("League", null, 60, out tab._leagueIcon),
                kit.Text("Leagues", "clans:competitions:leagues", TextLook.Caption)).Sized(260, 84),
            kit.Spring(),
            kit.ButtonWith("SwimRewardButton", ButtonLook.Amber, out tab._swimRewardButton, kit.Icon("Chest", "chest", 56),
                kit.Value("Collected", out tab._collectedChestsField, TextLook.Number)).Sized(220, 84),
            kit.Timer("Timer", out var timer, 300)).Gap(Theme.Gap).High(90);
        tab.timerField = timer;
        var lanes = kit.Column("Lanes").Gap(6);
        for (var i = 0; i < ClanCompetitionsWindowLayout.Lanes; i++)
        {
            lanes.With(Lane(kit, $"Lane_{i}", out var lane));
            tab._lanes.Add(lane);
        }

        var river = kit.Panel("River", PanelLook.Card, lanes).Padded(14);
        var view = kit.Column("View", top, river).Gap(Theme.Gap).Stretched().Aligned(Alignment.UpperCenter);
        tab.view = view;
        return new Node("RaceTab").Having(tab).With(view);
    }

    private static Node Lane(Kit kit, string name, out ClanRacePath lane)
    {
        lane = new ClanRacePath();
        var plate = kit.Strip("Plate", PanelLook.Plate,
                kit.Emblem("Emblem", 64, out lane._emblem),
                kit.Column(
                    kit.Value("ClanName", out lane._clanName, TextLook.Caption.Left.OneLine).FlexibleWidth(),
                    kit.Row(kit.Icon("PointsIcon", "flag", 28), kit.Value("Score", out lane._scoreField, TextLook.Number.Left)).Gap(4))
                    .Gap(0).FlexibleWidth())
            .Gap(8).Padded(new Insets(8, 4, 12, 4)).Sized(320, LaneHeight - 8);
        var own = kit.Skin("Own", "selection").Stretched().Hidden().Out(out lane._ownMark);
        var water = new Node("Water").Sized(WaterWidth, LaneHeight)
            .Having(new Image { Sprite = Skins.Named("fill_blue"), BlocksPointer = false })
            .With(RaceArt.Waves(kit));
        var track = new Node("Track").Anchored(Alignment.MiddleLeft, 64, 0).Sized(WaterWidth - 130, 0);
        for (var i = 0; i < ChestsPerLane; i++)
        {
            var chest = kit.Icon($"Chest_{i}", "chest", 60).Anchored(Alignment.MiddleLeft).Pivoted(Alignment.MiddleCenter);
            lane._chests.Add(chest);
            track.With(chest);
        }

        var raft = RaceArt.Raft(kit, out lane._sail).Anchored(Alignment.MiddleLeft).Pivoted(Alignment.MiddleCenter);
        lane._raft = raft;
        lane._water = track;
        water.With(track.With(raft));
        return kit.Row(name, kit.Stack("PlateStack", 320, LaneHeight, plate.Stretched(), own), water).Gap(10).High(LaneHeight).Having(lane);
    }
}
