/*
 * Offers a sign-in through the play service adapter, with both texts looked up in the localization
 * key map. The click hands the adapter two callbacks: the first closes the window, the second
 * passes the failure to SignInFailure.
 */
namespace Caldrom.Engine.UI;

/// <summary>Closes once the player has signed in to the game services.</summary>
public sealed class ConnectPlayServiceWindowController : BaseSocialWindowController
{
    public const string PrefabName = "ConnectPlayServiceWindow";

    public BigSpriteLoader Picture = null!;

    [Inject] private readonly IPlayServiceAdapter _playService = null!;
    [Inject] private readonly ISocialNetworkService _network = null!;

    protected override void SetTitle() => TitleField.Localize(lockitsManager.GetKeysMap().ConnectPlayServiceTitleKey);

    protected override void SetMessage() => MessageField.Localize(lockitsManager.GetKeysMap().ConnectGooglePlayServiceKey);

    /// <summary>
    /// The load is returned as the hook's own task, so whoever runs the hook can await the picture.
    /// </summary>
    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);

    protected override void OnConnectButtonClick() => _playService.Login(FireClose, failure => SignInFailure.Tell(signalBus, _network, failure));
}
