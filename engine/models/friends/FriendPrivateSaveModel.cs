namespace Caldrom.Engine.Models;

/// <summary>The friends' help requests that came with the player's data. The list changes in memory only and is never pushed.</summary>
public sealed class FriendPrivateSaveModel : BaseRuntimeModel<FriendPrivateSaveScheme>, IFriendHelpCollection
{
    public override string DataName => "FriendPrivateSave";

    public List<ProfileHelpSchema> HelpCollection { get => Data.HelpCollection; set => Data.HelpCollection = value; }

    /// <inheritdoc cref="FriendPrivateSaveScheme.TakingGift"/>
    public FriendGiftSchema? TakingGift => Data.TakingGift;

    /// <summary>Notes the gift whose take goes to the server now, or, with none, that its answer has come.</summary>
    public void NoteTakingGift(FriendGiftSchema? gift)
    {
        Data.TakingGift = gift;
        SetKeyDirty(nameof(FriendPrivateSaveScheme.TakingGift));
    }
}
