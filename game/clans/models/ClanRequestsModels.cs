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

    protected override void Form(SavedForm form)
    {
        form.Property(NameEditingCount, value => NameEditingCount = value);
        // Written while held, and while its end is still to be pushed, so that the server forgets it too.
        form.Optional(FoundingPrice, value => FoundingPrice = value, FoundingPrice is not null || DirtyKeys.Contains(nameof(FoundingPrice)));
    }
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
