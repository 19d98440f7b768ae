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
    SocketService socket)
    : BaseClanService(signalBus, diContainer, authService, clanModel)
{
    /// <summary>Told when a line had no answer, so that the player knows it was not sent and may send it again.</summary>
    public const string NotSentKey = "clans:chat:not_sent";

    private ChatMessagesModel _chatMessages = null!;

    public override Task InitializeAsync()
    {
        _chatMessages = runtimeModelProvider.Get<ChatMessagesModel>();
        return base.InitializeAsync();
    }

    /// <summary>Loads the history once the server has answered, and gives the lines the chat took in, or null after a refusal.</summary>
    public async Task<List<IClanChatMessage>?> GetHistory()
    {
        var reply = await socket.Ask(new GetChatHistory());
        if (reply.Error != 0)
        {
            ShowError(reply);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "GetHistory > {0}", ErrorText(reply)));
            return null;
        }

        var received = (reply.Result ?? []).Select(ChatLines.ToScheme).ToList();
        Log.Info("GetHistory: " + string.Join(",", received));
        await _chatMessages.TryAddMessages(received, out var added);
        return [.. added];
    }

    /// <summary>Sends a line, and tells whether the server took it.</summary>
    public async Task<bool> SendMessage(string message)
    {
        var reply = await socket.Ask(new SendChatMessage(message));
        if (reply.Error != 0 || reply.Result is not { } line)
        {
            if (reply.Error == ResponseData.TimedOut)
                ClanErrorsService?.ShowFailMessage(NotSentKey, isWarning: true);
            else
                ShowError(reply);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} > {1}", reply.EventName, ErrorText(reply)));
            return false;
        }

        var sent = ChatLines.ToScheme(line);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SendMessage > {0}", sent));
        await _chatMessages.TryAddMessage(sent, forceSave: true);
        return true;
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

    /// <summary>Takes a line out of the chat that is known to be gone, without asking the server.</summary>
    public void TryDeleteMessageLocal(string? messageId) => DeleteLocal(messageId).Forget();

    private async Task DeleteLocal(string? messageId)
    {
        if (await _chatMessages.TryDeleteMessage(messageId))
            signalBus.Fire(new ChatMessageDeletedSignal(messageId));
    }
}
