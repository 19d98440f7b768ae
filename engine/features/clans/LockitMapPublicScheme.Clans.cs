/*
 * Gathers the localisation keys of the clan windows, inbox, chat and competitions, and picks among
 * them by enum value. The fields hold keys, not texts to show, and are read-only instance fields,
 * so callers need an instance to reach them. Four switch methods turn a role, an inbox message
 * type, a chat message subtype or a clan type into one of these fields, and give null for a value
 * they do not list. The key strings follow no single pattern, so a key should be taken from its
 * field and not put together from the field's name.
 */
namespace Caldrom.Engine.Models;

public sealed partial class LockitMapPublicScheme
{
    /// <summary>
    /// Where a dialog has both a title and a message, the keys differ in the middle part, "ttl" for
    /// the title and "msg" for the message, and the two fields are used as a pair.
    /// </summary>
    public readonly string ClansWelcomeTitleKey = "clans:ttl:welcome";
    public readonly string ClansWelcomeMessageKey = "clans:msg:welcome";
    public readonly string ClansGetRewardKey = "clans:ttl:get_reward";
    public readonly string ClansHelpRequestKey = "clans:ttl:help_request";
    public readonly string ClansProductRequestKey = "clans:ttl:product_request";
    public readonly string ClansKickedClanKey = "clans:msg:kicked_clan";
    public readonly string ClansSendMessageKey = "clans:ttl:send_message";
    public readonly string ClansChangeStatusKey = "clans:ttl:change_status";
    public readonly string ClansAppointLeaderTitleKey = "clans:ttl:apoint_leader";
    public readonly string ClansAppointLeaderMessageKey = "clans:msg:apoint_leader";
    public readonly string ClansExcludePlayerTitleKey = "clans:ttl:exclude_player";
    public readonly string ClansNoVacanciesTitleKey = "clans:ttl:no_vacancies";
    public readonly string ClansNoVacanciesMessageKey = "clans:msg:no_vacancies";
    /// <summary>
    /// One title serves all the exit messages below. Those vary by two facts, whether the player is
    /// the last member and whether a clan race is on, which makes four combinations, each with its
    /// own key; the choice is left to the caller.
    /// </summary>
    public readonly string ClansExitClanTitleKey = "clans:ttl:exit_clan";
    public readonly string ClansExitClanMessageKey = "clans:msg:exit_clan";
    public readonly string ClansExitLastMemberClanMessageKey = "clans:msg:exit_last_member_clan";
    public readonly string ClansExitClanInClanRaceMessageKey = "clans:msg:exit_clan_in_clanrace";
    public readonly string ClansExitLastMemberClanInClanRaceMessageKey = "clans:msg:exit_last_member_clan_in_clanrace";
    /// <summary>
    /// The hint numbers have gaps: 2, 3 and 5 are not declared. Code that counted from 1 to 7 to
    /// build the keys would ask for hints that have no field here.
    /// </summary>
    public readonly string ClansHelpHint1Key = "clans:help:hint1";
    public readonly string ClansHelpHint4Key = "clans:help:hint4";
    public readonly string ClansHelpHint6Key = "clans:help:hint6";
    public readonly string ClansHelpHint7Key = "clans:help:hint7";
    public readonly string ClansShopLeagueRequiredKey = "clans:shop:league_required";
    public readonly string ClansShopAlreadyPurchasedKey = "clans:shop:already_purchased";
    /// <summary>
    /// This field and the next lack the "Key" ending but hold keys like the rest, so they too must
    /// be looked up before they are shown.
    /// </summary>
    public readonly string ClansMemberCountLimitReached = "clans:member_count_limit_reached";
    public readonly string ClansAlreadyClansMemberWarning = "clans:already_clans_member_warning";
    public readonly string ClansCompetitionsBookNewTaskKey = "clans:competitions:dsc:book_new_task";
    public readonly string ClansCompetitionsCancelAndBookNewTaskKey = "clans:competitions:dsc:cancel_and_book_new_task";
    public readonly string ClansCompetitionsFinishRewardKey = "clans:competitions:dsc:finish_reward";
    /// <summary>
    /// These two league keys stand apart from the season-over keys below, which have their own down
    /// and up variants; changing the text of one does not change the other.
    /// </summary>
    public readonly string ClansCompetitionsLeagueDowngradeKey = "clans:competitions:dsc:league_downgrade";
    public readonly string ClansCompetitionsLeagueUpgradeKey = "clans:competitions:dsc:league_upgrade";
    /// <summary>
    /// The plain key names no league change; the two after it are for a season that ends with the
    /// league going down or up.
    /// </summary>
    public readonly string ClansCompetitionsSeasonOverKey = "clans:competitions:dsc:season_over";
    public readonly string ClansCompetitionsSeasonOverLeagueDownKey = "clans:competitions:dsc:season_over_league_down";
    public readonly string ClansCompetitionsSeasonOverLeagueUpKey = "clans:competitions:dsc:season_over_league_up";
    public readonly string ClansCompetitionsBuyTasksKey = "clans:competitions:buy_tasks";
    /// <summary>
    /// The competition keys do not share one prefix: some start with "clancompetition:", some with
    /// "clans:competitions:", and a few have none, such as "competition_places". A search by a
    /// single prefix will miss some of them.
    /// </summary>
    public readonly string ClansCompetitionsShopTitleKey = "clancompetition:ttl:shop";
    public readonly string ClansCompetitionsPlacesKey = "competition_places";
    public readonly string ClansCompetitionsLeagueDescriptionKey = "clancompetition:dsc:league";
    public readonly string ClansCompetitionsCurrentStageHintKey = "clans:competitions:current_stage_hint";
    public readonly string ClansCompetitionsAlreadyTakenTaskKey = "clancompetition:already_taken_task";
    /// <summary>
    /// Not the same key as "no_competitions" a few fields below, so the two can have different
    /// texts.
    /// </summary>
    public readonly string ClansCompetitionsNoScheduledCompetitionsKey = "clans:competitions:no_scheduled";
    public readonly string ClansCompetitionsAnnounceKey = "clans:competitions:announce";
    public readonly string ClansCompetitionsPrepareNextStageKey = "clans:competitions:prepare_next_stage";
    public readonly string ClansCompetitionsPrepareCompetitionKey = "clans:competitions:prepare";
    public readonly string ClansCompetitionsNoCompetitionsKey = "no_competitions";
    public readonly string ClansCompetitionsKey = "ut:ttl:clans_competitions";
    /// <summary>
    /// The colon at the end belongs to the key. Without it the string would be a different key, and
    /// the lookup would no longer match. The same goes for "add_task:" below.
    /// </summary>
    public readonly string ClansCompetitionsRemainingTasksKey = "remaining_tasks:";
    public readonly string ClansCompetitionsTaskLimitReachedKey = "task_limit_reached";
    public readonly string ClansCompetitionsAddTaskKey = "add_task:";
    /// <summary>
    /// GetClansRoleLocaleKey returns these four. A new role needs both a field here and an arm in
    /// that switch, or its key comes back as null.
    /// </summary>
    public readonly string ClansRoleHead = "clans:role:head";
    public readonly string ClansRoleCodirector = "clans:role:codirector";
    public readonly string ClansRoleAdvisor = "clans:role:advisor";
    public readonly string ClansRoleParticipant = "clans:role:participant";
    /// <summary>
    /// No arm of GetClanMessageLocaleKey returns this key, so code that wants it has to read the
    /// field directly.
    /// </summary>
    public readonly string ClansInboxMessageFromSystem = "clans:inbox:message_from_system";
    public readonly string ClansInboxRequestRejected = "clans:inbox:request_rejected";
    public readonly string ClansInboxRequestAccepted = "clans:inbox:request_accepted";
    public readonly string ClansInboxInviteRejected = "clans:inbox:invite_rejected";
    public readonly string ClansInboxInviteAccepted = "clans:inbox:invite_accepted";
    public readonly string ClansInboxUserLeft = "clans:inbox:user_left";
    public readonly string ClansInboxUserKicked = "clans:inbox:user_kicked";
    /// <summary>
    /// Returned for the message type named plain Request, one of several whose enum name differs
    /// from the field's.
    /// </summary>
    public readonly string ClansInboxJoinRequest = "clans:inbox:join_request";
    public readonly string ClansInboxInvite = "clans:inbox:invite";
    public readonly string ClansInboxStatusChange = "clans:inbox:status_change";
    public readonly string ClansInboxUserEntered = "clans:inbox:user_entered";
    public readonly string ClansInboxLeaderLeft = "clans:inbox:leader_left";
    public readonly string ClansInboxClanCompetitionRegistered = "clans:inbox:clan_competition_registered";
    public readonly string ClansInboxClanCompetitionFinished = "clans:inbox:clan_competition_finished";
    /// <summary>
    /// No method here maps a failure to one of these error keys; the caller picks the field itself.
    /// </summary>
    public readonly string ClansInvalidClanRaceStateErrorKey = "clans:error:msg:invalid_clanrace_state";
    public readonly string ClansAlreadyInClanErrorKey = "clans:error:msg:already_in_clan";
    public readonly string ClansLevelBelowClanErrorKey = "clans:error:msg:level_below_clan";
    public readonly string ClansAlreadyInvitedErrorKey = "clans:error:msg:already_invited";
    public readonly string ClansRoleForbidsErrorKey = "clans:error:msg:role_forbids";
    public readonly string ClansLevelRequiredErrorKey = "clans:error:msg:level_required";
    public readonly string ClansAdmissionChangedErrorKey = "clans:error:msg:admission_changed";
    public readonly string ClansNameNotAllowedErrorKey = "clans:error:msg:name_not_allowed";
    public readonly string ClansTitleTooShortErrorKey = "clans:error:msg:title_too_short";
    public readonly string ClansCardInHandErrorKey = "clans:error:msg:card_in_hand";
    public readonly string ClansCardNotDealtErrorKey = "clans:error:msg:card_not_dealt";
    public readonly string ClansNoCardsLeftErrorKey = "clans:error:msg:no_cards_left";
    public readonly string ClansCardLevelErrorKey = "clans:error:msg:card_level";
    public readonly string ClansNotYourCardErrorKey = "clans:error:msg:not_your_card";
    public readonly string ClansRewardTakenErrorKey = "clans:error:msg:reward_taken";
    /// <summary>
    /// A warning, kept outside the "clans:error:msg:" group above, so handling errors by that
    /// prefix passes it over.
    /// </summary>
    public readonly string ClansTaskStatusChangedWarningKey = "clans:task_status_changed_warning";
    public readonly string ClansNameTakenMessageKey = "clans:msg:name_taken";
    public readonly string ClansCardHasAlreadyBeenSpeedUpKey = "clans:card_has_already_been_speed_up";
    public readonly string ClansAcceptKey = "clans:accept";
    public readonly string ClansJoinKey = "clans:join";
    /// <summary>
    /// The pattern, shape and symbol keys have no clan prefix, so other screens that use the same
    /// bare words would share their texts. Each has a colour key below made by adding "_color".
    /// </summary>
    public readonly string PatternKey = "pattern";
    public readonly string ShapeKey = "shape";
    public readonly string SymbolKey = "symbol";
    public readonly string PatternColorKey = "pattern_color";
    public readonly string ShapeColorKey = "shape_color";
    public readonly string SymbolColorKey = "symbol_color";
    public readonly string ClanTabCreateKey = "clans:tab:create";
    /// <summary>
    /// The key ends in "clan" although the field says Info, so it cannot be guessed from the name.
    /// </summary>
    public readonly string ClanTabInfoKey = "clans:tab:clan";
    public readonly string ClanTabEditKey = "clans:tab:edit";
    /// <summary>
    /// From here the prefix is the singular "clan:", unlike the "clans:" of the tabs above.
    /// </summary>
    public readonly string ClanOpenedKey = "clan:type:opened";
    public readonly string ClanClosedKey = "clan:type:closed";
    public readonly string ClanOnRequestKey = "clan:type:onrequest";
    /// <summary>
    /// Uses "clan:err:" where the other error keys use "clans:error:msg:".
    /// </summary>
    public readonly string ClanNotExistError = "clan:err:clan_not_exist";
    /// <summary>
    /// The chat keys put "system_" before the event and shorten some words, as in
    /// "system_req_accept" for RequestAccept.
    /// </summary>
    public readonly string ChatMessageEditKey = "chat:msg:system_edit";
    public readonly string ChatMessageExitKey = "chat:msg:system_exit";
    public readonly string ChatMessageKickKey = "chat:msg:system_kick";
    public readonly string ChatMessageRequestAcceptKey = "chat:msg:system_req_accept";
    public readonly string ChatMessageInviteAcceptKey = "chat:msg:system_invite_accept";
    public readonly string ChatMessageChangeStatusKey = "chat:msg:system_change_status";
    public readonly string ChatMessageEnterKey = "chat:msg:system_enter";

