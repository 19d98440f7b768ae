namespace Caldrom.Quenhal.Player;

/// <summary>The avatar in the HUD's corner. It appears by itself at a certain level; after that the player decides.</summary>
public sealed class HUDAvatarComponent : OwnAvatarComponent
{
    private const int AppearsAtLevel = 6;

    protected override void OnCreate()
    {
        base.OnCreate();
        signalBus.Subscribe<PrivateModelChangedSignal>(OnModelChanged).Until(Lifetime);
        signalBus.Subscribe<LevelUpSignal>(OnLevelUp).Until(Lifetime);
    }

    protected override void Refresh()
    {
        base.Refresh();
        Node.Active = player.AvatarShow;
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
