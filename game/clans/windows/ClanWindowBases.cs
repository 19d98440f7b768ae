namespace Caldrom.Quenhal.Clans;

/// <summary>The clan centre: the own clan or the form to found one, the letters, and the search.</summary>
public abstract class BaseClansWindowController : BaseWindowController<ClansWindowParams>
{
    public const string PrefabName = "Clans/ClansWindow";

    [Inject] protected readonly IClanModel clanModel = null!;
}

/// <summary>How the clan centre opens: which tab, and for the search tab, which clan's page.</summary>
public sealed class ClansWindowParams : BaseWindowParams
{
    public ClansSettingsScheme Settings { get; set; } = new();

    /// <summary>0 lets the window choose: the own clan for a member, the search for everyone else.</summary>
    public int TabIndex { get; set; }

    public int TabViewIndex { get; set; }

    public string? ClanId { get; set; }
}

public abstract class BaseClanChatWindowController : BaseWindowController<BaseClanChatWindowController.ChatWindowParams>
{
    public const string PrefabName = "Clans/Chat/ChatWindow";

    public sealed class ChatWindowParams : BaseWindowParams;
}

public abstract class BaseClanCompetitionsWindowController : BaseWindowController
{
    public const string PrefabName = "Clans/Competitions/CompetitionsWindow";
}
