using System.Globalization;
using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// The runner event of the calendar: one record per entry, a seat in the week's leaderboard room, the start window, the tracking of
/// each run on the runner's location, and at the end the final leaderboard with the place's reward.
/// </summary>
public sealed partial class RunnerEventObserver : BaseGameEventObserver<RunnerEventModel, RunnerEventScheme>, IProgressHandlerOwner
{
    public const string ExtraLifeTag = "runnerExtraLife";
    public const string CoinsTag = "RunnerCoins";
    public const string GiftsTag = "RunnerGifts";
    public const string AnnounceCharacter = "cowboy";
    public const string AnnounceSubtitle = "runner:announce";
    public const string AnnounceDescription = "runner:description";

    [Inject] private readonly RunnerEventHttpService _httpService = null!;
    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly RewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly Lazy<IWindowManager> _windows = null!;

    private RunnerAdsBridge? _adsBridge;

    public override string ObserverType => EventTypesConstants.Runner;

    public ProgressHandler Handler { get; private set; } = null!;

    public RunnerController? RunnerController { get; private set; }

    /// <summary>The best distance when the run under way began.</summary>
    public int MaxDistanceOnLevelStart { get; private set; }

    public RunnerAdsBridge AdsBridge => _adsBridge ??= Container.Create<RunnerAdsBridge>();

    public RunnerEventPublicModel PublicModel => PublicModels.Get<RunnerEventPublicModel>();

    public RunnerEventModel DataModel => Model ?? PrivateModels.Get<RunnerEventModel>();

    /// <summary>The running record, or none.</summary>
    public RunnerEventScheme? PrivateScheme => HasRunningEvent() ? DataModel.GetScheme(GetRunningEvent().Key) : null;

    protected override string PrefabWindowKey => "Runner";

    public override async Task Initialize()
    {
        await base.Initialize();
        SignalBus.Subscribe<RunnerBankPurchaseSignal>(SendRunBankPurchaseAnalytics).Until(Lifetime);
    }

    public override void Activate(int id, EventPublicScheme eventConfig)
    {
        base.Activate(id, eventConfig);

        // Asked at every activation: the seat is kept by the server, and asking again finds it.
        AssignToRoomAsync(id).Forget();
    }

    public override void OpenWindow(int id, int eventId) => SignalBus.Fire(new OpenWindowSignal(RunnerWindows.Start));

    public RunnerEventPublicScheme? GetEventPublicScheme() => HasRunningEvent() ? PublicModel[GetRunningEvent().Value] : null;

    public int GetDistance() => PrivateScheme?.Distance ?? 0;

    public void OnLevelStart() => MaxDistanceOnLevelStart = GetDistance();

    public void OnLocationLoaded(RunnerController controller)
    {
        RunnerController = controller;
        Handler.StartHandleEvent(controller);
    }

    public void OnLocationUnloaded()
    {
        Handler.StopHandleEvent();
        RunnerController = null;
    }

    public void Pause() => RunnerController?.Pause(!RunnerController.IsPaused);

    public void CameraPause(bool paused) => RunnerController?.CameraPause(paused);

    public void SetBlockInput(MoveDirection direction, bool blocked)
    {
        if (RunnerController is { HasBlockInputListeners: true })
            RunnerController.SetBlockInput(direction, blocked);
    }

    public void Exit()
    {
        RunnerController?.Pause(true);
        Handler.HandleEventExitClicked();
    }

    /// <summary>
    /// Opens the week's top once the server has sent it, unless <paramref name="wanted"/> has ended by then, as when the player has
    /// left the window that asked for it and gone on to a run.
    /// </summary>
    public async Task OpenLeaderboard(CancellationToken wanted = default)
    {
        if (!HasRunningEvent())
            return;

        var (id, eventId) = GetRunningEvent();
        await OpenWindowWithDataParams(id, eventId, canCollectReward: false, isFinish: false, wanted);
    }

