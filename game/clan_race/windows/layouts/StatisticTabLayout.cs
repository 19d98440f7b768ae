using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The clanmates' results, one row each under a line of headings.</summary>
internal static class StatisticTabLayout
{
    private const float TimerWidth = 260;

    // A row keeps the heading's timer free at its end, less the list's inset, so that its numbers stand under their headings.
    private const float UnderTimer = TimerWidth - 18;

    public static Node Build(Kit kit, StatisticTabWindow tab)
    {
        var headings = kit.Row("Headings",
            kit.Text("Player", "clans:competitions:stats:player", TextLook.Strong.Left).FlexibleWidth(),
            kit.Text("Tasks", "clans:competitions:stats:tasks", TextLook.Strong).Wide(180),
            kit.Text("Points", "clans:competitions:stats:points", TextLook.Strong).Wide(180),
            kit.Text("Failed", "clans:competitions:stats:failed", TextLook.Strong).Wide(180),
            kit.Timer("Timer", out var timer, TimerWidth)).Gap(Theme.Gap).Padded(new Insets(24, 0, 24, 0)).High(70);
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
                kit.Value("Level", out item._levelField, TextLook.Strong).Wide(50),
                kit.Value("Name", out item._userNameField, TextLook.Strong.Left).FlexibleWidth(),
                kit.Icon("Top", "crown", 40).Out(out item._topMark),
                kit.Value("Tasks", out item._tasksField, TextLook.Strong).Wide(180),
                kit.Value("Points", out item._scoresField, TextLook.Strong).Wide(180),
                kit.Value("Failed", out item._failedTasksField, TextLook.Strong).Wide(180),
                new Node("UnderTimer").Wide(UnderTimer))
            .Gap(Theme.Gap).Padded(new Insets(14, 4, 24, 4)).Stretched();
        var back = RaceArt.CardBack();
        item._background = back.Require<Image>();
        return kit.Stack(name, 1300, 84, back, face).Having(new HitArea()).Having(item);
    }
}
