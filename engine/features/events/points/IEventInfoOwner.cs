using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Features;

public interface IEventInfoOwner
{
    bool HasRunningEvent();

    /// <summary>The calendar id and the event id of the first running event. Fails when none runs.</summary>
    /// <summary>The calendar id and the event id of the running event; (0, 0) when none runs.</summary>
    KeyValuePair<int, int> GetRunningEvent();

    bool TryGetBaseEventPublicScheme(int eventId, [NotNullWhen(true)] out BaseEventPublicScheme? scheme);
}
