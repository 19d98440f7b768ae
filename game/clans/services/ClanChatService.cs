using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>Loads the chat history into the chat model, sends a line and deletes one. Others' lines arrive as pushes.</summary>
public sealed class ClanChatService(
    SignalBus signalBus,
    Container diContainer,
    AuthService authService,
    ClanModel clanModel,
    RuntimeModelProvider runtimeModelProvider)
    : BaseClanService(signalBus, diContainer, authService, clanModel)
{
    /// <summary>Told when a line had no answer, so that the player knows it was not sent and may send it again.</summary>
    public const string NotSentKey = "clans:chat:not_sent";

    private ClanChatSocketRequest _requests = null!;
    private ChatMessagesModel _chatMessages = null!;

    public override Task InitializeAsync()
    {
        _requests = DiContainer.Create<ClanChatSocketRequest>();
        _chatMessages = runtimeModelProvider.Get<ChatMessagesModel>();
        return base.InitializeAsync();
    }

    /// <summary>The callback tells that the server answered, and gives the lines the chat took in, or null after a refusal.</summary>
    public void GetHistory(Action<bool, List<IClanChatMessage>?>? callback) => _requests.GetHistory(reply => OnHistory(reply, callback).Forget());

    public void SendMessage(string message, Action<bool>? success) => _requests.SendMessage(message, reply => OnSent(reply, success).Forget());

    public void DeleteMessage(string messageId) => _requests.DeleteMessage(messageId, reply => OnDeleted(reply, messageId).Forget());

    /// <summary>Takes a line out of the chat that is known to be gone, without asking the server.</summary>
    public void TryDeleteMessageLocal(string? messageId) => DeleteLocal(messageId).Forget();

    private async Task OnHistory(ResponseData<List<ClanChatMessageScheme>> reply, Action<bool, List<IClanChatMessage>?>? callback)
    {
        if (reply.Error != 0)
        {
            ShowError(reply);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "GetHistory > {0}", ErrorText(reply)));
            callback?.Invoke(true, null);
            return;
        }

        var received = reply.Result ?? [];
        Log.Info("GetHistory: " + string.Join(",", received));
        await _chatMessages.TryAddMessages(received, out var added);
        callback?.Invoke(true, [.. added]);
    }

    private async Task OnSent(ResponseData<ClanChatMessageScheme> reply, Action<bool>? success)
    {
        if (reply.Error != 0 || reply.Result is not { } message)
        {
            if (reply.Error == ResponseData.TimedOut)
                ClanErrorsService?.ShowFailMessage(NotSentKey, isWarning: true);
            else
                ShowError(reply);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Chat/SendMessage > {0}", ErrorText(reply)));
            success?.Invoke(false);
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "SendMessage > {0}", message));
        await _chatMessages.TryAddMessage(message, forceSave: true);
        success?.Invoke(true);
    }

    private async Task OnDeleted(ResponseData<bool> reply, string messageId)
    {
        if (reply.Error != 0)
        {
            ShowError(reply);
            Log.Warning($"Chat/DeleteMessage > {ErrorText(reply)}");
            return;
        }

        await DeleteLocal(messageId);
    }

    private async Task DeleteLocal(string? messageId)
    {
        if (await _chatMessages.TryDeleteMessage(messageId))
            signalBus.Fire(new ChatMessageDeletedSignal(messageId));
    }
}
