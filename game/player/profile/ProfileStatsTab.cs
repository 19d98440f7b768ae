/*
 * Fills the statistics page with one cell for each content entry of type "stat", and runs the
 * switch for their visibility. The cells are made once, on creation, so ElementTemplate and
 * Container must be set before that; each cell then keeps its own count current.
 */
namespace Caldrom.Quenhal.Player;

public sealed class ProfileStatsTab : Component
{
    public TwoButtonSwitch VisibilitySwitch = null!;
    public Node Container = null!;
    public Func<Node> ElementTemplate = null!;

    [Inject] private readonly AchievementsPublicModel _table = null!;
    [Inject] private readonly StatsPrivateModel _stats = null!;

    protected override void OnCreate() => SpawnInitContent();

    protected override void OnEnable() => VisibilitySwitch.Initialize(_stats.StatsAvailable, OnSetToggle);

    private void SpawnInitContent()
    {
        foreach (var statistic in _table.LoadedContent.Where(entry => entry.Value.type == "stat"))
        {
            var element = ElementTemplate();
            element.Name = $"Stat{statistic.Key}";
            // The data goes in before the cell joins the container, as the cell's OnEnable reads
            // it.
            element.Require<ProfileStatsElement>().ProvideData(statistic);
            Container.With(element);
        }
    }

    /// <summary>
    /// The switch takes the value that the model returns, which need not be the one asked for.
    /// </summary>
    private void OnSetToggle(bool statsAvailable) => VisibilitySwitch.Value = _stats.SetStatsAccessible(statsAvailable);
}
