using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Contracts.Chat;

/// <summary>The clan's chat lines that the player may see, oldest first.</summary>
[Command("Chat/History")]
public sealed record GetChatHistory : ICommand<IReadOnlyList<ChatLine>>;

/// <summary>
/// Writes a line in the clan chat; the reply is the line as the clan sees it. Sent again under the same <see cref="RequestId"/>, it
/// is answered with the line it wrote, and writes no other.
/// </summary>
[DataContract]
[Command("Chat/SendMessage")]
public sealed record SendChatMessage(
    [property: DataMember] string Text, [property: DataMember(EmitDefaultValue = false)] string? RequestId = null) : ICommand<ChatLine>;

/// <summary>Takes a line out of the clan chat: the author's own, or any for the head and codirectors.</summary>
[Command("Chat/DeleteMessage")]
public sealed record DeleteChatMessage(string MessageId) : ICommand<bool>;
