/*
 * Holds a tutorial step until a game event has the configured name and satisfies the filter. The
 * constructor reads both settings and subscribes, the handler latches a match in isCompleted, and
 * LaunchAsync waits for that flag. Events fired after construction but before launch therefore
 * count.
 */
namespace Caldrom.Engine.Commands;

/// <summary>Waits for a game event that matches any one entry of the filter.</summary>
public sealed class GameEventCompleteCommand : BaseTutorialCommand
{
    public const string Key = "GameEventCompleteCommand";

    private readonly string _eventName;
    private readonly List<FilterPublicScheme> _eventFilter;

    public GameEventCompleteCommand(Dictionary<string, object?> parameters, SignalBus signalBus) : base(parameters)
    {
        _eventName = RequiredSetting<string>("eventName");
        var filter = Setting<Dictionary<string, string>>("filter", []);
        _eventFilter = [.. filter.Select(entry => new FilterPublicScheme { name = entry.Key, value = entry.Value })];
        signalBus.Subscribe<GameEventSignal>(OnGameEventsHandler).Until(Lifetime);
    }

    public override async Task<int> LaunchAsync()
    {
        await Wait.Until(() => isCompleted, Token);
        return flow.SuccessExit;
    }

    /// <summary>
    /// The or-assignment keeps an earlier match when a later event does not fit.
    /// </summary>
    public void OnGameEventsHandler(GameEventSignal signal) => isCompleted |= Compare(signal);

    public bool Compare(GameEventSignal signal) => signal.Eventname == _eventName && _eventFilter.Satisfy(signal.GetAll());
}
