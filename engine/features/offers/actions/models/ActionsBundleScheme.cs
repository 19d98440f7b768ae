namespace Caldrom.Engine.Models;

/// <summary>The offers that run together in one turn of a cyclic group.</summary>
public sealed class ActionsBundleScheme
{
    public List<ActionId> actions = [];
    public string id = "";

    /// <summary>Seconds between this bundle's end and the next one's start.</summary>
    public int interval;

    public int sort;

    public override string ToString() => $"[id: {id}, interval: {interval}, sort:{sort}, actions: {string.Join(",", actions)}]";

    public sealed class ActionId
    {
        public string id = "";

        public override string ToString() => $"[id: {id}]";
    }
}
