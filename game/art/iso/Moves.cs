namespace Caldrom.Quenhal.Art;

/// <summary>When a building's part is in motion.</summary>
public enum Moves
{
    Always,
    AtWork,
    OnlyShownAtWork,
}
