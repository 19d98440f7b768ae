namespace Caldrom.Engine.Models;

/// <summary>One day's totals by item id.</summary>
public sealed class AnalyticData : Dictionary<string, int>;
