/*
 * Settles which town keeps a social login claimed by two. FindProgress shows the other town's
 * profile and stock, then ReplaceProgress moves the login to the chosen one; both find that town
 * through FindOtherOwner.
 */
namespace Caldrom.Quenhal.Server.Sync;

/// <summary>A player links a social login that already belongs to another town, and chooses which of the two to keep.</summary>
internal sealed class LinkedProgressEndpoints(
    RecordTable records,
    SocialLogins socialLogins,
    PlayerState state,
    Profiles profiles,
    Users users,
    ServerOptions options) : IEndpoints
{
    public void Map(Router router)
    {
        router.Post("syncer/progress", FindProgress);
        router.Patch("syncer/replace-user-progress", ReplaceProgress);
    }

    private object FindProgress(Call call)
    {
        // The body's keys are login types. An owner without a profile, having no level yet, is
        // passed over for the next login.
        foreach (var (type, _) in call.Body)
        {
            if (FindOtherOwner(call, type, call.Body.RequireText(type)) is { } owner && profiles.Find(owner) is { } profile)
                return new { profile, stock = state.Read(owner, "stock") };
        }

        return new { };
    }

    private object ReplaceProgress(Call call)
    {
        var type = call.Body.RequireText("externalIdType");
        var login = call.Body.RequireText("externalId");
        var given = call.Body.RequireInt("oldUserId");
        var kept = call.Body.RequireInt("newUserId");
        var owner = FindOtherOwner(call, type, login) ?? throw RefusedException.NotFound("No other town is linked to that login.");
        // If the caller is 7 and the owner 9, only (7, 9) and (9, 7) pass.
        if ((given, kept) != (owner, call.UserId) && (given, kept) != (call.UserId, owner))
            throw RefusedException.Malformed("The choice is between your own town and the one linked to that login.");

        // The login is removed before it is given, since each Edit also updates the table of
        // logins and the reverse order would have both towns name it.
        records.Edit(given, PlayerRecord.DataName, player => player.Remove(type));
        records.Edit(kept, PlayerRecord.DataName, player => player[type] = login);
        return new { uid = kept, hash = users.FriendCodeOf(kept), password = kept == call.UserId ? null : users.IssuePassword(kept) };
    }

    private int? FindOtherOwner(Call call, string type, string login)
    {
        if (!SocialLogins.IsKind(type))
            throw RefusedException.Malformed($"The login's type is one of {string.Join(", ", SocialLogins.Kinds)}.");

        // No owner means an empty answer from FindProgress and a not-found refusal from
        // ReplaceProgress.
        if (!options.TrustSocialLogins || login.Length == 0)
            return null;

        return socialLogins.FindOwner(type, login, call.UserId);
    }
}
