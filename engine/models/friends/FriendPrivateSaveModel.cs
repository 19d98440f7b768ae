namespace Caldrom.Engine.Models;

/// <summary>The friends' help requests that came with the player's data. The list changes in memory only and is never pushed.</summary>
public sealed class FriendPrivateSaveModel : BaseRuntimeModel<FriendPrivateSaveScheme>, IFriendHelpCollection
{
    public override string DataName => "FriendPrivateSave";

    public List<ProfileHelpSchema> HelpCollection { get => Data.HelpCollection; set => Data.HelpCollection = value; }
}
