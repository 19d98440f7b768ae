namespace Caldrom.Engine.Features;

/// <summary>Opens the window of the running live event of one kind, if one runs.</summary>
public sealed class OpenCalendarEventCommand(EventManager eventManager, string observerType) : ICommand
{
    public Task LaunchAsync()
    {
        if (eventManager.GetWorkerByType(observerType) is { } observer && observer.HasRunningEvent())
        {
            var (id, eventId) = observer.GetRunningEvent();
            observer.OpenWindow(id, eventId);
        }

        return Task.CompletedTask;
    }
}
