using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

public sealed class ClanPropsEditingScheme : BasePrivateModelScheme
{
    public int NameEditingCount { get; set; }

    /// <summary>
    /// The coins paid for a clan that the server has not yet been heard to found, saved with the payment: a game that dies before the
    /// answer finds out at its next start whether the clan is there, and gives the coins back if it is not. None between foundings.
    /// </summary>
    public int? FoundingPrice { get; set; }

    /// <summary>The bucks paid for a new name that the server has not yet been heard to take, saved with the payment; as above.</summary>
    public int? RenamePrice { get; set; }

    /// <summary>The name that the held bucks pay for, once it has been sent; none before.</summary>
    public string? RenameTitle { get; set; }

    /// <summary>
    /// The clan that a trail pass bought in it owes its share of the pass to, from the purchase until the server has answered the
    /// share, which is asked for again at each start meanwhile, as long as the player is in that clan. None between.
    /// </summary>
    public string? PassShareOwedTo { get; set; }

    protected override void Form(SavedForm form)
    {
        form.Property(NameEditingCount, value => NameEditingCount = value);
        // Written while held, and while its end is still to be pushed, so that the server forgets it too.
        form.Optional(FoundingPrice, value => FoundingPrice = value, Written(FoundingPrice is not null, nameof(FoundingPrice)));
        form.Optional(RenamePrice, value => RenamePrice = value, Written(RenamePrice is not null, nameof(RenamePrice)));
        form.Optional(RenameTitle, value => RenameTitle = value, Written(RenameTitle is not null, nameof(RenameTitle)));
        form.Optional(PassShareOwedTo, value => PassShareOwedTo = value, Written(PassShareOwedTo is not null, nameof(PassShareOwedTo)));
    }

    private bool Written(bool held, string key) => held || DirtyKeys.Contains(key);
}

/// <summary>Counts the edits of the clan's settings since it was founded, so that the first rename is free.</summary>
public sealed class ClanPropsEditingModel : BaseRuntimeModel<ClanPropsEditingScheme>
{
    public override string DataName => "clanPropsEditing";

    public int NameEditingCount => Data.NameEditingCount;

    /// <summary>The title field differs from the clan's title while renames cost; not saved.</summary>
    public bool IsClanTitleDirty { get; set; }

    public void IncrementNameEditingCount()
    {
        Data.NameEditingCount++;
        SetKeyDirty(nameof(ClanPropsEditingScheme.NameEditingCount));
    }

    public void ResetNameEditingCount()
    {
        Data.NameEditingCount = 0;
        SetKeyDirty(nameof(ClanPropsEditingScheme.NameEditingCount));
    }

    public void SetClanTitleDirty(bool flag) => IsClanTitleDirty = flag;

    /// <summary>The coins held for a founding that the server has not answered yet; none between foundings.</summary>
    public int? FoundingPrice => HasData ? Data.FoundingPrice : null;

    /// <summary>Whether a founding is on its way to the server in this run, so that no pull settles its price meanwhile; not saved.</summary>
    public bool IsFoundingAsked { get; set; }

    /// <summary>Notes the coins just paid for a founding, in the same frame as the payment, so that both are saved together.</summary>
    public void HoldFoundingPrice(int price)
    {
        Data.FoundingPrice = price;
        SetKeyDirty(nameof(ClanPropsEditingScheme.FoundingPrice));
    }

    /// <summary>Ends the hold on a founding's price and gives how much it was (0 when none was held), to keep or to give back.</summary>
    public int ReleaseFoundingPrice()
    {
        if (!HasData || Data.FoundingPrice is not { } price)
            return 0;

        Data.FoundingPrice = null;
        SetKeyDirty(nameof(ClanPropsEditingScheme.FoundingPrice));
        return price;
    }

    /// <summary>The bucks held for a new name that the server has not answered yet; none between renames.</summary>
    public int? RenamePrice => HasData ? Data.RenamePrice : null;

    /// <summary>The name that the held bucks pay for; none until it is sent.</summary>
    public string? RenameTitle => HasData ? Data.RenameTitle : null;

    /// <summary>Whether an edit of the clan is on its way to the server in this run; not saved.</summary>
    public bool IsEditAsked { get; set; }

    /// <summary>Notes the bucks just paid for a new name, in the same frame as the payment.</summary>
    public void HoldRenamePrice(int price)
    {
        (Data.RenamePrice, Data.RenameTitle) = (price, null);
        SetKeyDirty(nameof(ClanPropsEditingScheme.RenamePrice));
        SetKeyDirty(nameof(ClanPropsEditingScheme.RenameTitle));
    }

