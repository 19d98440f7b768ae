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
    public static RunnerLeaderboardWindowController.Params Leaderboard(Container game, int ownPlace = 4)
    {
        var scheme = game.Resolve<PublicModelProvider>().Get<RunnerEventPublicModel>()[1];
        var names = RatingSamples.Rivals(game, Rivals.Length);
        var rows = Rivals.Select((rival, index) => new FrenzyEvetUserDTO
        {
            UserId = 90001 + index, Name = names[index], Avatar = rival.Avatar, Points = rival.Points, Place = index + 1 + (ownPlace > 0 && index + 1 >= ownPlace ? 1 : 0),
        }).ToList();
        var (self, name, avatar) = RatingSamples.Own(game);
        var own = new FrenzyEvetUserDTO { UserId = self, Name = name, Avatar = avatar, Points = 140, Place = ownPlace };
        return new RunnerLeaderboardWindowController.Params
        {
            PublicScheme = scheme,
            Title = scheme?.LeaderboardTitle,
            Description = scheme?.description,
            EventId = 1,
            CurrentUserDTO = own,
            TopEventDTO = new FrenzyEventDTO { Place = ownPlace, Points = 140, TotalUsers = 7, TopData = rows },
        };
    }

    /// <summary>The same board before the server has counted the player's best: the distance is known here, the place not yet.</summary>
    public static RunnerLeaderboardWindowController.Params Unplaced(Container game) => Leaderboard(game, ownPlace: 0);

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

    /// <summary>Begins a run as the start window's button begins one: the course loads behind the curtain and opens the run's window.</summary>
    public static void StartRun(Container game)
    {
        Prepare(game);
        game.Resolve<RunnerEventObserver>().OnLevelStart();
        game.Resolve<SignalBus>().Fire(new LoadLocationSignal(game.Create<RunnerLocationLoader>()));
    }

    /// <summary>Whether a run stands on its course, with its sheep, its window open and the curtain gone.</summary>
    public static bool Running(Container game)
    {
        var windows = game.Resolve<IWindowManager>();
        return game.Resolve<RunnerEventObserver>().RunnerController is not null
            && windows.GetOpenedWindow(RunnerWindows.InGame) is { State: WindowStatesEnum.Opened }
            && !windows.IsWindowOpened(LocationManager.CurtainWindow);
    }

    /// <summary>
    /// A window that the game shows only in a run, pictured over a run just begun. The course is laid from the game's seeded random
    /// source, and its traffic moves from the moment it stands, so the picture is the same at every run.
    /// </summary>
    public static WindowSample InRun(Container game, BaseWindowParams? parameters, Action<IWindowController>? pose = null)
    {
        var begun = false;
        return new(parameters)
        {
            Prepare = () => begun = false,
            Ready = () =>
            {
                if (!begun)
                {
                    begun = true;
                    StartRun(game);
                }

                return Running(game);
            },
            Pose = pose,
        };
    }

    /// <summary>
    /// The count that lets a run go on after a continue, over a run held as a loss holds it. The count ticks with the game clock's
    /// whole seconds, so it opens just as the clock turns one: then it reads the same at every run of the gallery, however many
    /// frames the town and the course took to settle.
    /// </summary>
    public static WindowSample InHeldRun(Container game, BaseWindowParams parameters)
    {
        var clock = game.Resolve<TimeManager>();
        var (step, second) = (RunStep.Loading, 0);
        return new(parameters)
        {
            Prepare = () => step = RunStep.ToBegin,
            Ready = () =>
            {
                switch (step)
                {
                    case RunStep.ToBegin:
                        StartRun(game);
                        step = RunStep.Loading;
                        break;
                    case RunStep.Loading when Running(game):
                        game.Resolve<RunnerEventObserver>().RunnerController!.Pause(true);
                        (step, second) = (RunStep.Held, clock.CurrentTime);
                        break;
                    case RunStep.Held:
                        return clock.CurrentTime != second;
                }

                return false;
            },
        };
    }

    private enum RunStep
    {
        ToBegin,
        Loading,
        Held,
    }
}
