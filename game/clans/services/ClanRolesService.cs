namespace Caldrom.Quenhal.Clans;

public interface IClanRolesService
{
    ClanRoles UserRole { get; }

    bool HasAccessTo(ClanRoles role, ClanMemberAccess requestedAccess);

    bool CanInviteFriendToClan(ClanRoles role, ClanMemberAccess requestedAccess, int friendLevel);

    ClanRoles GetUserRole(int userId);

    bool CanCancelBookedTask(int targetUserId);
}

/// <summary>What the local player may do in the clan. The rights of each role are the clan configuration's; a higher rank is a smaller number.</summary>
public sealed class ClanRolesService(ClanModel clanModel, ScriptableObjectConfigProvider configProvider) : IClanRolesService
{
    public ClanRoles UserRole => clanModel.UserRole;

    public ClanRoles GetUserRole(int userId) => clanModel.GetRelation(userId)?.Role ?? ClanRoles.None;

    /// <summary>The rights of a role; none for a role the configuration leaves out, or before the configuration is loaded.</summary>
    public ClanMemberAccess GetAccessSetByRole(ClanRoles role) =>
        configProvider.Resolve<ClanConfig>()?.PlayersAcessMap.FirstOrDefault(pair => pair.Key == role).Value ?? ClanMemberAccess.None;

    public bool HasAccessTo(ClanRoles role, ClanMemberAccess requestedAccess) =>
        clanModel.Created && (GetAccessSetByRole(role) & requestedAccess) == requestedAccess;

    public bool CanInviteFriendToClan(ClanRoles role, ClanMemberAccess requestedAccess, int friendLevel) =>
        HasAccessTo(role, requestedAccess)
        && (clanModel.UserRole is ClanRoles.Head or ClanRoles.Codirector || friendLevel >= clanModel.MinLevel);

    public bool CanCancelBookedTask(int targetUserId) =>
        clanModel.UserRole is ClanRoles.Head or ClanRoles.Codirector && clanModel.UserRole <= GetUserRole(targetUserId);

    public bool CanChangeRoleOf(ClanRoles actorRole, ClanRoles targetRole) => (int)actorRole < 3 && actorRole <= targetRole;

    public bool CanExcludeOther(ClanRoles actorRole, ClanRoles targetRole) =>
        HasAccessTo(actorRole, ClanMemberAccess.CanExcludeFromClan) && actorRole < targetRole;
}
