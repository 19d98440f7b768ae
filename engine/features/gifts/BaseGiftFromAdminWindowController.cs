namespace Caldrom.Engine.UI;

/// <summary>A present from the makers of the game. It is granted however the window is closed.</summary>
public abstract class BaseGiftFromAdminWindowController : BaseWindowController<BaseGiftFromAdminWindowController.Params>
{
    public const string PrefabName = "GiftFromAdminWindow";

    private const string DefaultHeaderKey = "admin_gift:title";

    public BindLocale Header = null!;
    public Node RewardOrigin = null!;

    protected override void BeforeOpenHook() => Header.Localize(CustomParams.Header is { Length: > 0 } key ? key : DefaultHeaderKey);

    protected override void BeforeCloseHook()
    {
        var view = new RewardViewParams(RewardViewType.BestMaterial).SetPosition(RewardOrigin.Position);
        signalBus.Fire(new RewardSignal(CustomParams.Items, PrefabName, view));
        CustomParams.OnGranted?.Invoke();
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>A locale key.</summary>
        public string? Header { get; set; }

        public List<KeyValuePair<string, int>> Items { get; set; } = [];

        /// <summary>Runs together with the grant, so that quitting while the window closes cannot bring the gift again.</summary>
        public Action? OnGranted { get; set; }
    }
}