    /// <summary>
    /// Codirector, for example, gives "clans:role:codirector". The result is nullable, so a caller
    /// must be ready for a role that is not listed.
    /// </summary>
    public string? GetClansRoleLocaleKey(ClanRoles clanRoles) => clanRoles switch
    {
        ClanRoles.Head => ClansRoleHead,
        ClanRoles.Codirector => ClansRoleCodirector,
        ClanRoles.Advisor => ClansRoleAdvisor,
        ClanRoles.Participant => ClansRoleParticipant,
        _ => null,
    };

    /// <summary>
    /// Pairs are matched by hand because the names differ: ChangedStatus gives
    /// "clans:inbox:status_change" and ClanRegisteredInRace gives
    /// "clans:inbox:clan_competition_registered". A type without an arm gives null instead of
    /// throwing, so a forgotten one shows up only where its text is used.
    /// </summary>
    public string? GetClanMessageLocaleKey(ClanMessageTypes clanMessageType) => clanMessageType switch
    {
        ClanMessageTypes.RequestRejected => ClansInboxRequestRejected,
        ClanMessageTypes.RequestAccepted => ClansInboxRequestAccepted,
        ClanMessageTypes.InviteRejected => ClansInboxInviteRejected,
        ClanMessageTypes.InviteAccepted => ClansInboxInviteAccepted,
        ClanMessageTypes.UserLeft => ClansInboxUserLeft,
        ClanMessageTypes.UserKicked => ClansInboxUserKicked,
        ClanMessageTypes.Request => ClansInboxJoinRequest,
        ClanMessageTypes.Invite => ClansInboxInvite,
        ClanMessageTypes.ChangedStatus => ClansInboxStatusChange,
        ClanMessageTypes.UserEntered => ClansInboxUserEntered,
        ClanMessageTypes.LeaderLeft => ClansInboxLeaderLeft,
        ClanMessageTypes.ClanRaceFinished => ClansInboxClanCompetitionFinished,
        ClanMessageTypes.ClanRegisteredInRace => ClansInboxClanCompetitionRegistered,
        _ => null,
    };

