namespace Caldrom.Quenhal.Player;

/// <summary>Something the player can be led to, so that they see where to work on it.</summary>
public interface ISearchFindable
{
    Action? OnSearchFind { get; }
}
