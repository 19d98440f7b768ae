namespace Caldrom.Quenhal.Friends;

/// <summary>The friends button of the HUD, shown once the friends feature has pulled its lists.</summary>
public sealed class SocialButtonController : BaseGeneralButtonController
{
    [Inject] private readonly FriendsManager _friendsManager = null!;

    protected override void OnCreate()
    {
        Initialize(FriendsWindowController.PrefabName);
        signalBus.Subscribe<GameStartedSignal>(UpdateIconStatus).Until(Lifetime);
        _friendsManager.OnUpdateState += UpdateIconStatus;
        UpdateIconStatus();
    }

    protected override void OnDestroy()
    {
        _friendsManager.OnUpdateState -= UpdateIconStatus;
        base.OnDestroy();
    }

    protected override bool IsActivatedCondition() => _friendsManager.Ready;
}
