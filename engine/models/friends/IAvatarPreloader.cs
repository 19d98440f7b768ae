namespace Caldrom.Engine.Models;

/// <summary>Fetches a player's picture before any window asks for it.</summary>
public interface IAvatarPreloader
{
    void Preload(string avatar);
}
