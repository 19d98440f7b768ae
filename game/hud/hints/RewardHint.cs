/*
 * Fills a hint cloud with one cell for each entry of a reward, after clearing the cells of the
 * last showing.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>The items and buildings in a reward.</summary>
public sealed class RewardHint : BaseHintView<RewardHint.RewardHintParam>
{
    public const string HintCloudId = "RewardHint";

    private const int MostColumns = 5;

    public GridLayout RewardContainer = null!;

    [Inject] private readonly Kit _kit = null!;

    protected override void Fill(RewardHintParam param)
    {
        RewardContainer.Node.DestroyChildren();
        // Three entries give three columns and seven give rows of five and two; an empty reward
        // still gets one column, not zero.
        RewardContainer.Columns = Math.Clamp(param.Reward.Count, 1, MostColumns);

        foreach (var (id, count) in param.Reward)
        {
            RewardContainer.Node.With(HintLayouts.Item(_kit, out var item));
            item.Setup(Icons.Get(id), param.ShowCountWithX ? Shown.Times(count) : Shown.Number(count));
        }
    }

    public sealed record RewardHintParam : HintParam
    {
        public List<KeyValuePair<string, int>> Reward { get; set; } = [];

        public bool ShowCountWithX { get; set; }
    }
}
