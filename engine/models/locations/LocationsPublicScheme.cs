namespace Caldrom.Engine.Models;

/// <summary>The locations by lower-case id.</summary>
public sealed class LocationsPublicScheme : Dictionary<string, LocationPublicScheme>, IPublicScheme;
