namespace Caldrom.Engine.Commands;

/// <summary>Base of every command that a tutorial step can name. An instance serves one run of one step.</summary>
public abstract class BaseTutorialCommand : ICommand, ITutorialCommand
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

    public abstract Task<int> LaunchAsync();

    Task ICommand.LaunchAsync() => LaunchAsync();

    /// <summary>Ends a command that is waiting for the player.</summary>
    public void CompleteCommand() => isCompleted = true;

    /// <summary>Where the tutorial goes after this step, counted from it.</summary>
    public sealed record Flow(int SuccessExit = 1, int FailExit = 1, List<int>? ConditionExits = null)
    {
        internal static Flow Parse(Dictionary<string, object?> exits) => new(
            Read<int?>(exits, "success") ?? 1,
            Read<int?>(exits, "fail") ?? 1,
            Read<List<int>>(exits, "conditions"));

        private static T? Read<T>(Dictionary<string, object?> exits, string key) =>
            GameJson.FromToken<T>(GameJson.ToToken(exits.GetValueOrDefault(key)));
    }
}
