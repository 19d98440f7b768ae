namespace Caldrom.Engine.Models;

/// <summary>The saved record of a timed offer, as the managers and windows know it.</summary>
public interface IActionPrivateScheme
{
    string Id { get; }
}
