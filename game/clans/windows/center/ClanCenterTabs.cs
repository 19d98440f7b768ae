namespace Caldrom.Quenhal.Clans;

/// <summary>The tabs of the clan centre, in the order of its panels and the keys of its tab strip.</summary>
public enum ClanCenterTabs : byte
{
    CreateClan = 0,
    Inbox = 1,
    Search = 2,
}

/// <summary>What a tab shows at the moment.</summary>
public enum ClanCenterTabStates : byte
{
    Create = 0,
    Clan = 1,
    Edit = 2,
    Inbox = 3,
    Search = 4,
}

/// <summary>What the clan centre lends its tabs: its blocker, its back button and the switch to another tab.</summary>
public sealed class ClansCenterWindowData
{
    public Player.OptionsLanguageSubwindow? LangOptionsWindow { get; init; }

    public UiTabController TabController { get; init; } = null!;

    public Action<bool> BlockUIAction { get; init; } = _ => { };

    /// <summary>Blocks the window as <see cref="BlockUIAction"/> does, without its wheel, for a page whose own well turns one.</summary>
    public Action<bool> HoldUIAction { get; init; } = _ => { };

    public Action JoiningClan { get; init; } = () => { };

    public Action JoiningClanFail { get; init; } = () => { };

    public Action<bool> TabWindowStateChanged { get; init; } = _ => { };

    public Action ShowBackButton { get; init; } = () => { };
}