    /// <summary>Notes the name that the held bucks pay for, as it is sent.</summary>
    public void AimRename(string title)
    {
        Data.RenameTitle = title;
        SetKeyDirty(nameof(ClanPropsEditingScheme.RenameTitle));
    }

    /// <summary>Ends the hold on a new name's price and gives how much it was (0 when none was held), to keep or to give back.</summary>
    public int ReleaseRenamePrice()
    {
        if (!HasData || Data.RenamePrice is not { } price)
            return 0;

        (Data.RenamePrice, Data.RenameTitle) = (null, null);
        SetKeyDirty(nameof(ClanPropsEditingScheme.RenamePrice));
        SetKeyDirty(nameof(ClanPropsEditingScheme.RenameTitle));
        return price;
    }

    /// <summary>The clan that a pass bought in it owes its share to still; none when no share is owed.</summary>
    public string? PassShareOwedTo => HasData ? Data.PassShareOwedTo : null;

    /// <summary>Notes, as the pass is bought, that the clan the player is in is owed its share.</summary>
    public void OwePassShare(string clanId)
    {
        Data.PassShareOwedTo = clanId;
        SetKeyDirty(nameof(ClanPropsEditingScheme.PassShareOwedTo));
    }

    /// <summary>The share is answered, or owed no more.</summary>
    public void SettlePassShare()
    {
        if (!HasData || Data.PassShareOwedTo is null)
            return;

        Data.PassShareOwedTo = null;
        SetKeyDirty(nameof(ClanPropsEditingScheme.PassShareOwedTo));
    }
}

public sealed class SentClanRequestsScheme : BasePrivateModelScheme
{
    public const string UsersKey = "UsersToWhichAcceptInviteRequestSent";
    public const string ClansKey = "ClansWhichJoinRequestSent";

    public List<int>? UsersToWhichAcceptInviteRequestSent { get; set; }

    public List<string>? ClansWhichJoinRequestSent { get; set; }

    protected override void Form(SavedForm form)
    {
        form.Property(UsersToWhichAcceptInviteRequestSent, value => UsersToWhichAcceptInviteRequestSent = value, UsersKey);
        form.Property(ClansWhichJoinRequestSent, value => ClansWhichJoinRequestSent = value, ClansKey);
    }
}

/// <summary>The clans the player asked to join and the players the player invited, until they answer or the player leaves.</summary>
public sealed class SentClanRequestsModel : BaseRuntimeModel<SentClanRequestsScheme>
{
    public SentClanRequestsModel(SignalBus signalBus) => signalBus.Subscribe<ExitClanSignal>(OnClanExit);

    public override string DataName => "sentClanRequests";

    public void AddClanToWhichJoinRequestWasSent(string clanId)
    {
        if (Data.ClansWhichJoinRequestSent is not { Count: > 0 })
            Data.ClansWhichJoinRequestSent = [];

        if (Data.ClansWhichJoinRequestSent.Contains(clanId))
            return;

        Data.ClansWhichJoinRequestSent.Add(clanId);
        SetKeyDirty(SentClanRequestsScheme.ClansKey);
    }

    public bool JoinClanRequestsContains(string? clanId) => clanId is not null && Data.ClansWhichJoinRequestSent?.Contains(clanId) == true;

    public void ClearJohnClanRequest(string? clanId)
    {
        if (clanId is not null && Data.ClansWhichJoinRequestSent?.Remove(clanId) == true)
            SetKeyDirty(SentClanRequestsScheme.ClansKey);
    }

    public void AddAcceptInviteRequestUser(int userId)
    {
        Data.UsersToWhichAcceptInviteRequestSent ??= [];
        if (Data.UsersToWhichAcceptInviteRequestSent.Contains(userId))
            return;

        Data.UsersToWhichAcceptInviteRequestSent.Add(userId);
        SetKeyDirty(SentClanRequestsScheme.UsersKey);
    }

    public void DeleteAcceptInviteRequestUser(int? userId)
    {
        if (userId is { } id && Data.UsersToWhichAcceptInviteRequestSent?.Remove(id) == true)
            SetKeyDirty(SentClanRequestsScheme.UsersKey);
    }

    public bool HasUserInviteRequest(int userId) => Data.UsersToWhichAcceptInviteRequestSent?.Contains(userId) == true;

    public void OnClanExit()
    {
        if (!HasData)
            return;

        Data.UsersToWhichAcceptInviteRequestSent?.Clear();
        Data.ClansWhichJoinRequestSent?.Clear();
        SetKeyDirty(SentClanRequestsScheme.UsersKey);
        SetKeyDirty(SentClanRequestsScheme.ClansKey);
    }
}
