namespace Caldrom.Quenhal.Contracts;

/// <summary>
/// The name a command travels under when several families speak it alike, each under a name of its own: the route names the event
/// that the record does not, and ties the record to its reply as <see cref="ICommand{TReply}"/> does.
/// </summary>
/// <param name="EventName">The event name it travels under.</param>
public sealed record CommandRoute<TCommand, TReply>(string EventName)
    where TCommand : ICommand<TReply>;
