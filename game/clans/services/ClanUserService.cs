using System.Globalization;
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

public interface IClanUserService
{
    void NotifyPlayerNameChanged(string playerName, int userId);

    void NotifyAvatarChanged(string avatar, int userId);
}

/// <summary>
/// The player's own membership: entering an open clan, asking to join one, leaving; the inbox messages that came while away; and
/// the news of a new name or avatar for the clanmates.
/// </summary>
public sealed class ClanUserService : BaseClanService, IClanUserService
{
    private const string NameHandler = "ClanMemberNameUpdater";
    private const string AvatarHandler = "ClanMemberAvatarUpdater";

    private readonly SentClanRequestsModel _sentRequests;
    private readonly ClanSyncService _clanSyncService;
    private readonly RuntimeModelProvider _runtimeModelProvider;
    private ClanUserSocketRequest _requests = null!;
    private ClanMessageSocketRequest _messages = null!;
    private ClanMessagesModel _inbox = null!;
    private ChatMessagesModel _chat = null!;
    private ClanCompetitionClientModel _competition = null!;

    public ClanUserService(
        SignalBus signalBus,
        Container diContainer,
        AuthService authService,
        ClanModel clanModel,
        SentClanRequestsModel sentRequests,
        ClanSyncService clanSyncService,
            RuntimeModelProvider runtimeModelProvider)
        : base(signalBus, diContainer, authService, clanModel)
    {
        _sentRequests = sentRequests;
        _clanSyncService = clanSyncService;
        _runtimeModelProvider = runtimeModelProvider;
        signalBus.Subscribe<ClanUnitReadySignal>(OnClanUnitReady);
    }

    public override Task InitializeAsync()
    {
        _requests = DiContainer.Create<ClanUserSocketRequest>();
        _messages = DiContainer.Create<ClanMessageSocketRequest>();
        _inbox = _runtimeModelProvider.Get<ClanMessagesModel>();
        _chat = _runtimeModelProvider.Get<ChatMessagesModel>();
        _competition = _runtimeModelProvider.Get<ClanCompetitionClientModel>();
        return base.InitializeAsync();
    }

    public void GetMessages(int time, Action<List<IClanMessage>?>? callback) =>
        _messages.GetMessages(time, reply => callback?.Invoke(reply.Error != 0 ? null : [.. reply.Result ?? []]));

    /// <summary>The callback gets success and, after a refusal, the server's text.</summary>
    public void Enter(string clanId, Action<bool, string?>? callback) => _requests.Enter(clanId, reply => OnEntered(reply, callback).Forget());

    public void RequestJoin(string clanId, Action<bool, string?>? callback) => _requests.RequestJoin(clanId, reply => OnRequested(reply, clanId, callback).Forget());

    public void ExitClan(Action<bool, string?>? callback) => _requests.ExitClan(reply =>
    {
        if (reply.Error != 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "OnExitClanConfirm Error: {0}", ErrorText(reply)));
            callback?.Invoke(false, ErrorText(reply));
            return;
        }

        signalBus.Fire(new AnalyticsCustomEventSignal("clan_left").Add("clan_id", ClanModel.Id).Add("number_of_members", ClanModel.Members.Count));
        ClanModel.ResetClanData();
        _chat.ClearMessages();
        _competition.DestroyCompetition();
        callback?.Invoke(true, null);
    });

    public ProfileSchema? GetMemberProfileData(int id) => ClanModel.GetClanMemberProfile(id);

    public void NotifyPlayerNameChanged(string playerName, int userId)
    {
        if (!ClanModel.Created)
            return;

        _requests.NotifyMemberPropUpdated(NameHandler, "PlayerName", playerName, userId, reply =>
        {
            if (reply.Error != 0)
            {
                Log.Warning($"NotifyPlayerNameChanged > {ErrorText(reply)}");
                return;
            }

            ClanModel.UpdatePlayerName(userId, playerName);
            _inbox.UpdatePlayerName(userId, playerName);
            _chat.UpdatePlayerName(userId, playerName);
        });
    }

    public void NotifyAvatarChanged(string avatar, int userId)
    {
        if (!ClanModel.Created)
            return;

        _requests.NotifyMemberPropUpdated(AvatarHandler, "Avatar", avatar, userId, reply =>
        {
            if (reply.Error != 0)
            {
                Log.Warning($"NotifyAvatarChanged > {ErrorText(reply)}");
                return;
            }

            ClanModel.UpdatePlayerAvatar(userId, avatar);
            _chat.UpdatePlayerAvatar(userId, avatar);
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        signalBus.TryUnsubscribe<ClanUnitReadySignal>(OnClanUnitReady);
    }

    private void OnClanUnitReady() => GetMessages(_inbox.GetDateOfLastMessage(), messages =>
    {
        if (messages is { Count: > 0 })
            _inbox.TryAddMessages([.. messages.OfType<ClanMessageScheme>()]).Forget();
    });

    private async Task OnEntered(ResponseData<ClanMessageScheme> reply, Action<bool, string?>? callback)
    {
        if (reply.Error != 0 || reply.Result is not { } message)
        {
            callback?.Invoke(false, ErrorText(reply));
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "EnterClan > (opened): {0}", message));
        await _clanSyncService.PullClanData();
        await _clanSyncService.PullChatData();
        await _inbox.TryAddMessage(message, forceSave: true);
        _inbox.TryDeleteAllRequestJoinToClanMessages();
        signalBus.Fire(new EnterClanSignal());
        callback?.Invoke(true, null);
    }

    private async Task OnRequested(ResponseData<ClanMessageScheme> reply, string clanId, Action<bool, string?>? callback)
    {
        if (reply.Error != 0)
        {
            callback?.Invoke(false, ErrorText(reply));
            return;
        }

        _sentRequests.AddClanToWhichJoinRequestWasSent(clanId);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "EnterClan > (onRequest/closed): {0}", reply.Result));
        await _clanSyncService.PullClanData();
        callback?.Invoke(true, null);
    }
}
