namespace Caldrom.Engine.Models;

/// <summary>The live-event calendar by calendar id.</summary>
public sealed class EventsPublicScheme : Dictionary<int, EventPublicScheme>, IPublicScheme;
