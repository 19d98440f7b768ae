/*
 * Shows one point of the route map as open or closed, passes on its taps, and gives carts the
 * route to it and back. Initialize sets the title and the state at once, while AnimateAvailability
 * fades to the open look when a town is bought during the showing. The route and its animations
 * all come from PathCreator, so they are null for the post.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A destination on the route map, or the trading post itself, which has neither a route nor a lock.</summary>
public sealed class TradingPostStatePointController : ExtraLocationUnitController<TradingPostUnitParams>
{
    private const string SfxOnClick = "trading_post_map_swipe";
    private const float FadeOutDuration = 0.5f;
    private const float ClosedLabelAlpha = 0.8f;

    private static readonly Color Transparent = new(1, 1, 1, 0.5f);
    private static readonly Color LockColor = new(1, 1, 1, 0.8f);

    [Inject] private readonly ISoundAdapter _sounds = null!;

    private bool _isOpened;

    public required BindLocale Title { get; init; }

    public required CanvasGroup LabelGroup { get; init; }

    public SpriteRenderer? LockIcon { get; init; }

    public VertexPathCreator? PathCreator { get; init; }

    public Polyline? RouteTo => PathCreator?.GetVertexPath();

    public Polyline? RouteFrom => PathCreator?.GetReversedVertexPath();

    public TradingPostRoutePointAnimationsProvider? RoutePointAnimationsProvider =>
        PathCreator?.Node.Get<TradingPostRoutePointAnimationsProvider>();

    public override bool IsOpened => _isOpened;

    /// <summary>
    /// The tint is added to the city on first use and found again afterwards.
    /// </summary>
    private TintGroup Tint => City.GetOrAdd<TintGroup>();

    public override void Initialize(TradingPostUnitParams parameters)
    {
        base.Initialize(parameters);
        Title.Localize(parameters.Title);
        SetAvailable(parameters.IsOpened);
    }

    /// <summary>
    /// Without a lock only the flag changes, so the post keeps its full colours. The lock's colour
    /// is set anew each time because AnimateAvailability leaves it wholly clear.
    /// </summary>
    public void SetAvailable(bool open)
    {
        _isOpened = open;
        if (LockIcon is null)
            return;

        Tint.Color = open ? Color.White : Transparent;
        LabelGroup.Alpha = open ? 1 : ClosedLabelAlpha;
        (LockIcon.Color, LockIcon.Node.Active) = (LockColor, !open);
    }

    public void AnimateAvailability()
    {
        // The point counts as open from the start of the fade, not from its end.
        _isOpened = true;
        Tint.TweenColor(Color.White, FadeOutDuration);
        LabelGroup.TweenAlpha(1, FadeOutDuration);
        LockIcon?.TweenAlpha(0, FadeOutDuration);
    }

    /// <summary>
    /// Closed towns report their taps too, and the receiver of the id decides what follows.
    /// </summary>
    public override void OnClick()
    {
        base.OnClick();
        Params.OnClick(Id);
        _sounds.PlaySound(SfxOnClick);
    }
}
