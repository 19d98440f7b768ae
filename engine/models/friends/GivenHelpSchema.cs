namespace Caldrom.Engine.Models;

/// <summary>
/// The player's help with a friend's crate from the moment it leaves the stock until the server answers: what was taken for it, given
/// back if the server refuses the help, and what the help pays once the server has recorded it.
/// </summary>
public sealed class GivenHelpSchema
{
    /// <summary>The friend's request, as the player found it.</summary>
    public ProfileHelpSchema? Help;

    /// <summary>The crate of the request's ship.</summary>
    public int Box;

    /// <summary>What the crate asks for.</summary>
    public KeyValuePair<string, int> Required;

    /// <summary>What left the stock for it: the goods, or a pier ticket.</summary>
    public KeyValuePair<string, int> Spent;

    /// <summary>The crate's reward with the friends' help reward.</summary>
    public List<KeyValuePair<string, int>>? Reward;

    /// <summary>The port's unit id and type, which the help's game events name.</summary>
    public string? UnitId;

    public string? UnitType;
}
