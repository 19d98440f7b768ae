namespace Caldrom.Quenhal.Clans;

/// <summary>Turns clan letters that matter into toasts: for now a letter from the head of the clan.</summary>
/// <remarks>The race adds its own letters to <see cref="Toasts"/>; every one of them opens the clan letters.</remarks>
public sealed class ClanInboxToastObserver : SimpleEventToastObserver
{
    public const int LeaderMessageToastId = 9;

    /// <summary>The game events of clan letters, and the toast each becomes.</summary>
    public static readonly Dictionary<string, int> Toasts = new() { [QuenhalGameEvents.ClanInboxLeaderMessage] = LeaderMessageToastId };

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly ClanRolesService _rolesService = null!;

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
    }
}
