/*
 * Lets the player preview avatars and choose one. BeforeOpenHook fills the unlocked and locked
 * grids, then clicks the tile in use so that the preview starts from it. Each click goes through
 * OnAvatarClick, which treats the social picture, the default and the listed avatars differently,
 * and SetViewAvatar remembers the key shown. OnSelectClick writes that key to the player and
 * closes the window.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>The choice of the picture that stands for the player. Nothing is saved until it is selected.</summary>
public sealed class AvatarWindowController : BaseWindowController
{
    public const string PrefabName = "AvatarWindow";

    /// <summary>
    /// Id of the social tile only. Once signed in, the key previewed and saved is the picture's
    /// URL, so the two must be mapped onto each other.
    /// </summary>
    private const string SocialAvatar = "cart_facebook";
    private const string LevelIcon = "<sprite name=\"xp\">";

    public Func<Node> TileTemplate = null!;
    public Node UnlockedParent = null!, LockedParent = null!, LockedHeading = null!, LockIcon = null!;
    public ScrollView Scroll = null!;
    public AvatarView Preview = null!;
    public BindLocale Note = null!, SelectText = null!;
    public Button SelectButton = null!, ConnectButton = null!;
    public Toggle ShowToggle = null!;

    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly AvatarsPublicModel _avatars = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly IMainConfig _config = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly IFacebookAdapter _facebook = null!;
    [Inject] private readonly ISocialNetworkService _network = null!;

    /// <summary>
    /// The default avatar comes first, and TileOf relies on that for its fallback.
    /// </summary>
    private readonly List<AvatarGridElement> _tiles = [];
    /// <summary>
    /// Filled only while BeforeOpenHook runs: AddTile takes out the tiles it reuses, and those left
    /// over are destroyed.
    /// </summary>
    private readonly List<AvatarGridElement> _formerTiles = [];
    private string _selectedAvatarId = "";

    private string? SocialPicture => _facebook.IsLoggedIn() ? _facebook.ProfileInfo.SpriteURL : null;

    public override void Initialize()
    {
        SelectButton.SetListener(OnSelectClick);
        ConnectButton.SetListener(OnTryConnectFb);
        ShowToggle.ValueChanged += OnToggle;
    }

    // The tiles of the last opening are shown again where they are still wanted, in the order of this one.
    protected override void BeforeOpenHook()
    {
        _formerTiles.AddRange(_tiles);
        _tiles.Clear();
        AddTile(_config.DefaultAvatar, isAvailable: true);
        if (_ageGate.IsPlayerOver16)
            AddTile(SocialAvatar, isAvailable: true);

        foreach (var avatar in _avatars.Content ?? [])
            AddTile(avatar.Id, IsAvailable(avatar));

        _formerTiles.ForEach(tile => tile.Node.Destroy());
        _formerTiles.Clear();
        LockedHeading.Active = LockedParent.Children.Count > 0;
        // Set without notifying, so that opening the window does not run OnToggle and write the
        // value back.
        ShowToggle.SetWithoutNotify(_player.AvatarShow);
        Scroll.ScrollToStart();

        // A saved social picture is a URL, so it is turned back into the tile's id. When signed
        // out that URL matches no tile, and the default tile is taken as the one in use.
        var inUse = TileOf(_player.Avatar == SocialPicture ? SocialAvatar : _player.Avatar);
        _tiles.ForEach(tile => tile.SetHardSelected(tile == inUse));
        OnAvatarClick(inUse);
    }

    /// <summary>
    /// Needs at least one tile, so call it only after BeforeOpenHook has added the default.
    /// </summary>
    private AvatarGridElement TileOf(string id) => _tiles.Find(tile => tile.Id == id) ?? _tiles[0];

    /// <summary>
    /// Owning the avatar, under its plain id or with the prefix, is enough. Otherwise the level
    /// must be reached and no achievement may be set: one with level 10 and an achievement stays
    /// locked for a player at level 12 who does not own it.
    /// </summary>
    private bool IsAvailable(AvatarPublicItem avatar) => _stock.Count(avatar.Id) > 0 || _stock.Count("avatar_" + avatar.Id) > 0
        || (_player.Level >= avatar.Level && string.IsNullOrEmpty(avatar.Achievement));

    private void AddTile(string id, bool isAvailable)
    {
        var kept = _formerTiles.FindIndex(tile => tile.Id == id);
        var tile = kept < 0 ? TileTemplate().Require<AvatarGridElement>() : _formerTiles[kept];
        // Taken out of the former tiles so that it is neither reused twice nor destroyed with the
        // leftovers.
        if (kept >= 0)
            _formerTiles.RemoveAt(kept);

        tile.Node.Name = id;
        tile.Node.SetParent(isAvailable ? UnlockedParent : LockedParent);
        // Every tile is moved as it is added, so reused tiles follow the order of this opening
        // instead of keeping their old places.
        tile.Node.MoveToFront();
        tile.Initialize(id, OnAvatarClick, isAvailable);
        _tiles.Add(tile);
    }

    private void OnAvatarClick(AvatarGridElement element)
    {
        DisableFrames();
        element.SetSelected(true);
        if (element.Id == SocialAvatar)
        {
            OnFacebookAvatarClick();
            return;
        }

        if (element.Id == _config.DefaultAvatar)
        {
            OnDefaultAvatarClick();
            return;
        }

        var avatar = _avatars.GetItem(element.Id);
        // An id the model does not know counts as available, and its note is that of the default
        // avatar.
        SetViewAvatar(element.Id, isAvailable: avatar is null || IsAvailable(avatar));
        SetLabelTextFromAvatarItem(avatar);
    }

    private void DisableFrames()
    {
        _tiles.ForEach(tile => tile.SetSelected(false));
        ConnectButton.Node.Active = false;
    }

    private void OnDefaultAvatarClick()
    {
        SetViewAvatar(_config.DefaultAvatar, isAvailable: true);
        SetLabelTextFromAvatarItem(null);
    }

    private void OnFacebookAvatarClick()
    {
        SetViewAvatar(SocialPicture ?? SocialAvatar, isAvailable: true);
        // Must follow SetViewAvatar, which shows the select button and hides the connect button.
        // Signed in but still without a picture URL, the player sees neither.
        SelectButton.Node.Active = SocialPicture is not null;
        ConnectButton.Node.Active = !_facebook.IsLoggedIn();
        Note.Localize(_facebook.IsLoggedIn() ? "avatar:social" : "avatar:social_signed_out");
    }

    private void SetViewAvatar(string key, bool isAvailable)
    {
        // Remembered for a locked avatar too, but the select button is then hidden, so it cannot
        // be saved from there.
        _selectedAvatarId = key;
        Preview.Show(key);
        Preview.Picture.Greyscale = LockIcon.Active = !isAvailable;
        SelectButton.Node.Active = isAvailable;
        ConnectButton.Node.Active = false;
        SelectText.Localize(key == _player.Avatar ? "avatar:keep" : "avatar:select");
    }

    private void SetLabelTextFromAvatarItem(AvatarPublicItem? avatar)
    {
        var keys = lockitsManager.GetKeysMap();
        var level = $"{LevelIcon} <color=#3d94dc>{avatar?.Level}</color>";
        // The order of the cases matters. Availability comes first, so an owned avatar with an
        // achievement gets the opened note; a locked one names its achievement before its level is
        // considered.
        var (key, parameter) = avatar switch
        {
            null => (keys.DefaultOpenedAvatarKey, LevelIcon),
            _ when IsAvailable(avatar) => (keys.OpenedAtLevelKey, level),
            { Achievement: { Length: > 0 } achievement } => ("available_after_achievement", achievement),
            _ => (keys.AvailableAtLevelKey, level),
        };
        Note.Localize(key, parameter);
    }

    private void OnSelectClick()
    {
        _player.Avatar = _selectedAvatarId;
        signalBus.Fire(new GameEventSignal(QuenhalGameEvents.player_avatar_changed));
        FireClose();
    }

    /// <summary>
    /// Written at once, unlike the avatar, which waits for the select button.
    /// </summary>
    private void OnToggle(bool isOn) => _player.AvatarShow = isOn;

    private void OnTryConnectFb() =>
        _facebook.Login(() => OnConnected().Forget(), failure => SignInFailure.Tell(signalBus, _network, failure, "Cant login in facebook, "));

    // The profile, with its picture, comes some time after the login.
    private async Task OnConnected()
    {
        // Clicked twice: now, to show the signed-in state, and again when the profile has its id,
        // to pick up the picture. Where the social tile is absent, TileOf gives the default tile.
        OnAvatarClick(TileOf(SocialAvatar));
        await Wait.While(() => string.IsNullOrEmpty(_facebook.ProfileInfo.Id), WhileOpen.Token);
        OnAvatarClick(TileOf(SocialAvatar));
    }
}
