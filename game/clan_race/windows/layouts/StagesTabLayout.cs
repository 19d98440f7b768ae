/*
 * Builds the node tree of the stages tab and hands the tab component the parts it will drive.
 * Build makes one ranking row for each lane, then the season card with the stage map and the top
 * rewards, and attaches the tab to the root once its fields are set. Map fills both the tab's
 * stage marks and the map controller's sampled paths. The lists on the tab and the controller are
 * filled in display order, so an index in them stands for a lane, a place or a stage.
 */
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The ranking of the room on the left; the season's stages, the clan's progress and the league's rewards on the right.</summary>
internal static class StagesTabLayout
{
    /// <summary>
    /// The trail's coordinates are worked out from these two numbers, so a change here moves the
    /// flags, dots and marker together. The width has to fit the season card, which is 620 wide
    /// with a padding of 20.
    /// </summary>
    private const float MapWidth = 560, MapHeight = 190;

    // The league pays the first three places of a stage.
    private const int TopPlaces = 3;

    public static Node Build(Kit kit, StagesTabWindow tab)
    {
        var rows = kit.Column("Clans").Gap(8);
        // Rows are added to the column and to _clanItems in the same pass, so item i is the row
        // named Clan_i.
        for (var i = 0; i < ClanCompetitionsWindowLayout.Lanes; i++)
        {
            rows.With(Row(kit, $"Clan_{i}", out var item));
            tab._clanItems.Add(item);
        }

        // Built ahead of the card because the node is passed in as one of its children; the call
        // also fills the tab's map controller and stage marks.
        var map = Map(kit, tab);
        var side = kit.Panel("Season", PanelLook.Card,
                kit.Row(
                    kit.ButtonWith("LeagueButton", ButtonLook.Blue, out tab._leagueBtn, kit.Icon("League", null, 60, out tab._leagueIcon),
                        kit.Text("Leagues", "clans:competitions:leagues", TextLook.Caption)).Sized(260, 84),
                    kit.Timer("Timer", out var timer, 280)).Gap(Theme.Gap),
                kit.Text("Stage", null, out tab._stageField, TextLook.Strong.Sized(28)),
                map,
                kit.Text("TopRewardsTitle", "clans:competitions:top_rewards", TextLook.Strong),
                kit.Row("TopRewards", [.. Enumerable.Range(1, TopPlaces).Select(place => TopReward(kit, place, tab))]).Gap(Theme.LargeGap))
            .Gap(Theme.Gap).Padded(20).Wide(620).Aligned(Alignment.UpperCenter);
        tab.timerField = timer;
        // The ranking and the season stand one height side by side, each from its top, so that the table reads as one.
        var view = kit.Row("View", kit.Panel("Ranking", PanelLook.Card, rows).Padded(16).FlexibleWidth().Aligned(Alignment.UpperCenter), side).Gap(Theme.LargeGap).Stretched();
        view.Require<HorizontalLayout>().ExpandHeight = true;
        tab.view = view;
        return new Node("StagesTab").Having(tab).With(view);
    }

