/*
 * Listens for the minute signal from its construction until it is disposed, and hands the ids of
 * outdated messages to the MailboxManager that created it.
 */
namespace Caldrom.Engine.Features;

/// <summary>Takes the messages that have run out from the mailbox, once a minute.</summary>
internal sealed class MaiboxMessagesObserver : IDisposable
{
    private readonly MailboxManager _manager;
    private readonly TimeManager _timeManager;
    private readonly IDisposable _everyMinute;

    public MaiboxMessagesObserver(MailboxManager manager, SignalBus signalBus, TimeManager timeManager)
    {
        _manager = manager;
        _timeManager = timeManager;
        _everyMinute = signalBus.Subscribe<OnMinutePassedSignal>(CheckActualMessages);
    }

    public void Dispose() => _everyMinute.Dispose();

    private void CheckActualMessages()
    {
        // With CreatedTime 1000 and LiveTime 3600, a message goes once the time is 4601 or later.
        // Nothing is deleted when none has expired, since DeleteMessages raises MessagesChanged
        // even if it removes nothing.
        var expired = _manager.MailboxMessages.Where(message => _timeManager.CurrentTime - message.CreatedTime > message.LiveTime).ToList();
        if (expired.Count > 0)
            _manager.DeleteMessages([.. expired.Select(message => message.Id)]);
    }
}
