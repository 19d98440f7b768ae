namespace Caldrom.Engine.Models;

/// <summary>The definition of a live event whose missions earn points.</summary>
public abstract class BaseCompetitionEventPublicScheme : BaseEventPublicScheme
{
    public CompetitionEventConfigScheme? config;
    public List<EventMissionScheme> missions = [];

    public EventMissionScheme? TryFindEventMissionScheme(string eventNameMission) =>
        missions.Find(mission => mission.eventname == eventNameMission);
}
