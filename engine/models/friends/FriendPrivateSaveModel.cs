namespace Caldrom.Engine.Models;

/// <summary>The friends' help requests that came with the player's data. The list changes in memory only and is never pushed.</summary>
public sealed class FriendPrivateSaveModel : BaseRuntimeModel<FriendPrivateSaveScheme>, IFriendHelpCollection
{
    public override string DataName => "FriendPrivateSave";

    public List<ProfileHelpSchema> HelpCollection { get => Data.HelpCollection; set => Data.HelpCollection = value; }

    /// <inheritdoc cref="FriendPrivateSaveScheme.TakingGift"/>
    public FriendGiftSchema? TakingGift => Data.TakingGift;

    /// <inheritdoc cref="FriendPrivateSaveScheme.ReceivingHelp"/>
    public IReadOnlyList<ProfileHelpSchema> ReceivingHelp => Data.ReceivingHelp ?? [];

    /// <summary>Notes a help whose collection goes to the server now.</summary>
    public void NoteReceivingHelp(ProfileHelpSchema help)
    {
        (Data.ReceivingHelp ??= []).Add(help);
        SetKeyDirty(nameof(FriendPrivateSaveScheme.ReceivingHelp));
    }

    /// <summary>Forgets a help whose collection the server has answered.</summary>
    public void ForgetReceivingHelp(ProfileHelpSchema help)
    {
        if (Data.ReceivingHelp?.Remove(help) == true)
            SetKeyDirty(nameof(FriendPrivateSaveScheme.ReceivingHelp));
    }

    /// <inheritdoc cref="FriendPrivateSaveScheme.GivingHelp"/>
    public IReadOnlyList<GivenHelpSchema> GivingHelp => Data.GivingHelp ?? [];

    /// <summary>Notes a help whose goods have just left the stock, in the same frame, before it goes to the server.</summary>
    public void NoteGivingHelp(GivenHelpSchema help)
    {
        (Data.GivingHelp ??= []).Add(help);
        SetKeyDirty(nameof(FriendPrivateSaveScheme.GivingHelp));
    }

    /// <summary>Forgets a help that the server has answered.</summary>
    /// <returns>Whether it was still noted, so that its answer is heeded once.</returns>
    public bool ForgetGivingHelp(GivenHelpSchema help)
    {
        if (Data.GivingHelp?.Remove(help) != true)
            return false;

        SetKeyDirty(nameof(FriendPrivateSaveScheme.GivingHelp));
        return true;
    }

    /// <inheritdoc cref="FriendPrivateSaveScheme.WithdrawingHelp"/>
    public IReadOnlyList<ProfileHelpSchema> WithdrawingHelp => Data.WithdrawingHelp ?? [];

    /// <summary>Notes a request of the player's own whose withdrawal goes to the server now.</summary>
    public void NoteWithdrawingHelp(ProfileHelpSchema help)
    {
        (Data.WithdrawingHelp ??= []).Add(help);
        SetKeyDirty(nameof(FriendPrivateSaveScheme.WithdrawingHelp));
    }

    /// <summary>Forgets a request whose withdrawal the server has answered.</summary>
    public void ForgetWithdrawingHelp(ProfileHelpSchema help)
    {
        if (Data.WithdrawingHelp?.Remove(help) == true)
            SetKeyDirty(nameof(FriendPrivateSaveScheme.WithdrawingHelp));
    }

    /// <summary>Notes the gift whose take goes to the server now, or, with none, that its answer has come.</summary>
    public void NoteTakingGift(FriendGiftSchema? gift)
    {
        Data.TakingGift = gift;
        SetKeyDirty(nameof(FriendPrivateSaveScheme.TakingGift));
    }
}
