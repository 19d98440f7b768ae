namespace Caldrom.Engine.Map;

/// <summary>A location that loads itself instead of being read from a grid.</summary>
public interface ICustomLocationLoader
{
    string Id { get; }

    LocationMode LocationMode { get; }

    Task LoadLocationAsync();

    Task UnloadLocation();
}
