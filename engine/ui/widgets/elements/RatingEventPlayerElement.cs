/*
 * Fills the row in one Init call, which stores the values, requests the avatar, compares the new
 * place with the previous one and then applies the own-row look and the medal. UpdatePlace can
 * later redo the number and medal, and SetTemporaryPlace the number alone. Neither changes the
 * Place property or the gain marks.
 */
namespace Caldrom.Engine.UI;

/// <summary>One player's row in an event's rating table.</summary>
public class RatingEventPlayerElement : Component
{
    private const int NoPlace = -1;

    [Inject] private readonly IPictureDeliveryService _pictureService = null!;

    public Label PlaceText { get; set; } = null!;

    /// <summary>The medals, from the first place on.</summary>
    public Node[] TopPlacesObj { get; set; } = [];

    public Node PlaceObj { get; set; } = null!;

    public Node PlaceIndicatorEqual { get; set; } = null!;

    public Node PlaceIndicatorMore { get; set; } = null!;

    public Node PlaceIndicatorLess { get; set; } = null!;

    public Label[] PlaceIndicatorTexts { get; set; } = [];

    public Image AvatarIcon { get; set; } = null!;

    public Label Text { get; set; } = null!;

    public Image PointsIcon { get; set; } = null!;

    public Label PointsText { get; set; } = null!;

    /// <summary>What differs between the other players' rows (false) and the player's own (true): background, colours, marks.</summary>
    public List<ISetState<bool>> ViewStates { get; set; } = [];

    public float RegularWidth { get; set; } = 1;

    public float PlayerWidth { get; set; } = 1;

    public int UserId { get; private set; }

    public int Points { get; set; }

    public int Place { get; set; }

    public bool IsCurrentPlayer { get; set; }

    /// <param name="prevPlace">The place at the last look, or -1.</param>
    public virtual void Init(
        int userId, bool currentPlayer, string avatar, string playerName, int pointsCount, int place, Sprite? pointsSprite, int prevPlace)
    {
        (UserId, Points, Place, IsCurrentPlayer) = (userId, pointsCount, place, currentPlayer);
        // The avatar keeps its current sprite until the callback runs.
        _pictureService.SetSpriteCallbackWithQuery(avatar, sprite => AvatarIcon.Sprite = sprite);
        Text.Text = playerName;
        PointsText.SetNumber(pointsCount);
        PointsIcon.Sprite = pointsSprite;

        // A smaller place is better, so a positive gain is a rise: from 5 to 3 gives 2, written as
        // "+2".
        var gain = prevPlace - place;
        // Without an earlier place all three marks stay hidden.
        PlaceIndicatorEqual.Active = prevPlace != NoPlace && gain == 0;
        PlaceIndicatorMore.Active = prevPlace != NoPlace && gain > 0;
        PlaceIndicatorLess.Active = prevPlace != NoPlace && gain < 0;
        Array.ForEach(PlaceIndicatorTexts, label => label.Text = FormattableString.Invariant($"{gain:+0;-0;0}"));

        SetViewState(currentPlayer);
        UpdatePlace(place);
    }

    public void SetViewState(bool isCurrentPlayer) => ViewStates.ForEach(state => state.SetState(isCurrentPlayer));

    public void UpdatePlace(int place)
    {
        SetTemporaryPlace(place);
        // With three medals, place 3 shows the third medal and hides PlaceObj, while place 4 does
        // the opposite.
        PlaceObj.Active = place > TopPlacesObj.Length;
        foreach (var (index, medal) in TopPlacesObj.Index())
            medal.Active = place == index + 1;
    }

    public void SetTemporaryPlace(int place) => PlaceText.SetNumber(place);

    /// <summary>The player's own row stays wider by the same ratio.</summary>
    public void SetCellSize(float currentWidth)
    {
        // Taken before RegularWidth is overwritten. Widths of 100 and 120 give 1.2, so a new width
        // of 150.7 is cut to 150 and the player's becomes 180.
        var ratio = PlayerWidth / RegularWidth;
        // The minimum of 1 keeps the next call from dividing by zero.
        RegularWidth = MathF.Max(1, MathF.Truncate(currentWidth));
        PlayerWidth = RegularWidth * ratio;
    }
}
