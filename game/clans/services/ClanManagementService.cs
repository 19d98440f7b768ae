using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Contracts.Clans;

namespace Caldrom.Quenhal.Clans;

public interface IClanManagementService
{
    bool IsUserMemberOfClan { get; }

    bool IsMemberOfClan(int id);

    void Invite(int id, Action? onComplete, string? message, Action? onFail = null);
}

/// <summary>
/// What changes a clan's make-up: founding and editing it, excluding, inviting, answering requests and invitations, roles, and
/// messages to all. Each is one command; the reply is laid over the clan model, the inbox and the chat.
/// </summary>
public sealed class ClanManagementService(
    SignalBus signalBus,
    Container diContainer,
    AuthService authService,
    ClanModel clanModel,
    ClanSyncService clanSyncService,
    ClanChatService clanChatService,
    RuntimeModelProvider runtimeModelProvider)
    : BaseClanService(signalBus, diContainer, authService, clanModel), IClanManagementService
{
    private ClanManageSocketRequest _requests = null!;
    private ClanMessagesModel _inbox = null!;
    private ChatMessagesModel _chat = null!;

    // The letter to all last sent without an answer, with the id it went under.
    private (string Text, string Id)? _unansweredBroadcast;

    public bool IsUserMemberOfClan => ClanModel.Created;

    public override Task InitializeAsync()
    {
        _requests = DiContainer.Create<ClanManageSocketRequest>();
        _inbox = runtimeModelProvider.Get<ClanMessagesModel>();
        _chat = runtimeModelProvider.Get<ChatMessagesModel>();
        return base.InitializeAsync();
    }

    public bool IsMemberOfClan(int id) => ClanModel.Created && ClanModel.IsPlayerMember(id);

    /// <summary>
    /// The callback gets success, the error number and the server's text. A price held for the founding is kept once the clan is
    /// founded; after a refusal it is the caller's to give back; without an answer the clan is pulled, which settles it.
    /// </summary>
    public void CreateClan(IClanData data, Action<bool, int, string?>? callback)
    {
        var creation = (ClanScheme)data;
        var editing = runtimeModelProvider.Get<ClanPropsEditingModel>();
        editing.IsFoundingAsked = true;
        _requests.CreateClan(creation, reply =>
        {
            editing.IsFoundingAsked = false;
            if (reply.Error != 0 || reply.Result is not { } id)
            {
                // Without a readable answer the clan may or may not be there: the price held for it waits for the server's word.
                var error = reply.Error == 0 ? ResponseData.Unreadable : reply.Error;
                if (error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
                    clanSyncService.PullClanData().Forget();

                callback?.Invoke(false, error, ErrorText(reply));
                return;
            }

            editing.ReleaseFoundingPrice();
            _chat.Founded();
            ClanModel.SetCreationData(id, clanSyncService.Settings, creation);
            callback?.Invoke(true, 0, null);
            signalBus.Fire(new AnalyticsCustomEventSignal("clan_created").Add("clan_id", ClanModel.Id).Add("number_of_members", ClanModel.Members.Count));
        });
    }

    /// <summary>
    /// An edit the server takes (error 0) is applied; the server refuses with an error, never with false. Without an answer the clan
    /// is pulled, which settles a price held for a new name.
    /// </summary>
    public void EditClan(Dictionary<string, object?> data, Action<bool, int, string?>? callback)
    {
        var editing = runtimeModelProvider.Get<ClanPropsEditingModel>();
        editing.IsEditAsked = true;
        _requests.EditClan(data, reply =>
        {
            editing.IsEditAsked = false;
            if (reply.Error == 0)
                ClanModel.UpdateClanProperties(data);

            // Without a readable answer the new name may or may not be taken: a price held for it waits for the server's word.
            if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
                clanSyncService.PullClanData().Forget();

            callback?.Invoke(reply.Error == 0 && reply.Result, reply.Error, reply.Error == 0 ? null : ErrorText(reply));
        });
    }

    /// <summary>
    /// Excludes a member. One that got no answer in time pulls the members; should the answer come after all and say that the member
    /// was excluded, the exclusion is laid over the clan then, and the callback hears of it again.
    /// </summary>
    public void KickPlayer(int playerId, string? message, Action<bool, ClanMessageScheme?>? callback)
    {
        var kick = new ClansDTO.KickPlayerRequestData(playerId, ClanModel.Id, message);
        var done = new Settled();
        OnKicked(_requests.KickPlayer(kick, late => Late(late, done, "Clan KickPlayer", notice => Kicked(notice, playerId, callback))), playerId, done, callback)
            .Forget();
    }

    /// <summary>
    /// Sends a letter to all, and gives it once sent, or null. One that got no answer in time is looked for in the letters, pulled,
    /// and is given as sent when found there; when not, null is given, and again the letter, should the answer come after all and say
    /// that it was sent.
    /// </summary>
    /// <remarks>
    /// A letter sent again as it stands while the last was left unanswered goes under the same request id, so that the server, which
    /// may have written the first meanwhile, or write it only after, answers with that letter rather than writing a second.
    /// </remarks>
    public void SendBroadcast(string message, Action<ClanMessageScheme?>? callback)
    {
        var known = _inbox.Messages.Select(letter => letter.Id).ToHashSet();
        var sent = new Settled();
        var requestId = _unansweredBroadcast is { } last && last.Text == message ? last.Id : Guid.NewGuid().ToString("N");
        _unansweredBroadcast = (message, requestId);
        OnBroadcast(_requests.SendBroadcast(message, requestId, late => OnLateBroadcast(late, sent, requestId, callback).Forget()), known, sent, requestId, callback)
            .Forget();
    }

    /// <summary>
    /// Answers a request to join; the callback gets the reply, and again a success should the answer to one given up come after all.
    /// </summary>
    public void AcceptJoinRequest(string messageId, string? message, Action<ResponseData>? callback) =>
        AnswerJoinRequest(late => _requests.AcceptJoinRequest(messageId, message, late), messageId, accepted: true, callback);

    /// <inheritdoc cref="AcceptJoinRequest"/>
    public void RejectRequest(string messageId, string? message, Action<ResponseData>? callback) =>
        AnswerJoinRequest(late => _requests.RejectRequest(messageId, message, late), messageId, accepted: false, callback);

    /// <summary>A refusal is shown and reported to <paramref name="onFail"/>, so that the inviting button comes back.</summary>
    public void Invite(int id, Action? onComplete, string? message, Action? onFail = null) =>
        OnInvited(_requests.Invite(id, message), onComplete, onFail).Forget();

    /// <summary>
    /// Takes up an invitation; the callback gets whether the player is in the clan, and true again should the answer to one given up
    /// come after all and say so.
    /// </summary>
    public void AcceptInvite(string messageId, string? message, Action<bool>? callback)
    {
        var clanId = _inbox.Messages.FirstOrDefault(letter => letter.Id == messageId)?.ClanId;
        var done = new Settled();
        OnAcceptInvite(_requests.AcceptInvite(messageId, message, late => Late(late, done, "AcceptInvite", entry => Joined(entry, callback))), clanId, done, callback)
            .Forget();
    }

    /// <summary>
    /// Turns an invitation down; the callback gets the reply, and again a success should the answer to one given up come after all:
    /// the invitation then goes from the letters, as the answer's reply has it go.
    /// </summary>
    public void RejectInvite(string messageId, string? message, Action<ResponseData>? callback)
    {
        var done = new Settled();
        AddAndAnswer(_requests.RejectInvite(messageId, message, late => Late(late, done, "RejectInvite", answer => RejectedLate(late, answer, messageId, callback))), done, callback)
            .Forget();
    }

    /// <summary>Gives a member a role; one whose answer comes after it was given up is given by that answer.</summary>
    public void ChangePlayerStatus(int playerId, ClanRoles newRole)
    {
        var done = new Settled();
        var status = new ClansDTO.ChangePlayerStatusRequestData(playerId, (int)newRole, null);
        OnStatusChanged(_requests.ChangePlayerStatus(status, late => Late(late, done, "ChangePlayerStatus", given => RoleGiven(given, newRole))), newRole, done)
            .Forget();
    }

    private static ClanMessageScheme? Scheme(ResponseData<ClanMessage> reply) => reply.Result is { } message ? ClanMessages.ToScheme(message) : null;

    // The answer to a command that was given up, come at last: what the server did is laid over the clan, unless the command has been
    // settled meanwhile, by a pull or an answer to it asked again.
    // The message that it failed, shown meanwhile, goes.
    private void Late(ResponseData<ClanMessage> late, Settled done, string command, Func<ClanMessageScheme, Task> settle)
    {
        if (late.Error != 0 || Scheme(late) is not { } message || done.Done)
            return;

        done.Done = true;
        Log.Info($"{command} > (answered late): {message.Id}");
        ClanErrorsService?.Withdraw(done.Failure);
        settle(message).Forget();
    }

    private async Task OnKicked(Task<ResponseData<ClanMessage>> asked, int playerId, Settled done, Action<bool, ClanMessageScheme?>? callback)
    {
        var reply = await asked;
        if (reply.Error != 0 || Scheme(reply) is not { } notice)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Clan KickPlayer Error: {0}", ErrorText(reply)));

            // Excluded while the answer was lost, or gone meanwhile: the members, pulled, are the server's. One excluded only after
            // the pull is told by the answer that comes late.
            if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable or ClanErrorsService.NOT_FOUND)
                await clanSyncService.PullClanData();

            if (!done.Done)
                callback?.Invoke(false, Scheme(reply));

            return;
        }

        done.Done = true;
        await Kicked(notice, playerId, callback);
    }

    private async Task Kicked(ClanMessageScheme notice, int playerId, Action<bool, ClanMessageScheme?>? callback)
    {
        signalBus.Fire(new AnalyticsCustomEventSignal("clan_kick").Add("clan_id", ClanModel.Id).Add("number_of_members", ClanModel.Members.Count));
        await _inbox.TryAddMessage(notice, forceSave: true);
        if (playerId == LocalUserId)
        {
            ClanModel.ResetClanData();
            _chat.ClearMessages();
        }
        else
        {
            ClanModel.RemovePlayer(notice.To ?? playerId);
        }

        callback?.Invoke(true, notice);
    }

    private async Task OnBroadcast(
        Task<ResponseData<ClanMessage>> asked, HashSet<string> known, Settled sent, string requestId, Action<ClanMessageScheme?>? callback)
    {
        var reply = await asked;
        var message = Scheme(reply);
        if (reply.Error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable))
            Answered(requestId);

        if (reply.Error != 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Clan SendBroadcast Error: {0}", ErrorText(reply)));

            // The server may have sent it to all while the answer was lost: the inbox, pulled, has it then, and it is not sent twice.
            // The server may as well send it only after the pull: then the answer that comes late says so.
            if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
            {
                await clanSyncService.PullClanData();
                if (sent.Done)
                    return;

                message = _inbox.Messages.OfType<ClanMessageScheme>().LastOrDefault(letter =>
                    letter.Type == (int)ClanMessageTypes.Broadcast && letter.From == LocalUserId && !known.Contains(letter.Id));
                if (message is not null)
                    Answered(requestId);
            }
        }
        else if (message is not null)
        {
            await _inbox.TryAddMessage(message, forceSave: true);
        }

        sent.Done = message is not null;
        callback?.Invoke(message);
    }

    // The answer to a letter to all that was given up, come at last: the letter it brings is sent, unless the pull has found it.
    private async Task OnLateBroadcast(ResponseData<ClanMessage> late, Settled sent, string requestId, Action<ClanMessageScheme?>? callback)
    {
        if (late.Error != 0 || Scheme(late) is not { } letter || sent.Done)
            return;

        Answered(requestId);
        sent.Done = true;
        Log.Info($"Clan SendBroadcast > (answered late): {letter.Id}");
        await _inbox.TryAddMessage(letter, forceSave: true);
        callback?.Invoke(letter);
    }

    // The letter is known to be written, or refused: one sent again, even as it stands, is another.
    private void Answered(string requestId)
    {
        if (_unansweredBroadcast?.Id == requestId)
            _unansweredBroadcast = null;
    }

    // Whether an action whose answer may come late has been taken as done, by its answer, a pull or the late answer.
    private sealed class Settled
    {
        public bool Done { get; set; }

        /// <summary>The message that the action failed, if one was shown.</summary>
        public SimpleMessagePopupController.Params? Failure { get; set; }
    }

    private void AnswerJoinRequest(
        Func<Action<ResponseData<ClanMessage>>, Task<ResponseData<ClanMessage>>> ask, string messageId, bool accepted, Action<ResponseData>? callback)
    {
        var done = new Settled();
        var command = accepted ? "AcceptJoinRequest" : "RejectRequest";

        // Either answer may come late, that of the first asking or that of the second: the one that answered it settles it.
        Task<ResponseData<ClanMessage>> AskOnce() =>
            ask(late => Late(late, done, command, letter => AnsweredLate(late, letter, messageId, accepted, callback)));
        OnRequestAnswered(AnswerRequest(AskOnce, messageId, accepted, done), accepted, done, callback).Forget();
    }

    // An answer to a request to join whose reply was lost may have been given: given again, the server gives it now or finds the
    // request answered. Then the clan, pulled, says whether it was answered as the head asked, which is the answer's success. One the
    // server gives only after both went unanswered is told by the answer that comes late.
    private async Task<ResponseData<ClanMessage>> AnswerRequest(Func<Task<ResponseData<ClanMessage>>> ask, string messageId, bool accepted, Settled done)
    {
        var reply = await ask();
        if (reply.Error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable) || done.Done)
            return reply;

        var requester = _inbox.Messages.FirstOrDefault(letter => letter.Id == messageId)?.From;
        reply = await ask();
        if (reply.Error != ClanErrorsService.NOT_FOUND || done.Done)
            return reply;

        await clanSyncService.PullClanData();
        return requester is { } id && ClanModel.IsPlayerMember(id) == accepted
            ? new ResponseData<ClanMessage> { EventName = reply.EventName, ReqId = reply.ReqId }
            : reply;
    }

    private async Task OnRequestAnswered(Task<ResponseData<ClanMessage>> asked, bool accepted, Settled done, Action<ResponseData>? callback)
    {
        var reply = await asked;
        if (done.Done)
            return;

        if (reply.Error == 0)
        {
            done.Done = true;
            if (Scheme(reply) is { } message)
                await Answered(message, accepted);
        }

        callback?.Invoke(reply);
    }

    private async Task Answered(ClanMessageScheme answer, bool accepted)
    {
        await _inbox.TryAddMessage(answer, forceSave: true);
        if (accepted)
            await clanSyncService.PullClanData();
    }

    // The head was told that the answer failed; the request it answered goes from the letters, as the answer's reply has it go.
    private async Task AnsweredLate(ResponseData reply, ClanMessageScheme answer, string messageId, bool accepted, Action<ResponseData>? callback)
    {
        await _inbox.TryDeleteMessage(messageId);
        await Answered(answer, accepted);
        callback?.Invoke(reply);
    }

    private async Task AddAndAnswer(Task<ResponseData<ClanMessage>> asked, Settled done, Action<ResponseData>? callback)
    {
        var reply = await asked;
        if (done.Done)
            return;

        if (reply.Error == 0 && Scheme(reply) is { } message)
        {
            done.Done = true;
            await _inbox.TryAddMessage(message, forceSave: true);
        }

        callback?.Invoke(reply);
    }

    // The player was told that turning the invitation down failed; it goes from the letters, as the answer's reply has it go.
    private async Task RejectedLate(ResponseData reply, ClanMessageScheme answer, string messageId, Action<ResponseData>? callback)
    {
        await _inbox.TryDeleteMessage(messageId);
        await _inbox.TryAddMessage(answer, forceSave: true);
        callback?.Invoke(reply);
    }

    private async Task OnInvited(Task<ResponseData<ClanMessage>> asked, Action? onComplete, Action? onFail)
    {
        var reply = await asked;
        if (reply.Error != 0 || Scheme(reply) is not { } invite)
        {
            ShowError(reply);
            onFail?.Invoke();
            return;
        }

        _inbox.TryAddMessage(invite, forceSave: true).Forget();
        onComplete?.Invoke();
    }

    // An invitation taken up whose answer was lost may have been, and taken up again the server says the player is in a clan
    // already: the player's clan, pulled, says whether it is the one that invited.
    private async Task<bool> JoinedUnanswered(ResponseData reply, string? clanId)
    {
        if (reply.Error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable or ClanErrorsService.PLAYER_IN_CLAN) || ClanModel.Created || clanId is null)
            return false;

        await clanSyncService.PullClanData();
        return ClanModel.Created && ClanModel.Id == clanId;
    }

    // One the server carries out only after the pull is told by the answer that comes late.
    private async Task OnAcceptInvite(Task<ResponseData<ClanMessage>> asked, string? clanId, Settled done, Action<bool>? callback)
    {
        var reply = await asked;
        var message = Scheme(reply);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "AcceptInvite: {0}", reply.Error + " " + message));
        if (reply.Error != 0 || message is null)
        {
            var joined = await JoinedUnanswered(reply, clanId);
            if (done.Done)
                return;

            if (joined)
            {
                done.Done = true;
                await clanSyncService.PullChatData();
                signalBus.Fire(new EnterClanSignal());
                callback?.Invoke(true);
                return;
            }

            done.Failure = ShowError(reply);
            callback?.Invoke(false);
            return;
        }

        done.Done = true;
        await Joined(message, callback);
    }

    private async Task Joined(ClanMessageScheme entry, Action<bool>? callback)
    {
        await _inbox.TryAddMessage(entry, forceSave: true);
        await clanSyncService.PullClanData();
        await clanSyncService.PullChatData();
        signalBus.Fire(new EnterClanSignal());
        callback?.Invoke(true);
    }

    // The chat shows the clan's line about the new role once the history has it.
    private async Task RefreshChat()
    {
        await clanChatService.GetHistory();
        signalBus.Fire(new UpdateChatMessages());
    }

    private async Task OnStatusChanged(Task<ResponseData<ClanMessage>> asked, ClanRoles newRole, Settled done)
    {
        var reply = await asked;
        if (reply.Error != 0 || Scheme(reply) is not { } message)
        {
            done.Failure = ShowError(reply);

            // A role given while the answer was lost may be the member's now: the members, pulled, show the server's roles. One given
            // only after the pull is given by the answer that comes late.
            if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
                await clanSyncService.PullClanData();

            return;
        }

        done.Done = true;
        await RoleGiven(message, newRole);
    }

    private async Task RoleGiven(ClanMessageScheme message, ClanRoles newRole)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ChangePlayerStatus result > {0}", message));
        if (message.SenderInfo is { } sender)
            sender.ClanRole = (int)newRole;

        await _inbox.TryAddMessage(message, forceSave: true);
        RefreshChat().Forget();
        if (message.To is not { } target)
            return;

        if (ClanModel.UserRole == ClanRoles.Head && newRole == ClanRoles.Head)
        {
            ClanModel.UpdateRole(LocalUserId, ClanRoles.Codirector, sendSignal: false);
            ClanModel.UpdateRole(target, newRole);
        }
        else
        {
            ClanModel.UpdateRole(target, newRole);
        }
    }
}