    // The trail winds from the season's start on the left to its last flag on the right, a stretch for each stage, dotted so that
    // the way reads at a glance; the marker walks it.
    private static Node Map(Kit kit, StagesTabWindow tab)
    {
        var map = new Node("StagesMap").Sized(MapWidth, MapHeight)
            .Having(new Image { Sprite = Skins.Panel(PanelLook.Well), BlocksPointer = false });
        var controller = tab._stagesMapController = new StagesMapController();
        var trail = new Node("Trail").Stretched();
        map.With(trail);
        // Leaves 40 free at each end: the 480 between is shared evenly, so the last flag's point
        // falls at x = 520 whatever the number of stages.
        var step = (MapWidth - 80) / StagesMapController.Stages;
        var start = new Vector2(40, MapHeight * 0.45f);
        trail.With(kit.Icon("Start", "home", 44).Anchored(Alignment.LowerLeft, start.X, start.Y).Pivoted(Alignment.MiddleCenter));
        for (var stage = 0; stage < StagesMapController.Stages; stage++)
        {
            // Ends alternate between 62% and 38% of the height, 117.8 and 72.2, which gives the
            // trail its zigzag.
            var end = new Vector2(40 + step * (stage + 1), MapHeight * (stage % 2 == 0 ? 0.62f : 0.38f));
            // The bend is pushed against the climb: down on even stages, up on odd ones. The curve
            // itself leaves the straight line by half of that, 26 at its middle.
            var bend = (start + end) / 2 + new Vector2(0, stage % 2 == 0 ? -52 : 52);
            // Seventeen samples split the stretch into sixteen steps, with both ends included.
            // Each path starts on the point where the one before it ended, so the paths join
            // without a gap.
            var path = Enumerable.Range(0, 17).Select(i => Bezier(start, bend, end, i / 16f)).ToArray();
            controller._paths.Add(path);
            // Both ends are dropped, as the start icon and the flags stand there. Of the 15
            // samples left every other one is kept, which gives 8 dots: samples 1, 3 and so on up
            // to 15.
            foreach (var dot in path.Skip(1).SkipLast(1).Where((_, i) => i % 2 == 0))
            {
                var mark = kit.Skin("Dot", "rounded").Sized(9, 9).Anchored(Alignment.LowerLeft, dot.X, dot.Y).Pivoted(Alignment.MiddleCenter);
                mark.Require<Image>().Color = Theme.Brown.WithAlpha(0.55f);
                mark.Require<Image>().BlocksPointer = false;
                trail.With(mark);
            }

            // The flag stands 22 above the path's end, so the path runs to its foot and not its
            // centre. The tab keeps only this stack; the check and the selection in it start
            // hidden.
            var flag = kit.Stack($"Stage_{stage}", 64, 64,
                    kit.Icon("Flag", "flag", 56),
                    kit.Icon("Done", "check", 34).OnCorner(Alignment.LowerRight).Hidden(),
                    kit.Skin("Current", "selection").Stretched().Hidden())
                .Anchored(Alignment.LowerLeft, end.X, end.Y + 22).Pivoted(Alignment.MiddleCenter);
            tab._stageMarks.Add(flag);
            trail.With(flag);
            start = end;
        }

        // Starts on the same point as the first path's first sample; the two must be changed
        // together.
        var anchor = kit.RoundButton("Marker", "flag", ButtonLook.Blue, out controller._anchor, 56)
            .Anchored(Alignment.LowerLeft, 40, MapHeight * 0.45f).Pivoted(Alignment.MiddleCenter);
        controller._hintPoint = new Node("HintPoint").Anchored(Alignment.UpperCenter, 0, -10);
        return map.With(anchor, controller._hintPoint).Having(controller);
    }

    // Each of the league's rewards names the place that wins it, so that the three amounts read against the ranking beside them.
    private static Node TopReward(Kit kit, int place, StagesTabWindow tab)
    {
        // The place number also picks the text key, so raising TopPlaces needs a matching place_
        // key for each new place.
        var cell = kit.Column($"Place_{place}",
            kit.ItemAmount("Reward", out var reward, 72),
            kit.Text("Place", $"clans:competitions:place_{place}", TextLook.Small));
        // The cells are made in order from place 1, so the reward of place p is at index p - 1.
        tab._topRewards.Add(reward);
        return cell;
    }

    /// <summary>
    /// A quadratic curve: t = 0 gives from, t = 1 gives to, and halfway it is a quarter of each end
    /// plus half of the bend, so it is drawn towards the bend without touching it.
    /// </summary>
    private static Vector2 Bezier(Vector2 from, Vector2 bend, Vector2 to, float t) =>
        (1 - t) * (1 - t) * from + 2 * (1 - t) * t * bend + t * t * to;

    private static Node Row(Kit kit, string name, out StageClanInfoItem item)
    {
        item = new StageClanInfoItem();
        var face = kit.Row("Face",
                kit.Value("Place", out item._place, TextLook.Strong.Sized(32)).Wide(50),
                kit.Emblem("Emblem", 72, out item._emblemDisplay),
                kit.Icon("League", null, 56, out item._leagueIcon),
                kit.PlayerText("ClanName", out item._clanName, TextLook.Strong.Left).FlexibleWidth(),
                kit.Row(kit.Icon("PointsIcon", "flag", 34), kit.Value("Scores", out item._scoresField, TextLook.Strong)).Gap(4).Wide(120))
            .Gap(12).Padded(new Insets(14, 6, 14, 6)).Stretched();
        // Hidden until the item turns it on through _ownMark; it covers the whole row.
        var own = kit.Skin("Own", "selection").Stretched().Hidden().Out(out item._ownMark);
        return kit.Clickable(name, kit.Stack("Row", 680, 96, RaceArt.CardBack(), face, own), out item._button).Sized(680, 96).Having(item);
    }
}
