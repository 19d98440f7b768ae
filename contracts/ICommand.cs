namespace Caldrom.Quenhal.Contracts;

/// <summary>
/// A socket command that the server answers with a <typeparamref name="TReply"/>. Its record's properties are the command's body,
/// under their own names, and <see cref="CommandAttribute"/> gives the event name it travels under.
/// </summary>
/// <remarks>A command with no properties travels with no body at all.</remarks>
public interface ICommand<TReply>;
