/*
 * Opens the market page from the config when the update button is pressed, unless a subclass
 * overrides the click. The opener says whether the update is forced and which reward goes with it.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseUpdateGameWindowController : BaseWindowController<BaseUpdateGameWindowController.Params>
{
    public const string PrefabName = "UpdateGameWindow";

    public Button UpdateBttn = null!;

    [Inject] protected readonly IMainConfig mainConfig = null!;

    protected override void BeforeOpenHook() => UpdateBttn.SetListener(OnClickUpdateBttn);

    protected virtual void OnClickUpdateBttn() => Device.OpenUrl(mainConfig.MarketUrl);

    public sealed class Params(List<KeyValuePair<string, int>>? reward, bool force) : BaseWindowParams
    {
        /// <summary>The game cannot be played without the update.</summary>
        public bool Force { get; set; } = force;

        /// <summary>
        /// A null reward passed to the constructor becomes an empty list.
        /// </summary>
        public List<KeyValuePair<string, int>> Reward { get; set; } = reward ?? [];
    }
}
