using System.Globalization;
using Caldrom.Quenhal.Contracts.Chat;

namespace Caldrom.Quenhal.Clans;

/// <summary>Loads the chat history into the chat model, sends a line and deletes one. Others' lines arrive as pushes.</summary>
public sealed class ClanChatService(
    SignalBus signalBus,
    Container diContainer,
    AuthService authService,
    ClanModel clanModel,
    RuntimeModelProvider runtimeModelProvider,
    SocketService socket,
    IWindowManager windows,
    RewardReceipts receipts)
    : BaseClanService(signalBus, diContainer, authService, clanModel)
{
    /// <summary>Told when a line had no answer, so that the player knows it was not sent and may send it again.</summary>
    public const string NotSentKey = "clans:chat:not_sent";

    private ChatMessagesModel _chatMessages = null!;

    // The lines whose send had no answer, each until its own answer comes or the history shows it: the server may have stored them
    // all the same. The ids are those of the player's own lines of the same words that the chat held before the line was sent, or
    // none where the chat may have lacked some of them then: an older line of the same words that a history brings is no sign of it,
    // and it is settled only by its own answer, sent again under its request id. The clan is the one whose chat the line was written
    // in.
    private readonly List<Unanswered> _unanswered = [];

    private sealed record Unanswered(string Text, HashSet<string>? Known, string Id, string? ClanId);

    public override Task InitializeAsync()
    {
        _chatMessages = runtimeModelProvider.Get<ChatMessagesModel>();
        return base.InitializeAsync();
    }

    /// <summary>Loads the history once the server has answered, and gives the lines the chat took in, or null after a refusal.</summary>
    public async Task<List<IClanChatMessage>?> GetHistory()
    {
        var asked = _chatMessages.HistoryAsked();
        var reply = await socket.Ask(new GetChatHistory());
        if (reply.Error != 0)
        {
            ShowError(reply);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "GetHistory > {0}", ErrorText(reply)));
            return null;
        }

        var received = (reply.Result ?? []).Select(ChatLines.ToScheme).ToList();
        if (!received.TrueForAll(ClanModel.IsOfClan))
        {
            // Read by the server before it heard that the player left, the history is of the clan left: none of it is the chat's
            // now, and it says nothing of which lines the chat should hold or lack.
            Log.Info("GetHistory > the history is of a clan the player has left");
            return [];
        }

        _chatMessages.DropDeletedSince(asked, received);
        Log.Info("GetHistory: " + string.Join(",", received));
        MarkTakenByReceipts(received);
        await _chatMessages.TryAddMessages(received, out var added);
        _chatMessages.ForgetDeleted(received);
        ConfirmUnanswered(received);
        return [.. added];
    }

    // A shared reward whose goods this game has credited, in this run or before it was killed, is the player's taken one, though the
    // server may count the player among its takers only once it has heard the word that follows: the history pulled at a start
    // comes before that word, and the take, offered again, would be refused as taken already.
    private void MarkTakenByReceipts(List<ClanChatMessageScheme> lines)
    {
        foreach (var line in lines.Where(line => line.Type == (int)ChatMessageTypes.Reward && receipts.Holds(ClanGiftService.SharedRewardReceipt(line.Id))))
        {
            var data = line.Data ??= [];
            var takers = ChatNumbers.ReadList(data, "Members");
            if (!takers.Contains(AuthService.UserId))
                data["Members"] = (List<int>)[.. takers, AuthService.UserId];
        }
    }

    /// <summary>Sends a line, and tells whether the server took it.</summary>
    /// <remarks>
    /// A line that went unanswered, or that the server could not say it stored (503), is looked for in the history before it is sent
    /// again, and sent again under the same request id, so that a line the server stored while its answer was lost, or stores only
    /// after the history was read, is not written twice.
    /// </remarks>
    public async Task<bool> SendMessage(string message)
    {
        // A line left unanswered in a clan the player has left is none of the next clan's chat: the same words there are a line of
        // their own, where its request id would be answered with the line stored in the old clan.
        _unanswered.RemoveAll(entry => entry.ClanId != ClanModel.Id);
        if (UnansweredOf(message) is { Known: not null })
        {
            // Without the history its fate stays unknown, and the line stays the player's.
            if (await GetHistory() is null)
                return false;

            if (UnansweredOf(message) is null)
                return true;
        }

        // A line sent again as it stands while it went unanswered goes under the same request id, whatever was answered since: the
        // server, which may store the first only after the history was read, then answers with that line rather than writing a second.
        var waiting = UnansweredOf(message);
        var requestId = waiting?.Id ?? Guid.NewGuid().ToString("N");
        var known = waiting is not null ? waiting.Known : _chatMessages.HoldsOwnLines ? OwnLines(message, _chatMessages.Messages) : null;
        var reply = await socket.Ask(new SendChatMessage(message, requestId), late => HearLate(message, requestId, late).Forget());
        if (reply.Error != 0 || reply.Result is not { } line)
        {
            // A server that cannot say whether it stored the line answers 503: its fate is as unknown as that of one unanswered.
            var unknown = reply.Error is ResponseData.TimedOut or ResponseData.Unavailable;
            if (unknown && known is not null && OwnLines(message, _chatMessages.Messages).Except(known).Any())
            {
                // The history came in while the line waited, and holds it: the server took it, and the player is told nothing.
                _unanswered.RemoveAll(entry => entry.Id == requestId);
                Log.Info("SendMessage > the unanswered line came in with the history: it was sent");
                return true;
            }

            if (unknown)
            {
                if (waiting is null)
                    _unanswered.Add(new(message, known, requestId, ClanModel.Id));
                ClanErrorsService?.ShowFailMessage(NotSentKey, isWarning: true);
            }
            else
            {
                // Refused by the server's rules, the line was not stored under its request id: the next goes under a new one.
                if (reply.IsRefusal)
                    _unanswered.RemoveAll(entry => entry.Id == requestId);
                ShowError(reply);
            }

            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} > {1}", reply.EventName, ErrorText(reply)));
            return false;
        }

        _unanswered.RemoveAll(entry => entry.Id == requestId);
        var sent = ChatLines.ToScheme(line);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SendMessage > {0}", sent));
        await AddOwn(sent);
        return true;
    }

    // The answer to a line given up comes after all, on the same link: the line the server wrote shows as the answer comes, and the
    // player is told no more that it was not sent; a refusal lets the next line go under a new request id.
    private async Task HearLate(string text, string requestId, ResponseData<ChatLine> late)
    {
        if (late.Error != 0 || late.Result is not { } line)
        {
            if (late.IsRefusal)
                _unanswered.RemoveAll(entry => entry.Id == requestId);

            return;
        }

        var sent = ChatLines.ToScheme(line);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SendMessage > {0} (answered late)", sent));
        if (_unanswered.RemoveAll(entry => entry.Id == requestId) > 0)
        {
            WithdrawNotSent();
            signalBus.Fire(new ChatLineSentSignal(text));
        }

        await AddOwn(sent);
    }

    // The answers of one batch may come in either order: a line answered after the player left its clan went to the clan left, and
    // is none of the chat's now.
    private async Task AddOwn(ClanChatMessageScheme sent)
    {
        if (ClanModel.IsOfClan(sent))
            await _chatMessages.TryAddMessage(sent, forceSave: true);
        else
            Log.Info("SendMessage > the line went to a clan the player has left");
    }

    public async Task DeleteMessage(string messageId)
    {
        var reply = await socket.Ask(new DeleteChatMessage(messageId));
        if (reply.Error != 0)
        {
            ShowError(reply);
            Log.Warning($"{reply.EventName} > {ErrorText(reply)}");
            return;
        }

        await DeleteLocal(messageId);
    }

    // The history holds a line of the player's with unanswered words that the chat did not hold when it was sent: the server took
    // it. The player is told no more that it was not sent, and the field lets it go.
    private void ConfirmUnanswered(List<ClanChatMessageScheme> history)
    {
        foreach (var unanswered in _unanswered.Where(entry =>
            entry is { Known: { } known } && entry.ClanId == ClanModel.Id && OwnLines(entry.Text, history).Except(known).Any()).ToList())
        {
            _unanswered.Remove(unanswered);
            Log.Info("SendMessage > the unanswered line is in the history: it was sent");
            WithdrawNotSent();
            signalBus.Fire(new ChatLineSentSignal(unanswered.Text));
        }
    }

    private Unanswered? UnansweredOf(string text) => _unanswered.Find(entry => entry.Text == text);

    // The window manager closes the first of the popups by its name, queued before open: it is closed only if it is the one that
    // said so.
    private void WithdrawNotSent()
    {
        const string popup = SimpleMessagePopupController.PrefabName;
        var shown = windows.Model.GetWindowFromQueue(popup)?.CustomParams
            ?? (windows.GetOpenedWindow(popup) as SimpleMessagePopupController)?.CustomParams;
        if (shown is SimpleMessagePopupController.Params { MessageKey: NotSentKey })
            signalBus.Fire(new CloseWindowSignal(popup));
    }

    private HashSet<string> OwnLines(string text, IEnumerable<IClanChatMessage> lines) =>
        [.. lines.Where(line => line.UserId == AuthService.UserId && line.Type == (int)ChatMessageTypes.Message && line.Message == text)
            .Select(line => line.Id)];

    /// <summary>Takes a line out of the chat that is known to be gone, without asking the server.</summary>
    public void TryDeleteMessageLocal(string? messageId) => DeleteLocal(messageId).Forget();

    private async Task DeleteLocal(string? messageId)
    {
        if (await _chatMessages.TryDeleteMessage(messageId))
            signalBus.Fire(new ChatMessageDeletedSignal(messageId));
    }
}
