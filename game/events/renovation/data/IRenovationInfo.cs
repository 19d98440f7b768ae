namespace Caldrom.Quenhal.Data;

/// <summary>The choices made in a renovation.</summary>
public interface IRenovationInfo
{
    int EventId { get; }

    /// <summary>The variant chosen at each completed step, by step id.</summary>
    Dictionary<int, int> CompletedSteps { get; }
}
