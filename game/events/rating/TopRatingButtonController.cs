namespace Caldrom.Quenhal.Events;

/// <summary>The HUD's button of one rating type of top: shown while a top of that type runs, and opening its room or its help.</summary>
public sealed class TopRatingButtonController : Component
{
    public Button _button = null!;
    public string _ratingType = "";

    [Inject] private readonly TopsRatingManager topsManager = null!;

    private KeyValuePair<int, int> _current;

    public KeyValuePair<int, int> Current => _current;

    public void OpenWindow() => topsManager.OpenTopWindow(_ratingType);

    protected override void OnCreate() => _button.SetListener(OpenWindow);

    protected override void OnEnable() => _button.Node.Active = topsManager.TryGetActiveTop(_ratingType, out _current);

    protected override void OnDestroy() => _button.SetListener(null);
}

/// <summary>The rodeo's button, under the player's level.</summary>
internal sealed class RodeoTopHudElement : HudElement
{
    public const string RatingType = "weekly_rodeo";

    public override HudSlot Slot => HudSlot.Left;

    public override int Order => 20;

    public override Node Build(Kit kit)
    {
        var controller = new TopRatingButtonController { _ratingType = RatingType };
        var button = kit.HudButton("RodeoTopButton", "rodeo_star", "rating:rodeo:button", out controller._button).Hidden();
        // The column is as wide as the event icons' strip; the button keeps to its left edge with the other icons.
        return kit.Row("RodeoTop", button).Aligned(Alignment.MiddleLeft).Having(controller);
    }
}
