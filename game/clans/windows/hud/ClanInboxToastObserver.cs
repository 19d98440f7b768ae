namespace Caldrom.Quenhal.Clans;

/// <summary>Turns clan letters that matter into toasts: the clan's entry in the race, the end of its stage, a letter from the head.</summary>
/// <remarks>Every one of them opens the clan letters; the race's two say nothing while the race's own window is up.</remarks>
public sealed class ClanInboxToastObserver : SimpleEventToastObserver
{
    public const int RaceStartedToastId = 7;
    public const int RaceFinishedToastId = 8;
    public const int LeaderMessageToastId = 9;

    /// <summary>The game events of clan letters, and the toast each becomes.</summary>
    public static readonly Dictionary<string, int> Toasts = new()
    {
        [QuenhalGameEvents.ClanInboxStartCompetition] = RaceStartedToastId,
        [QuenhalGameEvents.ClanInboxFinishCompetition] = RaceFinishedToastId,
        [QuenhalGameEvents.ClanInboxLeaderMessage] = LeaderMessageToastId,
    };

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly ClanRolesService _rolesService = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;

    public override void Initialize(IToastManager manager)
    {
        base.Initialize(manager);
        signalBus.Subscribe<InboxMessageAddedSignal>(OnInboxMessageAddedSignal);
    }

    protected override void OnGameEventSignal(GameEventSignal signal)
    {
        if (!Toasts.TryGetValue(signal.Eventname, out var id))
            return;

        // Without the lodge in town there is no clan window to open.
        if (_unitsManager.GetBehaviourInstanceByInterface<ClansUnitBehaviour>() is not { } lodge)
            return;

        var race = BaseClanCompetitionsWindowController.PrefabName;
        if (id != LeaderMessageToastId && (_windowManager.IsWindowOpened(race) || _windowManager.IsWindowOpening(race)))
            return;

        var window = new ClansWindowParams { TabIndex = (int)ClanCenterTabs.Inbox, Settings = lodge.Settings };
        Enqueue(id, new OpenWindowCommand(new OpenWindowCommand.Params { Name = BaseClansWindowController.PrefabName, CustomParams = window }, signalBus));
    }

    private void OnInboxMessageAddedSignal(InboxMessageAddedSignal signal)
    {
        var message = signal.Message;
        if ((ClanMessageTypes)message.Type == ClanMessageTypes.Broadcast && message.From is { } sender && sender != _authService.UserId
            && _rolesService.GetUserRole(sender) == ClanRoles.Head)
        {
            signalBus.Fire(new GameEventSignal(QuenhalGameEvents.ClanInboxLeaderMessage));
        }

        // The race's letters count only in a town by the race's landing.
        if (_unitsManager.GetBehaviourInstanceByInterface<ClanRace.ClanCompetitionUnitBehaviour>() is null)
            return;

        if ((ClanMessageTypes)message.Type == ClanMessageTypes.ClanRaceFinished)
            signalBus.Fire(new GameEventSignal(QuenhalGameEvents.ClanInboxFinishCompetition));
        else if ((ClanMessageTypes)message.Type == ClanMessageTypes.ClanRegisteredInRace)
            signalBus.Fire(new GameEventSignal(QuenhalGameEvents.ClanInboxStartCompetition));
    }
}