    /// <summary>
    /// Chat has its own keys even for events that the inbox also reports: a kick is
    /// "chat:msg:system_kick" here but "clans:inbox:user_kicked" there. Changing the wording for
    /// one place therefore leaves the other as it was.
    /// </summary>
    public string? GetChatMessageSubtypeLocaleKey(ChatMessageSubtypes chatMessageSubtype) => chatMessageSubtype switch
    {
        ChatMessageSubtypes.Edit => ChatMessageEditKey,
        ChatMessageSubtypes.Exit => ChatMessageExitKey,
        ChatMessageSubtypes.Kick => ChatMessageKickKey,
        ChatMessageSubtypes.RequestAccept => ChatMessageRequestAcceptKey,
        ChatMessageSubtypes.InviteAccept => ChatMessageInviteAcceptKey,
        ChatMessageSubtypes.ChangeStatus => ChatMessageChangeStatusKey,
        ChatMessageSubtypes.Enter => ChatMessageEnterKey,
        _ => null,
    };

    /// <summary>
    /// OnRequest gives "clan:type:onrequest", written as one word, so lowercasing the enum name
    /// would happen to work here but not in the methods above.
    /// </summary>
    public string? GetClanTypeLocaleKey(ClanTypeKeys clanTypeKey) => clanTypeKey switch
    {
        ClanTypeKeys.Opened => ClanOpenedKey,
        ClanTypeKeys.OnRequest => ClanOnRequestKey,
        ClanTypeKeys.Closed => ClanClosedKey,
        _ => null,
    };
}
