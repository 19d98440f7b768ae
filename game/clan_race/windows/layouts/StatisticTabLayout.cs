using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The clanmates' results, one row each under a line of headings.</summary>
internal static class StatisticTabLayout
{
    private const float TimerWidth = 260;

    private const float ColumnWidth = 180;

    // How far the list's rows stand in from the headings' right end.
    private const float ListInset = 36;

    public static Node Build(Kit kit, StatisticTabWindow tab)
    {
        // The stage's timer stands over the names, not at the row's end, so that the columns share the whole row and a name keeps
        // its tag on its line.
        var headings = kit.Row("Headings",
            kit.Text("Player", "clans:competitions:stats:player", TextLook.Strong.Left).FlexibleWidth(),
            kit.Timer("Timer", out var timer, TimerWidth),
            kit.Text("Tasks", "clans:competitions:stats:tasks", TextLook.Strong).Wide(ColumnWidth),
            kit.Text("Points", "clans:competitions:stats:points", TextLook.Strong).Wide(ColumnWidth),
            kit.Text("Failed", "clans:competitions:stats:failed", TextLook.Strong).Wide(ColumnWidth))
            .Gap(Theme.Gap).Padded(new Insets(24, 0, 24 + ListInset, 0)).High(70);
        tab.timerField = timer;
        var list = kit.LoopList("Members", () => Row(kit, "Member"), out tab._scrollController).FlexibleWidth().FlexibleHeight();

        var view = kit.Column("View", headings, list).Gap(Theme.SmallGap).Stretched();
        tab.view = view;
        return new Node("StatisticTab").Having(tab).With(view);
    }

    private static Node Row(Kit kit, string name)
    {
        var item = new StatisticInfoItem();
        var face = kit.Row("Face",
                kit.Portrait("Avatar", out item._avatar, 72),
                kit.LevelBadge(out item._levelField),
                // The best one's crown follows the name, and the rest of the names' column stays free.
                kit.Value("Name", out item._userNameField, TextLook.Strong.Left),
                kit.Icon("Top", "crown", 40).Out(out item._topMark),
                kit.Spring(),
                kit.Value("Tasks", out item._tasksField, TextLook.Strong).Wide(ColumnWidth),
                kit.Value("Points", out item._scoresField, TextLook.Strong).Wide(ColumnWidth),
                kit.Value("Failed", out item._failedTasksField, TextLook.Strong).Wide(ColumnWidth))
            .Gap(Theme.Gap).Padded(new Insets(14, 4, 24, 4)).Stretched();
        var back = RaceArt.CardBack();
        item._background = back.Require<Image>();
        return kit.Stack(name, 1300, 84, back, face).Having(new HitArea()).Having(item);
    }
}
