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
}
