/*
 * Rebuilds a prize row from item and count pairs: each Init drops the views of the call before and
 * makes new ones from the template, so the template, the container and the text must be set first.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>One band of places in a rating window's list of prizes: its title and what those places win.</summary>
public sealed class RatingEventCategoryElement : Component
{
    public BindLocale Text = null!;
    public Node RewardContainer = null!;
    public Func<Node> RewardTemplate = null!;

    [Inject] private readonly Container _container = null!;

    private readonly List<MaterialItemBehaviour> _rewards = [];

    public IReadOnlyList<MaterialItemBehaviour> Rewards => _rewards;

    public void Init(string? textKey, IEnumerable<KeyValuePair<string, int>> rewards)
    {
        _rewards.ForEach(reward => reward.Node.Destroy());
        _rewards.Clear();
        Text.Localize(textKey);
        foreach (var (item, count) in rewards)
        {
            var node = RewardTemplate();
            RewardContainer.With(node);
            // The node is attached and injected before its view is used, so that the setup calls
            // find injected fields already filled.
            _container.Inject(node);
            var view = node.Require<MaterialItemBehaviour>();
            view.SetupMaterial(item);
            view.SetupCount(count);
            _rewards.Add(view);
        }
    }
}
