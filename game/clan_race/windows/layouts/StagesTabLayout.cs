using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The ranking of the room on the left; the season's stages, the clan's progress and the league's rewards on the right.</summary>
internal static class StagesTabLayout
{
    private const int StageMarks = 4;

    public static Node Build(Kit kit, StagesTabWindow tab)
    {
        var rows = kit.Column("Clans").Gap(8);
        for (var i = 0; i < ClanCompetitionsWindowLayout.Lanes; i++)
        {
            rows.With(Row(kit, $"Clan_{i}", out var item));
            tab._clanItems.Add(item);
        }

        var marks = kit.Row("StageMarks").Gap(24);
        for (var i = 0; i < StageMarks; i++)
        {
            var mark = kit.Stack($"Stage_{i}", 84, 84,
                kit.Icon("Flag", "flag", 72),
                kit.Icon("Done", "check", 44).Anchored(Alignment.LowerRight).Hidden(),
                kit.Skin("Current", "selection").Stretched().Hidden());
            marks.With(mark);
            tab._stageMarks.Add(mark);
        }

        var side = kit.Panel("Season", PanelLook.Card,
                kit.Row(
                    kit.ButtonWith("LeagueButton", ButtonLook.Blue, out tab._leagueBtn, kit.Icon("League", null, 60, out tab._leagueIcon),
                        kit.Text("Leagues", "clans:competitions:leagues", TextLook.Caption)).Sized(260, 84),
                    kit.Timer("Timer", out var timer, 280)).Gap(Theme.Gap),
                kit.Text("Stage", null, out tab._stageField, TextLook.Strong.Sized(28)),
                marks,
                kit.ProgressBar("StageProgress", out tab._stageProgress).Wide(520),
                kit.Text("TopRewardsTitle", "clans:competitions:top_rewards", TextLook.Strong),
                kit.RewardRow("TopRewards", out tab._topRewards, 72))
            .Gap(Theme.Gap).Padded(20).Wide(620);
        tab.timerField = timer;
        var view = kit.Row("View", kit.Panel("Ranking", PanelLook.Card, rows).Padded(16).FlexibleWidth(), side).Gap(Theme.LargeGap).Stretched();
        tab.view = view;
        return new Node("StagesTab").Having(tab).With(view);
    }

    private static Node Row(Kit kit, string name, out StageClanInfoItem item)
    {
        item = new StageClanInfoItem();
        var face = kit.Row("Face",
                kit.Value("Place", out item._place, TextLook.Heading.Colored(Theme.Ink)).Wide(50),
                kit.Emblem("Emblem", 72, out item._emblemDisplay),
                kit.Icon("League", null, 56, out item._leagueIcon),
                kit.Value("ClanName", out item._clanName, TextLook.Strong.Left.OneLine).FlexibleWidth(),
                kit.Row(kit.Icon("PointsIcon", "flag", 34), kit.Value("Scores", out item._scoresField, TextLook.Strong)).Gap(4).Wide(130))
            .Gap(Theme.Gap).Padded(new Insets(14, 6, 14, 6)).Stretched();
        var own = kit.Skin("Own", "selection").Stretched().Hidden().Out(out item._ownMark);
        return kit.Clickable(name, kit.Stack("Row", 680, 96, RaceArt.CardBack(), face, own), out item._button).Sized(680, 96).Having(item);
    }
}
