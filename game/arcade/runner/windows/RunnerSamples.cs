namespace Caldrom.Quenhal.Arcade;

/// <summary>What the gallery shows of the runner: a week well under way, with its leaderboard.</summary>
internal static class RunnerSamples
{
    private const int SampleCalendarId = 1;
    private const int SampleEventId = 1;

    private static readonly (string Avatar, int Points)[] Rivals =
    [
        ("portrait_ranger", 214), ("portrait_singer", 187), ("portrait_prospector", 160), ("portrait_hound", 121), ("portrait_pioneer", 96),
        ("portrait_vaquero", 72),
    ];

    /// <summary>The week's board: rivals named as towns of the language shown, as every other leaderboard names them.</summary>
    public static RunnerLeaderboardWindowController.Params Leaderboard(Container game)
    {
        var scheme = game.Resolve<PublicModelProvider>().Get<RunnerEventPublicModel>()[1];
        var names = RatingSamples.Rivals(game, Rivals.Length);
        var rows = Rivals.Select((rival, index) => new FrenzyEvetUserDTO
        {
            UserId = 90001 + index, Name = names[index], Avatar = rival.Avatar, Points = rival.Points, Place = index + (index >= 3 ? 2 : 1),
        }).ToList();
        var (self, name, avatar) = RatingSamples.Own(game);
        var own = new FrenzyEvetUserDTO { UserId = self, Name = name, Avatar = avatar, Points = 140, Place = 4 };
        return new RunnerLeaderboardWindowController.Params
        {
            PublicScheme = scheme,
            Title = scheme?.LeaderboardTitle,
            Description = scheme?.description,
            EventId = 1,
            CurrentUserDTO = own,
            TopEventDTO = new FrenzyEventDTO { Place = 4, Points = 140, TotalUsers = 7, TopData = rows },
        };
    }

    /// <summary>Puts the gallery's town in a running week of the prairie dash, seen already, its first chest taken and a best distance to beat.</summary>
    public static void Prepare(Container game)
    {
        var observer = game.Resolve<RunnerEventObserver>();
        if (!observer.HasRunningEvent())
        {
            var now = game.Resolve<TimeManager>().CurrentDateTime;
            var week = SampleCalendar.Publish(game, EventTypesConstants.Runner, SampleCalendarId, SampleEventId, now.AddDays(-2), now.AddDays(3).AddHours(7),
                tutorials: "runner.json");
            if (week is not null)
                observer.Activate(SampleCalendarId, week);
        }

        if (observer.PrivateScheme is { } record)
            (record.Distance, record.CollectedCoins, record.AnounceViewed, record.ActivateViewed) = (86, 40, true, true);
    }
}