    /// <returns>Whether the top was asked for with a prize to collect.</returns>
    public async Task<bool> OpenWindowWithDataParams(int id, int eventId, bool canCollectReward, bool isFinish, CancellationToken wanted = default)
    {
        var scheme = PublicModel[eventId];
        var reply = await _httpService.GetWeeklyTopData(id) ?? new FrenzyEventDTO();
        if (wanted.IsCancellationRequested)
            return false;

        var player = PlayerModel;
        var own = new FrenzyEvetUserDTO
        {
            UserId = _authService.UserId,
            Avatar = player.Avatar,
            Name = player.PlayerName,
            Place = reply.Place,
            Points = DataModel.GetScheme(id) is { } record ? record.Distance : reply.Points,
        };
        var collectable = canCollectReward && UserHasRewardGrop(reply.Place, scheme);
        SignalBus.Fire(new OpenWindowSignal(RunnerLeaderboardWindowController.PrefabName, new RunnerLeaderboardWindowController.Params
        {
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
            EventId = id,
            Title = scheme?.LeaderboardTitle,
            Description = scheme?.description,
            PublicScheme = scheme,
            CurrentUserDTO = own,
            TopEventDTO = reply,
            CanCollectReward = collectable,
            OnRewardComplete = OnRewardCompleted,
        }));

        // A place that wins something keeps its record until the reward is taken, so that a game closed before Collect shows the
        // final leaderboard again; with nothing to take the record goes at once.
        if (isFinish && !collectable)
            OnRewardCompleted(id);
        return collectable;
    }

    public void OnRewardCompleted(int id)
    {
        if (DataModel.Contains(id))
            DataModel.Deactivate(id);
    }

    public static bool UserHasRewardGrop(int place, RunnerEventPublicScheme? scheme) =>
        place != 0 && scheme is not null && GetAcceptableGroup(place, scheme.RewardGroups) is not null;

    /// <summary>The reward group of a place: by ascending last place, the first whose places hold it.</summary>
    public static EventRewardGroupScheme? GetAcceptableGroup(int place, IEnumerable<EventRewardGroupScheme> groups) =>
        groups.OrderBy(group => group.endplace).FirstOrDefault(group =>
            group.startplace == group.endplace ? place == group.startplace : group.startplace <= place && place <= group.endplace);

    /// <summary>The coin stages whose chests the record's coins have reached, and whether that is all of them.</summary>
    public (int Reached, bool Complete) CalculateChests(RunnerEventScheme record, int eventId)
    {
        var steps = PublicModel[eventId]?.stages.Select(stage => stage.steps).ToList() ?? [];
        var (sum, reached) = (0, 0);
        foreach (var step in steps)
        {
            sum += step;
            if (record.CollectedCoins >= sum)
                reached++;
        }

        return (reached, reached == steps.Count);
    }

    protected override BaseEventPublicScheme? FindDefinition(int eventId) => PublicModel[eventId];

