namespace Caldrom.Engine.UI;

/// <summary>Opens a paged offers window on the offers of one manager.</summary>
public class ActionsWindowParams<TPrivateScheme, TPublicScheme, TObserver> : BaseWindowParams
    where TPrivateScheme : IActionPrivateScheme
    where TPublicScheme : IActionPublicScheme
    where TObserver : IActionsObserver<TPrivateScheme>
{
    public IActionsManager<TPrivateScheme, TPublicScheme, TObserver> ActionsManager { get; set; } = null!;

    /// <summary>The offer whose page comes first; the first page when it is not shown.</summary>
    public TPrivateScheme? ActionToShowOnStart { get; set; }

    /// <summary>Which timed offers get a page.</summary>
    public Func<PurchasableActionPublicScheme, bool>? PublicFilter { get; set; }
}
