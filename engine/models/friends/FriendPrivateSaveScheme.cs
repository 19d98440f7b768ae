namespace Caldrom.Engine.Models;

public sealed class FriendPrivateSaveScheme : BasePrivateModelScheme, IFriendHelpCollection
{
    public List<ProfileHelpSchema> HelpCollection { get; set; } = [];

    /// <summary>
    /// The gift whose take has gone to the server and whose answer has not been heard: its reward is granted once the server says
    /// it was taken, also at the next start. None between takes.
    /// </summary>
    public FriendGiftSchema? TakingGift { get; set; }

    /// <summary>
    /// The friends' help to the player's own crates whose collection has gone to the server and whose answer has not been heard: the
    /// crate is loaded once the server says the help was collected, also at the next start. None between collections.
    /// </summary>
    public List<ProfileHelpSchema>? ReceivingHelp { get; set; }

    /// <summary>
    /// The player's help with friends' crates that has gone to the server and whose answer has not been heard: its goods are held
    /// here, and it is paid once the server says it recorded the help, or its goods given back once it refuses, also at the next
    /// start. None between helps.
    /// </summary>
    public List<GivenHelpSchema>? GivingHelp { get; set; }

    /// <summary>
    /// The player's own requests withdrawn, their crates loaded alone, whose withdrawal has gone to the server and whose answer has not
    /// been heard: they are asked about again and kept out of the player's list until the server answers, also at the next start.
    /// None between withdrawals.
    /// </summary>
    public List<ProfileHelpSchema>? WithdrawingHelp { get; set; }

    protected override void Form(SavedForm form)
    {
        form.Items(HelpCollection, value => HelpCollection = value);
        form.Optional(TakingGift, value => TakingGift = value, TakingGift is not null || DirtyKeys.Contains(nameof(TakingGift)));
        form.Optional(ReceivingHelp, value => ReceivingHelp = value, ReceivingHelp is { Count: > 0 } || DirtyKeys.Contains(nameof(ReceivingHelp)));
        form.Optional(GivingHelp, value => GivingHelp = value, GivingHelp is { Count: > 0 } || DirtyKeys.Contains(nameof(GivingHelp)));
        form.Optional(WithdrawingHelp, value => WithdrawingHelp = value, WithdrawingHelp is { Count: > 0 } || DirtyKeys.Contains(nameof(WithdrawingHelp)));
    }
}
