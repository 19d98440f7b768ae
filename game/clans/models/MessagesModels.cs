namespace Caldrom.Quenhal.Clans;

/// <summary>The saved record of a message model: only the read marks are pushed, and nothing is read back.</summary>
public abstract class BaseClanMessagesScheme<T> : BasePrivateModelScheme where T : BaseMessageScheme
{
    public const string ReadMessagesKey = "ReadMessages";

    public List<T> Messages { get; set; } = [];

    public List<string> ReadMessages { get; set; } = [];

    protected override void Form(SavedForm form)
    {
        // The cache is filled from the socket after every start; the read marks are kept by the server for other uses.
        form.WriteOnly(ReadMessages, ReadMessagesKey);
    }
}

public sealed class ClanChatMessagesScheme : BaseClanMessagesScheme<ClanChatMessageScheme>;

public sealed class ClanMessagesScheme : BaseClanMessagesScheme<ClanMessageScheme>;

/// <summary>A capped list of recent messages held in memory, in the order the subclass gives.</summary>
public abstract class BaseMessagesModel<TScheme, TMessage> : BaseRuntimeModel<TScheme>
    where TScheme : BaseClanMessagesScheme<TMessage>, new()
    where TMessage : BaseMessageScheme
{
    /// <summary>How long an add or a removal waits, so that a burst of pushes settles before anything redraws.</summary>
    public const int SaveDelayMilliseconds = 500;

    public virtual int MaxCachedMessages => 100;

    protected List<TMessage> List => Data.Messages;

    public virtual bool HasMessages() => HasData && Data.Messages.Count > 0;

    /// <summary>The time of the first message of the list, 0 when there is none.</summary>
    public virtual int GetDateOfLastMessage() => HasData && List.Count > 0 ? List[0].CreatedAt : 0;

    public virtual async Task<bool> TryDeleteMessage(string? messageId)
    {
        var index = HasData ? List.FindIndex(message => message.Id == messageId) : -1;
        if (index < 0)
            return false;

        List.RemoveAt(index);
        await Wait.Milliseconds(SaveDelayMilliseconds);
        return true;
    }

    public virtual void ClearMessages() => List.Clear();

    public abstract void UpdatePlayerName(int userId, string newName);

    protected abstract void OrderByCreationTime();

    /// <summary>The oldest message leaves first when the list is full, whichever way the list is ordered.</summary>
    protected virtual TMessage OldestOf(List<TMessage> messages) => messages.MinBy(message => message.CreatedAt)!;

    protected async Task<bool> InnerTryAddMessage(TMessage message, bool forceSave)
    {
        if (List.Any(cached => cached.Id == message.Id))
            return false;

        if (List.Count > MaxCachedMessages)
            List.Remove(OldestOf(List));

        List.Add(message);
        if (forceSave)
        {
            OrderByCreationTime();
            await Wait.Milliseconds(SaveDelayMilliseconds);
        }

        return true;
    }

    protected async Task<bool> InnerTryAddMessages(List<TMessage>? messages)
    {
        if (messages is not { Count: > 0 })
            return false;

        foreach (var message in messages)
            await InnerTryAddMessage(message, false);

        OrderByCreationTime();
        await Wait.Milliseconds(SaveDelayMilliseconds);
        return true;
    }
}
