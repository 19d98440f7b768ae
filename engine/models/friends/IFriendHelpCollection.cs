namespace Caldrom.Engine.Models;

/// <summary>Holds the help requests of the player's friends.</summary>
public interface IFriendHelpCollection
{
    List<ProfileHelpSchema> HelpCollection { get; set; }
}
