using Caldrom.Quenhal.Contracts;

namespace Caldrom.Engine.Network;

// Commands by their contract: the record names its event and its reply, so that the server reads what the game sends.
public sealed partial class SocketService
{
    private const string GoneAlready = "gone already";

    /// <summary>Sends a command after any earlier one of the same name has been answered, and gives its reply.</summary>
    /// <returns>
    /// The reply, errors included, or <see cref="ResponseData.TimedOut"/> when none comes. It completes on the frame thread, at
    /// once when the reply arrives.
    /// </returns>
    public Task<ResponseData<TReply>> Ask<TReply>(ICommand<TReply> command) => Ask(command, notFound: null);

    /// <summary>
    /// Sends a command that takes something away, such as a request to be friends or a friendship. The other player may have taken
    /// it away first, or answered it, while the command was on its way: the server's <see cref="ResponseData.NotFound"/> then means
    /// that it is gone, as asked. The reply keeps its code, and the log notes it without calling it a fault.
    /// </summary>
    /// <inheritdoc cref="Ask{TReply}(ICommand{TReply})"/>
    public Task<ResponseData<TReply>> AskToTakeAway<TReply>(ICommand<TReply> command) => Ask(command, notFound: GoneAlready);

    /// <summary>
    /// Sends a command that looks for what the player typed, such as a friend code: the server's <see cref="ResponseData.NotFound"/>
    /// then means that it names nothing, which the caller tells the player. The reply keeps its code, and the log notes it without
    /// calling it a fault.
    /// </summary>
    /// <inheritdoc cref="Ask{TReply}(ICommand{TReply})"/>
    public Task<ResponseData<TReply>> AskToFind<TReply>(ICommand<TReply> command) => Ask(command, notFound: "names nothing");

    /// <summary>
    /// As <see cref="Ask{TReply}(ICommand{TReply})"/> or, with <paramref name="takesAway"/>, <see cref="AskToTakeAway"/>, for a command
    /// whose outcome matters after it was given up: when no reply came in time but the command went out, the reply that still comes on
    /// the same connection, if one does, is handed to <paramref name="late"/>, on the frame thread. None comes once the connection
    /// drops, as the command is not sent again.
    /// </summary>
    /// <inheritdoc cref="Ask{TReply}(ICommand{TReply})"/>
    public Task<ResponseData<TReply>> Ask<TReply>(ICommand<TReply> command, Action<ResponseData<TReply>> late, bool takesAway = false)
    {
        var answer = new TaskCompletionSource<ResponseData<TReply>>();
        var body = Wire.HasNoBody(command.GetType()) ? null : command;
        SendInTurnAsync(
            Wire.EventName(command.GetType()), body, reply => answer.TrySetResult(Convert<TReply>(reply)), takesAway ? GoneAlready : null,
            reply => late(Convert<TReply>(reply))).Forget();
        return answer.Task;
    }

    /// <summary>As <see cref="Ask{TReply}(ICommand{TReply})"/>, for a command that travels under the name its route gives.</summary>
    public Task<ResponseData<TReply>> Ask<TCommand, TReply>(CommandRoute<TCommand, TReply> route, TCommand command)
        where TCommand : ICommand<TReply> => Ask(route.EventName, command, notFound: null);

    private Task<ResponseData<TReply>> Ask<TReply>(ICommand<TReply> command, string? notFound) =>
        Ask(Wire.EventName(command.GetType()), command, notFound);

    private Task<ResponseData<TReply>> Ask<TReply>(string eventName, ICommand<TReply> command, string? notFound)
    {
        var answer = new TaskCompletionSource<ResponseData<TReply>>();
        var body = Wire.HasNoBody(command.GetType()) ? null : command;
        SendInTurnAsync(eventName, body, reply => answer.TrySetResult(Convert<TReply>(reply)), notFound).Forget();
        return answer.Task;
    }

    /// <summary>Hands each push of the event to the handler, read as the record it carries.</summary>
    public void On<T>(Push<T> push, Action<T> handler) => On(push.EventName, handler);

    public void Off<T>(Push<T> push) => Off(push.EventName);
}
