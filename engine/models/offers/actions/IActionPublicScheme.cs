namespace Caldrom.Engine.Models;

/// <summary>What the HUD needs of a timed offer's definition.</summary>
public interface IActionPublicScheme
{
    string Id { get; }

    string? window { get; }

    string? icon { get; }
}
