namespace Caldrom.Quenhal.Contracts;

/// <summary>An event that the server pushes, and the record that it carries.</summary>
/// <param name="EventName">The event name it travels under.</param>
public sealed record Push<T>(string EventName);