    protected override RunnerEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type);

    protected override IEventProgressHandler InstantiateEventHandler() => Handler = CreateHandler<ProgressHandler, RunnerEventObserver>(this);

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) =>
        RunnerWindows.AnnouncePrefix + eventId.ToString(CultureInfo.InvariantCulture);

    protected override string GetBigSpriteKeyFormat(int eventId) => RunnerPosters.Key;

    protected override string? CharacterName => AnnounceCharacter;

    protected override void OpenPreviewWindow(
        string keyWindow, int eventId, BaseEventPublicScheme? eventInfo, EventPublicScheme eventInfoCalendar, Action? onButtonClick) =>
        SignalBus.Fire(new OpenWindowSignal(GetPreviewWindowPrefabName(keyWindow, eventId), new BaseEventRatingAnnonsWindowController.Params
        {
            titleKeyTxt = eventInfo?.title,
            descriptionTitleKeyTxt = AnnounceSubtitle,
            descriptionKeyTxt = AnnounceDescription,
            bigSpriteKey = GetBigSpriteKeyFormat(eventId),
            iconPoints = (eventInfo as RunnerEventPublicScheme)?.currency,
            startDate = keyWindow == KeyActivate ? eventInfoCalendar.enddate : eventInfoCalendar.startdate,
            characterName = CharacterName,
            onButtonClick = onButtonClick,
            Weight = WindowsOrder.EventRatingAnonsWindow,
        }));

    // The place's prize is paid at the end: a dash withdrawn from the calendar ends at the next pass, and the server still ranks its
    // room, which it keeps to the end it was made with.
    protected override bool EndsWhenWithdrawn => true;

    protected override void TryFinishEvent(int id, int eventId) => FinishAsync(id, eventId).Forget();

    private async Task AssignToRoomAsync(int id)
    {
        try
        {
            await _httpService.AssignToRoom(id);
        }
        catch (HttpFailedException refusal)
        {
            Log.Warning($"The runner's room was not given: {refusal.Message}");
        }
    }

    private async Task FinishAsync(int id, int eventId)
    {
        FrenzyEventDTO top;
        try
        {
            top = await _httpService.GetWeeklyTopData(id) ?? new FrenzyEventDTO();
        }
        catch (HttpFailedException refusal)
        {
            // The record stays, and the calendar's next pass finishes the entry again.
            Log.Warning($"The runner's final top could not be read: {refusal.Message}");
            return;
        }

        SendRunFinishedAnalytics(id, top.Place);
        if (RunnerController is not null)
            SignalBus.Fire(new LoadLocationSignal(LocationIds.Main));

        foreach (var window in new[] { "Help/BumpHelpWindow", RunnerWindows.Start, RunnerWindows.Loss, RunnerWindows.Rating, RunnerWindows.InGame, RunnerWindows.Exit, RunnerWindows.Congrats })
            SignalBus.Fire(new CloseWindowSignal(window, false, true, true));

        GiveChestsOfUncountedCoins(id, eventId);
        await OfferPrize(id, eventId);
    }

    // The final top with the place's prize has no close button; one that the game closes with the prize not taken, for a town to
    // load or for the map, or while it still waits in the queue, which never runs its close, comes again once the next town has
    // loaded, where it waited, with its record, until the game started again. Taken, the record goes, and nothing comes again.
    private async Task OfferPrize(int id, int eventId)
    {
        const string name = RunnerLeaderboardWindowController.PrefabName;
        var token = App.Current.Lifetime.Token;
        try
        {
            while (await OpenWindowWithDataParams(id, eventId, canCollectReward: true, isFinish: true))
            {
                await Wait.Until(() => !_windows.Value.IsWindowOpened(name) && !_windows.Value.IsWindowOpening(name), token);
                if (!DataModel.Contains(id))
                    return;

                Log.Info("The dash's prize was not taken; its final top comes again with the next town.");
                await SignalBus.Next<LocationLoadedSignal>(token: token);
                if (!DataModel.Contains(id))
                    return;
            }
        }
        catch (HttpFailedException refusal)
        {
            // The record stays, and the next start offers the prize again.
            Log.Warning($"The runner's final top could not be read again: {refusal.Message}");
        }
    }

    // The start window gives the chests while the event runs; at its end those that the last coins reached come here, each once.
    private void GiveChestsOfUncountedCoins(int id, int eventId)
    {
        if (PublicModel[eventId] is not { } scheme)
            return;

        foreach (var index in Handler.CountCoinsAtEnd(id, [.. scheme.stages.Select(stage => stage.steps)]))
        {
            if (scheme.stages[index].reward is not { } reward)
                continue;

            var number = index + 1;
            SignalBus.Fire(new RewardSignal(_rewardTemplates.GenerateReward(reward, RewardTemplateProvider.SeedOf(id, reward)) ?? [], ObserverType, new ChestRewardParams
            {
                BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader,
                OnClick = () => SignalBus.Fire(new AnalyticsCustomEventSignal("cr_chest").Add("_CR_chest_number", number)),
            }));
        }
    }
}
