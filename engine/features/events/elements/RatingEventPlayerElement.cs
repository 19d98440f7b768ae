namespace Caldrom.Engine.UI;

/// <summary>One player's row in an event's rating table.</summary>
public class RatingEventPlayerElement : Component
{
    private const int NoPlace = -1;

    [Inject] private readonly IPictureDeliveryService _pictureService = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FriendsManager _friendManager = null!;
    [Inject(Optional = true)] private readonly ISoundAdapter? _sounds = null;

    private FriendItemData _friendItemData = new();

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

    /// <summary>The tap area; a row without one offers no visit.</summary>
    public Button? ButtonView { get; set; }

    /// <summary>Where the visit card points; the row itself when unset.</summary>
    public Node? SpawnHintPosition { get; set; }

    /// <summary>The player the visit card shows.</summary>
    public FriendItemData Card => _friendItemData;

    /// <param name="prevPlace">The place at the last look, or -1.</param>
    public virtual void Init(
        int userId, bool currentPlayer, string avatar, string playerName, int pointsCount, int place, Sprite? pointsSprite, int prevPlace)
    {
        (UserId, Points, Place, IsCurrentPlayer) = (userId, pointsCount, place, currentPlayer);
        _pictureService.SetSpriteCallbackWithQuery(avatar, sprite => AvatarIcon.Sprite = sprite);
        _friendItemData = CardOf(userId, playerName, avatar);
        Text.Text = playerName;
        PointsText.SetNumber(pointsCount);
        PointsIcon.Sprite = pointsSprite;
        // Points of no currency, such as a board's score, go without an icon rather than with an empty one.
        PointsIcon.Node.Active = pointsSprite is not null;

        var gain = prevPlace - place;
        PlaceIndicatorEqual.Active = prevPlace != NoPlace && gain == 0;
        PlaceIndicatorMore.Active = prevPlace != NoPlace && gain > 0;
        PlaceIndicatorLess.Active = prevPlace != NoPlace && gain < 0;
        Array.ForEach(PlaceIndicatorTexts, label => label.SetSigned(gain));

        SetViewState(currentPlayer);
        UpdatePlace(place);
    }

    /// <summary>Shows the visit card of the row's player, from which the player can travel to that town, with a button's click.</summary>
    public void OnItemClick()
    {
        if (_friendItemData.Id == 0)
            return;

        WidgetSounds.PlayButtonPress(_sounds);
        var hint = new VisitFriendHint.Params
        {
            SpawnPosition = (SpawnHintPosition ?? Node).Position,
            UserId = _friendItemData.Id,
            Name = _friendItemData.Name,
            Avatar = _friendItemData.Avatar,
            IsGoldenFrame = _friendItemData.IsGoldenFrame,
            Level = _friendItemData.Level,
            IsTutorialHint = false,
            // Over the top rows the card would cover the window's title; it hangs below them instead, among the rows.
            Room = Node.GetInParents<ScrollView>()?.Viewport.WorldRect,
        };
        _signalBus.Fire(new HintCloudSignal(VisitFriendHint.HintCloudId, hint, 0, isGuiHint: true, dontCloseInBounds: true));
    }

    public void SetViewState(bool isCurrentPlayer) => ViewStates.ForEach(state => state.SetState(isCurrentPlayer));

    public void UpdatePlace(int place)
    {
        SetTemporaryPlace(place);
        PlaceObj.Active = place > TopPlacesObj.Length;
        foreach (var (index, medal) in TopPlacesObj.Index())
            medal.Active = place == index + 1;
    }

    protected override void OnCreate() => ButtonView?.SetListener(OnItemClick);

    /// <summary>
    /// The row's player as the friends data knows them, friend or not; a player it does not know keeps the row's name and avatar.
    /// The card always carries the row's id, so that a visit goes to that player's town. The player's own row offers none.
    /// </summary>
    private FriendItemData CardOf(int userId, string playerName, string avatar)
    {
        if (IsCurrentPlayer)
            return new FriendItemData { Name = playerName, Avatar = avatar };

        var card = new FriendItemData { Id = userId, Name = ResidentNames.Shown(userId, playerName), Avatar = avatar, IsGoldenFrame = false };
        if (_friendManager.FriendsModel.Profiles.GetValueOrDefault(userId) is { } profile)
        {
            card.Name = string.IsNullOrEmpty(profile.PlayerName) ? playerName : profile.PlayerName;
            card.Avatar = string.IsNullOrEmpty(profile.Avatar) ? avatar : profile.Avatar;
            card.Level = profile.Level;
            card.IsGoldenFrame = _friendManager.IsFriendInFriends(userId) && profile.IsGoldenFrame;
        }

        return card;
    }

    public void SetTemporaryPlace(int place) => PlaceText.SetNumber(place);

    /// <summary>The player's own row stays wider by the same ratio.</summary>
    public void SetCellSize(float currentWidth)
    {
        var ratio = PlayerWidth / RegularWidth;
        RegularWidth = MathF.Max(1, MathF.Truncate(currentWidth));
        PlayerWidth = RegularWidth * ratio;
    }
}
