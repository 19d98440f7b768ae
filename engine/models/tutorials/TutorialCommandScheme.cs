using System.ComponentModel.DataAnnotations;

namespace Caldrom.Engine.Models;

/// <summary>One step of a tutorial's script.</summary>
public sealed class TutorialCommandScheme
{
    /// <summary>The command's key in the command register.</summary>
    public string command = "";

    public Dictionary<string, object?> config = [];

    /// <summary>After a restart the tutorial may resume at this step.</summary>
    public bool safe;

    public Dictionary<string, object?>? flow;

    /// <summary>Offsets from this step of the steps to run first when resuming here.</summary>
    [Range(int.MinValue, -1)]
    public List<int> dependency = [];

    public bool sendToAnalytics;

    /// <summary>What the step's command is built with.</summary>
    public Dictionary<string, object?> ToParameters() => new() { ["config"] = config, ["flow"] = flow };

    public override string ToString() =>
        $"[Name: {command}, Config: {string.Join(",", config.Select(entry => $"{entry.Key} => {entry.Value}"))}]";
}
