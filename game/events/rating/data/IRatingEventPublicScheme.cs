namespace Caldrom.Quenhal.Data;

/// <summary>What the rating windows show of any event that is played in a room.</summary>
public interface IRatingEventPublicScheme
{
    List<EventRewardGroupScheme> Groups { get; }

    string? Onboarding { get; }

    string? Currency { get; }
}
