namespace Caldrom.Engine.Models;

/// <summary>The boot step that logs the player in; the player's models wait for it.</summary>
public interface IPlayerLogin
{
    /// <summary>The account was registered in this run.</summary>
    bool IsNewUser { get; }
}
