namespace Caldrom.Engine.Features;

/// <summary>Opens the window of the running live event of one kind, if one runs.</summary>
public sealed class OpenCalendarEventCommand(EventManager eventManager, string observerType) : ICommand
{
    public Task LaunchAsync()
    {
        TryOpenEventObserver(observerType);
        return Task.CompletedTask;
    }

    private void TryOpenEventObserver(string type)
    {
        if (eventManager.GetWorkerByType(type) is { } observer && observer.HasRunningEvent())
        {
            var (id, eventId) = observer.GetRunningEvent();
            observer.OpenWindow(id, eventId);
        }
    }
}
