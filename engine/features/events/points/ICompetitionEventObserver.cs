namespace Caldrom.Engine.Features;

/// <summary>A kind of live event in which ordinary play earns points.</summary>
public interface ICompetitionEventObserver
{
    BaseEventInfoHelper DataProvider { get; }

    CompetitionEventConfigScheme? GetConfigScheme(int eventId);
}
