namespace Caldrom.Quenhal.Player;

/// <summary>
/// The avatar in the HUD's corner: the player's own at home and on an expedition, the host's in a friend's town. The player's own
/// appears by itself at a certain level; after that the player decides.
/// </summary>
public sealed class HUDAvatarComponent : OwnAvatarComponent
{
    private const int AppearsAtLevel = 6;

    [Inject] private readonly ILocationFriendStateInfo _location = null!;

    private LocationMode? _shownMode;

    protected override bool ShowsOwnAvatar => Host is null;

    // Whose town this is, in a friend's town.
    private FriendItemData? Host => (_shownMode ?? _location.GetCurrentLocationMode()) == LocationMode.Friend ? _location.GetFriendItemData() : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        signalBus.Subscribe<PrivateModelChangedSignal>(OnModelChanged).Until(Lifetime);
        signalBus.Subscribe<LevelUpSignal>(OnLevelUp).Until(Lifetime);
        signalBus.Subscribe<LocationLoadedSignal>(OnLocationLoaded).Until(Lifetime);
    }

    protected override void Refresh()
    {
        if (Host is { } host)
        {
            OnAvatarChanged(host.Avatar ?? "");
            (View.GoldenFrame.Active, Node.Active) = (host.IsGoldenFrame, !string.IsNullOrEmpty(host.Avatar));
            return;
        }

        base.Refresh();
        (View.GoldenFrame.Active, Node.Active) = (player.IsGoldenFrame, player.AvatarShow);
    }

    private void OnLocationLoaded(LocationLoadedSignal signal)
    {
        _shownMode = signal.LocationMode;
        Refresh();
    }

    private void OnModelChanged(PrivateModelChangedSignal signal)
    {
        if (signal is { ModelName: "player", Key: nameof(PlayerModel.AvatarShow) })
            Refresh();
    }

    private void OnLevelUp(LevelUpSignal signal)
    {
        if (signal.Level == AppearsAtLevel)
            player.AvatarShow = true;
    }
}
