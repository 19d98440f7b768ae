namespace Caldrom.Engine.Models;

public sealed class TutorialPublicScheme
{
    public int sort;
    public List<TutorialCommandScheme> script = [];

    /// <summary>What a secondary tutorial adds to its step numbers in analytics.</summary>
    public int step;

    /// <summary>Reported as the main tutorial rather than a secondary one.</summary>
    public bool sendAnalytics;

    /// <summary>The location in which it runs.</summary>
    public string? location;

    /// <summary>The last safe step at or before the one reached; the first step is always safe.</summary>
    public int ResumeStep(int reached) => Math.Max(0, script.Take(reached + 1).ToList().FindLastIndex(record => record.safe));

    /// <summary>A tutorial without a location belongs to the home town.</summary>
    public bool BelongsTo(string locationId) =>
        string.Equals(string.IsNullOrEmpty(location) ? LocationIds.Main : location, locationId, StringComparison.OrdinalIgnoreCase);
}
