/*
 * Shows all entries of a reward at once, in a large row of currencies and a smaller row of
 * everything else. The currency sums are for display only: the waiting list keeps the separate
 * entries, and these fly off one by one when the window closes. Items appear one after another,
 * followed by the confetti and the collect button.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Shows a whole reward under a title, with the currencies summed up and drawn large.</summary>
public sealed class RewardMaterialTitleWindowController
    : BaseRewardWindowController<RewardMaterialTitleWindowController.Params, MaterialTitleRewardParams>
{
    public const string PrefabName = "RewardMaterialTitleWindow";

    private const float ItemBumpInterval = 0.2f;

    /// <summary>
    /// Also sets the order of the large row.
    /// </summary>
    private static readonly string[] Currencies = [CurrencyName.Hard, CurrencyName.Experience, CurrencyName.Soft];

    public BindLocale Title = null!;
    public Node Confetti = null!;
    public Node BigRewardParent = null!;
    public Node RewardParent = null!;
    public Button CollectBttn = null!;

    [Inject] private readonly Fanfare _fanfare = null!;

    protected override void BeforeOpenHook()
    {
        Title.Localize(ViewParams.TitleKey ?? "reward_window:title");
        CollectBttn.SetListener(Collect);
        _fanfare.Play(SFX.UI.Trail.ReachedQuenhalReward, duckSeconds: 0.5f, returnSeconds: 1);

        // Two entries of one currency, say 1200 and 50, become a single item of 1250. A currency
        // that is absent sums to 0 and is dropped below.
        var sums = Currencies
            .Select(id => new RewardContent(id, Waiting.Where(entry => entry.Id == id).Sum(entry => entry.Count), EntityType.Material));
        Fill(BigRewardParent, [.. sums.Where(sum => sum.Count > 0)], 180);
        Fill(RewardParent, Waiting.FindAll(entry => !Currencies.Contains(entry.Id)), 130);

        // Read after both rows are filled, so it covers every view. With five items the last pops
        // in at 1 second together with the confetti, and the button follows at 1.2.
        var delay = Instants.Count * ItemBumpInterval;
        Confetti.ShowAfter(delay).Until(WhileOpen);
        CollectBttn.Node.FadeIn(delay + ItemBumpInterval).Until(WhileOpen);
    }

    /// <summary>
    /// The delay is worked out after CreateView has added the view, so the first item waits 0.2
    /// seconds and the second row carries on counting from the first.
    /// </summary>
    private void Fill(Node row, List<RewardContent> entries, float size)
    {
        row.Active = entries.Count > 0;
        foreach (var entry in entries)
            CreateView(entry, row, FittingSize(entries.Count, size)).Node.PopIn(Instants.Count * ItemBumpInterval);
    }

    private void Collect()
    {
        // Unbound first, so that a second click cannot run the callback twice.
        CollectBttn.ClearListeners();
        ViewParams.OnClick?.Invoke();
        FireClose();
    }

    public sealed class Params : RewardWindowParams<MaterialTitleRewardParams>;
}
