using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Contracts.Clans;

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
    private const string NameKey = "PlayerName";
    private const string AvatarKey = "Avatar";

    private readonly SentClanRequestsModel _sentRequests;
    private readonly ClanSyncService _clanSyncService;
    private readonly RuntimeModelProvider _runtimeModelProvider;
    private readonly SocketService _socket;

    // The news of a new name or avatar that got no answer, by its key, with the value last told: the socket was down, so it goes
    // again once the socket is back, once.
    private readonly Dictionary<string, (string Value, int UserId)> _untold = [];

    // How many news of each key have gone out.
    private readonly Dictionary<string, int> _newsSent = [];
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
        RuntimeModelProvider runtimeModelProvider,
        SocketService socket)
        : base(signalBus, diContainer, authService, clanModel)
    {
        _socket = socket;
        _sentRequests = sentRequests;
        _clanSyncService = clanSyncService;
        _runtimeModelProvider = runtimeModelProvider;
        signalBus.Subscribe<ClanUnitReadySignal>(OnClanUnitReady);
        socket.OnStatusChanged += OnSocketStatusChanged;
    }

    public override Task InitializeAsync()
    {
        _inbox = _runtimeModelProvider.Get<ClanMessagesModel>();
        _chat = _runtimeModelProvider.Get<ChatMessagesModel>();
        _competition = _runtimeModelProvider.Get<ClanCompetitionClientModel>();
        return base.InitializeAsync();
    }

    /// <summary>The inbox's messages since the time given, or null after a refusal.</summary>
    public async Task<List<ClanMessageScheme>?> GetMessages(int time) =>
        await _socket.Ask(new GetClanMessages(time)) is { Error: 0 } reply ? [.. (reply.Result ?? []).Select(ClanMessages.ToScheme)] : null;

    /// <summary>The callback gets success and, after a refusal, the server's text.</summary>
    public void Enter(string clanId, Action<bool, string?>? callback) => Answer(Enter(clanId), callback).Forget();

    public void RequestJoin(string clanId, Action<bool, string?>? callback) =>
        RequestJoin(clanId, (done, _, refusal) => callback?.Invoke(done, refusal));

    /// <summary>The callback gets success and, after a refusal, its number and the server's text.</summary>
    public void RequestJoin(string clanId, Action<bool, int, string?> callback) => AnswerJoin(clanId, callback).Forget();

    public void ExitClan(Action<bool, string?>? callback) => Answer(Exit(), callback).Forget();

    public ProfileSchema? GetMemberProfileData(int id) => ClanModel.GetClanMemberProfile(id);

    public void NotifyPlayerNameChanged(string playerName, int userId)
    {
        if (!ClanModel.Created)
            return;

        Rename(playerName, userId).Forget();
    }

    public void NotifyAvatarChanged(string avatar, int userId)
    {
        if (!ClanModel.Created)
            return;

        ChangeAvatar(avatar, userId).Forget();
    }

    public override void Dispose()
    {
        _socket.OnStatusChanged -= OnSocketStatusChanged;
        base.Dispose();
        signalBus.TryUnsubscribe<ClanUnitReadySignal>(OnClanUnitReady);
    }

    private void OnClanUnitReady() => AddMessagesSinceLast().Forget();

    private void OnSocketStatusChanged(bool connected)
    {
        if (!connected || _untold.Count == 0)
            return;

        var untold = _untold.ToList();
        _untold.Clear();
        if (!ClanModel.Created)
            return;

        foreach (var (key, (value, userId)) in untold)
        {
            if (key == NameKey)
                Rename(value, userId).Forget();
            else
                ChangeAvatar(value, userId).Forget();
        }
    }

    private async Task AddMessagesSinceLast()
    {
        var asked = _inbox.AskPull();
        if (await GetMessages(asked.Since) is not { } messages)
            return;

        await _inbox.TakePulled(asked, messages);
        if (messages.Count > 0)
            await _inbox.TryAddMessages(messages);
    }

    // Once the clanmates are told, the player's own copies change too.
    private async Task Rename(string playerName, int userId)
    {
        if (await TellClan(NameHandler, NameKey, playerName, userId))
            UpdateOwnCopies(NameKey, playerName, userId);
    }

    private async Task ChangeAvatar(string avatar, int userId)
    {
        if (await TellClan(AvatarHandler, AvatarKey, avatar, userId))
            UpdateOwnCopies(AvatarKey, avatar, userId);
    }

    private void UpdateOwnCopies(string key, string value, int userId)
    {
        if (key == NameKey)
        {
            ClanModel.UpdatePlayerName(userId, value);
            _inbox.UpdatePlayerName(userId, value);
            _chat.UpdatePlayerName(userId, value);
        }
        else
        {
            ClanModel.UpdatePlayerAvatar(userId, value);
            _chat.UpdatePlayerAvatar(userId, value);
        }
    }

    // Tells the clanmates of a new name or avatar, and whether the server took it; the server puts in who sent it. News that got no
    // answer is told again when the socket is back, unless its answer comes after all on the socket that stayed up and says that the
    // clanmates were told; a refusal is not told again, as the same news would be refused again.
    private async Task<bool> TellClan(string handler, string key, string value, int userId)
    {
        Log.Info($"NotifyMemberPropUpdated {key}: {value}, {handler}");
        var news = _newsSent[key] = _newsSent.GetValueOrDefault(key) + 1;
        var reply = await _socket.Ask(
            new NotifyClan(new Dictionary<string, object?> { [key] = value, ["UserId"] = userId }, handler),
            late: late => OnLateAnswer(key, news, late));
        // A server that could not do it now (503) may have told them or not, as one that did not answer.
        if (reply.Error is ResponseData.TimedOut or ResponseData.Unavailable)
            _untold[key] = (value, userId);
        else
            _untold.Remove(key);

        if (reply.Error != 0)
            Log.Warning($"{(key == AvatarKey ? "NotifyAvatarChanged" : "NotifyPlayerNameChanged")} > {ErrorText(reply)}");

        return reply.Error == 0;
    }

    // Only the answer to the latest news of the key says what the clanmates last heard.
    private void OnLateAnswer(string key, int news, ResponseData<bool> late)
    {
        if (news != _newsSent[key] || !(late.Error == 0 || late.IsRefusal) || !_untold.Remove(key, out var told))
            return;

        if (late.Error == 0)
            UpdateOwnCopies(key, told.Value, told.UserId);
    }

    // A leaving whose answer was lost may have been done, and asked again the server finds the player in no clan: the pull then
    // leaves the clan held here, as it does one the player was excluded from while away.
    private async Task<bool> LeftUnanswered(ResponseData reply)
    {
        if (reply.Error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable or ClanErrorsService.NOT_FOUND) || !ClanModel.Created)
            return false;

        await _clanSyncService.PullClanData();
        return !ClanModel.Created;
    }

    private static async Task Answer(Task<(bool Done, string? Refusal)> command, Action<bool, string?>? callback)
    {
        var (done, refusal) = await command;
        callback?.Invoke(done, refusal);
    }

    private async Task<(bool Done, string? Refusal)> Enter(string clanId)
    {
        var opened = false;
        Task? openedLate = null;
        var reply = await _socket.Ask(new EnterClan(clanId), late: late =>
        {
            // The answer given up, come at last: the player is in the clan, whatever the pull it brought found.
            if (late.Error == 0 && late.Result is { } lateEntry && !opened)
            {
                opened = true;
                Log.Info($"EnterClan > (opened, answered late): {clanId}");
                openedLate = Opened(ClanMessages.ToScheme(lateEntry));
                openedLate.Forget();
            }
        });
        if (reply.Error != 0 || reply.Result is not { } entered)
        {
            var found = await EnteredUnanswered(clanId, reply, () => opened, claim: () => !opened && (opened = true));
            if (openedLate is not null)
            {
                await openedLate;
                return (true, null);
            }

            opened |= found;
            return found ? (true, null) : (false, ErrorText(reply));
        }

        opened = true;
        var message = ClanMessages.ToScheme(entered);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "EnterClan > (opened): {0}", message));
        await Opened(message);
        return (true, null);
    }

    private async Task Opened(ClanMessageScheme entry)
    {
        await _clanSyncService.PullClanData();
        await _clanSyncService.PullChatData();
        await _inbox.TryAddMessage(entry, forceSave: true);
        _inbox.TryDeleteAllRequestJoinToClanMessages();
        signalBus.Fire(new EnterClanSignal());
    }

    // An entry whose answer was lost may have been made, and asked again the server says the player is in a clan already: the
    // player's clan, pulled, says whether it is this one. Its entry message comes with the pull's inbox.
    // One whose answer comes late while the pull is on its way is entered by that answer; one found here is claimed before the chat
    // is pulled, so that an answer that comes late meanwhile does not enter it a second time.
    private async Task<bool> EnteredUnanswered(string clanId, ResponseData reply, Func<bool> openedLate, Func<bool> claim)
    {
        if (reply.Error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable or ClanErrorsService.PLAYER_IN_CLAN) || ClanModel.Created)
            return false;

        await _clanSyncService.PullClanData();
        if (openedLate())
            return true;

        if (!ClanModel.Created || ClanModel.Id != clanId)
            return false;

        if (!claim())
            return true;

        Log.Info($"EnterClan > (opened, found on the server): {clanId}");
        await _clanSyncService.PullChatData();
        _inbox.TryDeleteAllRequestJoinToClanMessages();
        signalBus.Fire(new EnterClanSignal());
        return true;
    }

    private async Task AnswerJoin(string clanId, Action<bool, int, string?> callback)
    {
        var (done, error, refusal) = await RequestJoin(clanId);
        callback(done, error, refusal);
    }

    private async Task<(bool Done, int Error, string? Refusal)> RequestJoin(string clanId)
    {
        var reply = await _socket.Ask(new RequestToJoinClan(clanId));
        if (reply.Error != 0)
            return (false, reply.Error, ErrorText(reply));

        _sentRequests.AddClanToWhichJoinRequestWasSent(clanId);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "EnterClan > (onRequest/closed): {0}", reply.Result is { } request ? ClanMessages.ToScheme(request) : null));
        await _clanSyncService.PullClanData();
        return (true, 0, null);
    }

    private async Task<(bool Done, string? Refusal)> Exit()
    {
        var left = new AnalyticsCustomEventSignal("clan_left").Add("clan_id", ClanModel.Id).Add("number_of_members", ClanModel.Members.Count);
        var clanId = ClanModel.Id;
        var gone = false;
        var reply = await _socket.Ask(new ExitClan(), late: late =>
        {
            // The answer given up, come at last, after the pull it brought had found the player still in the clan.
            if (late.Error == 0 && !gone && ClanModel.Created && ClanModel.Id == clanId)
            {
                gone = true;
                Log.Info($"OnExitClanConfirm > (left, answered late): {clanId}");
                signalBus.Fire(left);
                Left();
            }
        });
        if (reply.Error != 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "OnExitClanConfirm Error: {0}", ErrorText(reply)));
            var leftMeanwhile = await LeftUnanswered(reply);
            if (gone)
                return (true, null);

            if (!leftMeanwhile)
                return (false, ErrorText(reply));

            gone = true;
            signalBus.Fire(left);
            return (true, null);
        }

        gone = true;
        signalBus.Fire(left);
        Left();
        return (true, null);
    }

    private void Left()
    {
        ClanModel.ResetClanData();
        _chat.ClearMessages();
        _competition.DestroyCompetition();
    }
}
