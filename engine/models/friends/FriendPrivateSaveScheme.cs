namespace Caldrom.Engine.Models;

public sealed class FriendPrivateSaveScheme : BasePrivateModelScheme, IFriendHelpCollection
{
    public List<ProfileHelpSchema> HelpCollection { get; set; } = [];

    /// <summary>
    /// The gift whose take has gone to the server and whose answer has not been heard: its reward is granted once the server says
    /// it was taken, also at the next start. None between takes.
    /// </summary>
    public FriendGiftSchema? TakingGift { get; set; }

    protected override void Form(SavedForm form)
    {
        form.Items(HelpCollection, value => HelpCollection = value);
        form.Optional(TakingGift, value => TakingGift = value, TakingGift is not null || DirtyKeys.Contains(nameof(TakingGift)));
    }
}
