namespace Caldrom.Quenhal.Player;

/// <summary>Keeps a view showing the player's own avatar, and opens the choice of avatars when it is pressed.</summary>
public class OwnAvatarComponent : Component
{
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly PlayerModel player = null!;

    public required AvatarView View { get; init; }

    public bool IsPopUp { get; init; }

    protected override void OnCreate()
    {
        View.Button.SetListener(OnAvatarButtonClick);
        signalBus.Subscribe<AvatarPlayerChanged>(OnAvatarPlayerChanged).Until(Lifetime);
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(Lifetime);
        View.GoldenFrame.Active = player.IsGoldenFrame;
        Refresh();
    }

    protected virtual void Refresh() => OnAvatarChanged(player.Avatar);

    protected void OnAvatarChanged(string? key) => View.Show(key ?? player.Avatar);

    /// <summary>Whether the view shows the player's own avatar just now, and so follows its changes.</summary>
    protected virtual bool ShowsOwnAvatar => true;

    private void OnAvatarPlayerChanged(AvatarPlayerChanged signal)
    {
        if (ShowsOwnAvatar)
            OnAvatarChanged(signal.AvatarKey);
    }

    private void OnAvatarButtonClick() =>
        signalBus.Fire(new OpenWindowSignal(AvatarWindowController.PrefabName, IsPopUp ? new PopUpWindowParams() : null));

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.PurchaseTrailPass)
            View.GoldenFrame.Active = true;
    }
}
