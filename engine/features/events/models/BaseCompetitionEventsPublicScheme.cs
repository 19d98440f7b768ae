namespace Caldrom.Engine.Models;

/// <summary>The definitions of one kind of competition, by event id.</summary>
public class BaseCompetitionEventsPublicScheme<T> : Dictionary<int, T>, IPublicScheme
    where T : BaseCompetitionEventPublicScheme
{
    public BaseCompetitionEventPublicScheme? GetBaseEventPublicScheme(int id) => this.GetValueOrDefault(id);
}
