/*
 * Has the event manager show its announcement and lifts the click blocker until a window closes.
 * If no window was asked for during that call, there is nothing to wait for and the step goes on.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows the announcement of a running event, and leaves the player alone until a window closes.</summary>
public sealed class OpenAnnounceEventWindowTutorialCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, EventManager eventManager, ICentralClickBlokerService blocker)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "OpenAnnounceEventWindow";

    public override async Task<int> LaunchAsync()
    {
        var isAnnounced = false;
        // The subscription lasts for this call only, so a window opened later is not taken for the
        // announcement.
        using (signalBus.Subscribe<OpenWindowSignal>(() => isAnnounced = true))
            eventManager.ShowActivateWindowByType(Setting("ObserverType", ""));

        signalBus.Subscribe<WindowClosedSignal>(CompleteCommand).Until(Lifetime);
        await blocker.LiftUntil(() => isCompleted || !isAnnounced, Token);
        return flow.SuccessExit;
    }
}
