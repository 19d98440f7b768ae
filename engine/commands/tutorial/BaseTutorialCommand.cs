namespace Caldrom.Engine.Commands;

/// <summary>
/// Base of every command that a tutorial step can name. An instance serves one run of one step. Its constructor only reads the settings,
/// because the content check builds every step without running it.
/// </summary>
public abstract class BaseTutorialCommand : ICommand, ITutorialCommand, IDisposable
{
    /// <summary>The step's settings; null when it has none.</summary>
    protected readonly Dictionary<string, object?>? config;

    protected readonly Flow flow = new();

    protected bool isCompleted;
    protected bool isFailed;

    /// <param name="parameters">The step's "config" and "flow"; null for a command made in code.</param>
    protected BaseTutorialCommand(Dictionary<string, object?>? parameters)
    {
        if (parameters is null)
            return;

        config = parameters.GetValueOrDefault("config") as Dictionary<string, object?>;
        if (config is null && parameters.ContainsKey("config"))
            Log.Error("Type mismatch! Key: config");

        if ((Dictionary<string, object?>?)parameters["flow"] is { } exits)
            flow = Flow.Parse(exits);
    }

    /// <summary>Ends with the step, or with its tutorial if that is closed first.</summary>
    protected Scope Lifetime { get; } = new();

    /// <summary>Every wait of a step takes this.</summary>
    protected CancellationToken Token => Lifetime.Token;

    protected Dictionary<string, object?> Config => config ?? throw new ArgumentException($"{GetType().Name} needs a config.");

    public abstract Task<int> LaunchAsync();

    Task ICommand.LaunchAsync() => LaunchAsync();

    /// <summary>Ends a command that is waiting for the player.</summary>
    public void CompleteCommand() => isCompleted = true;

    public virtual void Dispose() => Lifetime.Dispose();

    protected T Setting<T>(string key, T fallback) => Config.GetValueOrDefault(key) is null ? fallback : Config.GetJsonValue<T>(key)!;

    protected T RequiredSetting<T>(string key) => Config.GetValueOrDefault(key) is null
        ? throw new ArgumentException($"{GetType().Name}: the setting \"{key}\" is missing.")
        : Config.GetJsonValue<T>(key)!;

    /// <summary>The whole config as a record, by member names in any letter case.</summary>
    protected T Settings<T>() => GameJson.FromToken<T>(GameJson.ToToken(Config))!;

    /// <summary>A setting of the form [x, y]; null when it is absent or anything else.</summary>
    protected Vector2? PointSetting(string key) => Setting<float[]?>(key, null) is [var x, var y] ? new Vector2(x, y) : null;

    /// <summary>The unit that "instanceId" or else "unitId" names. A miss is logged.</summary>
    protected UnitController? FindUnit(UnitsManager units) =>
        units.FindUnitForTutor(Setting("instanceId", 0), Setting<string?>("unitId", null));

    /// <summary>For what the player can bring about. It is an error only in a script that has named no fail exit for it.</summary>
    protected void LogFailure(string message)
    {
        if (flow.NamesFailExit)
            Log.Warning(message);
        else
            Log.Error(message);
    }

    /// <summary>Where the tutorial goes after this step, counted from it.</summary>
    public sealed record Flow(int SuccessExit = 1, int FailExit = 1, List<int>? ConditionExits = null)
    {
        public bool NamesFailExit { get; private init; }

        internal static Flow Parse(Dictionary<string, object?> exits) => new(
            Read<int?>(exits, "success") ?? 1,
            Read<int?>(exits, "fail") ?? 1,
            Read<List<int>>(exits, "conditions"))
        {
            NamesFailExit = Read<int?>(exits, "fail") is not null,
        };

        private static T? Read<T>(Dictionary<string, object?> exits, string key) =>
            GameJson.FromToken<T>(GameJson.ToToken(exits.GetValueOrDefault(key)));
    }
}
