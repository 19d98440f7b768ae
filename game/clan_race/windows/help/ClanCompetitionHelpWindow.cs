using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The race explained, a page at a time. Opened over the race's window it starts on the page of the tab shown there, since the
/// tabs are numbered by their pages.
/// </summary>
public sealed class ClanCompetitionHelpWindow : PaginatedHelpWindowController
{
    public new const string PrefabName = "Clans/Competitions/HelpWindow";
    public const string HelpKey = "clan_competition";

    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;

    private ClanConfig? _clanConfig;

    public override void Initialize()
    {
        base.Initialize();
        ScrollWithDots.PageSelected += ShowTitle;
    }

    protected override async Task BeforeOpenHookAsync()
    {
        _clanConfig = await _configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        await base.BeforeOpenHookAsync();
    }

    protected override async Task CreateContent()
    {
        await base.CreateContent();
        var page = _windowManager.GetOpenWindowByInterface<ClanCompetitionsWindowController>() is { } race ? (int)race.CurrentTabType : 0;
        page = Math.Clamp(page, 0, Math.Max(0, Elements.Count - 1));
        ScrollWithDots.SelectElement(page, instantly: true);
        ShowTitle(page);
    }

    protected override void OnDestroy()
    {
        ScrollWithDots.PageSelected -= ShowTitle;
        base.OnDestroy();
    }

    private void ShowTitle(int index)
    {
        if (_clanConfig is { } config && index >= 0 && index < config.CompetitionHelpPageCount)
            Title.Localize(config.GetCompetitionHelpPageTitleKey(index));
    }
}
