namespace Caldrom.Engine.Models;

/// <summary>A smaller number ranks higher.</summary>
public enum ClanRoles
{
    Head = 1,
    Codirector = 2,
    Advisor = 3,
    Participant = 4,
    None = 5,
}
