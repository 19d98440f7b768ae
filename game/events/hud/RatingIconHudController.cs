/*
 * Draws the rating event's icon from the sprite name in its published data, then lets the base
 * draw the rest and turns the button off if no such event runs.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>The rating event's icon, in the event's own picture when its data name one, with the time the event has left.</summary>
public sealed class RatingIconHudController : BaseEventIconHudController
{
    /// <summary>
    /// An icon named "cup" gives "cup_subs" for the picture beneath.
    /// </summary>
    public const string FormatSecondImage = "{0}_subs";

    public Image Icon = null!;

    /// <summary>The picture beneath the icon, when the event has one.</summary>
    public Image? SecondImage;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RuntimeModelProvider _privateModels = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    private RatingEventsPublicModel? _ratingEventsPublicModel;
    private RatingEventsModel? _ratingEventsModel;

    protected override string Type => EventTypesConstants.Rating;

    public override void Initialize()
    {
        // Fetched before the base initializes, so the models are in place for any drawing that
        // follows.
        _ratingEventsPublicModel = _publicModels.Get<RatingEventsPublicModel>();
        _ratingEventsModel = _privateModels.Get<RatingEventsModel>();
        base.Initialize();
    }

    protected override void Draw()
    {
        // A missing record or an empty name leaves the current sprite as it is.
        if (_ratingEventsPublicModel?[EventId]?.icon is { Length: > 0 } icon)
        {
            Icon.Sprite = _atlases.GetIcon(icon);
            var underName = string.Format(CultureInfo.InvariantCulture, FormatSecondImage, icon);
            if (SecondImage is { } second && _atlases.HasSprite(underName, SpriteAtlasManager.UiIcons))
                second.Sprite = _atlases.GetSprite(underName, SpriteAtlasManager.UiIcons);
        }

        base.Draw();
        UpdateInfo();
    }

    private void UpdateInfo()
    {
        // A missing observer gives null, which also counts as not running. This only turns the
        // button off, and comes after base.Draw so that the base cannot override it.
        if (eventManager.FindObserver(Type)?.HasRunningEvent() != true)
            SetActiveButton(false);
    }
}
