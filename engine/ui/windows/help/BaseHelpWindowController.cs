/*
 * Builds a help page from the onboarding entry that the window's key selects. Before opening, the
 * entry is looked up, its title set, and one element made for each tip; subclasses can override
 * CreateContent to lay them out differently. Closing destroys the elements, so the next opening
 * starts from an empty list.
 */
namespace Caldrom.Engine.UI;

/// <summary>A titled page of help elements, built from one entry of the onboarding table.</summary>
public abstract class BaseHelpWindowController : BaseWindowController<BaseHelpWindowController.Params>
{
    public const string PrefabName = "Help/HelpWindow";

    public BindLocale Title = null!;
    public Node ElementsContainer = null!;

    [Inject] protected readonly IAssetService assetService = null!;
    [Inject] private readonly OnboardingPublicModel _onboarding = null!;

    protected List<BaseHelpWindowElement> Elements { get; } = [];

    protected OnboardingPublicScheme? Data { get; private set; }

    protected override async Task BeforeOpenHookAsync()
    {
        Data = _onboarding.GetData(CustomParams.Key);
        // Without an entry the title is left as it was and CreateContent must not run, as it
        // relies on Data being set.
        if (Data is null)
        {
            Log.Error($"Help for key {CustomParams.Key} not found!");
            return;
        }

        Title.Localize(Data.Title);
        await CreateContent();
    }

    protected virtual async Task CreateContent()
    {
        // Each element is awaited before the next is begun, so the list keeps the order of the
        // tips.
        foreach (var tip in Data!.Tips)
            Elements.Add(await CreateElement(tip, ElementsContainer));
    }

    protected async Task<BaseHelpWindowElement> CreateElement(OnboardingTipsPublicScheme tip, Node parent)
    {
        var key = tip.prefab ?? "";
        var template = await assetService.GetAssetAsync<NodeTemplate>(key, GetType())
            ?? throw new InvalidOperationException($"There is no help element {key}.");
        // Registered once for each successful load, so a prefab used by three tips is requested
        // three times and released three times.
        WhileOpen.OnEnd(() => assetService.ReleaseAsset(key, GetType()));
        var element = template.Instantiate<BaseHelpWindowElement>(parent);
        element.SetText(tip.text, tip.text2);
        return element;
    }

    protected override void AfterCloseHook()
    {
        Elements.ForEach(element => element.Node.Destroy());
        Elements.Clear();
        base.AfterCloseHook();
    }

    public class Params : BaseWindowParams
    {
        public string Key { get; set; } = "";
    }
}
