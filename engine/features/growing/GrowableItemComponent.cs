/*
 * Holds the view of one seed and the id of its crop. Initialize has to set the id before the plant
 * window can find the seed by product or scroll to it.
 */
namespace Caldrom.Engine.UI;

/// <summary>A seed in the plant window's list.</summary>
public class GrowableItemComponent : Component
{
    public HoverComponent HoverComponent { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public Node Star { get; set; } = null!;

    public Label LevelField { get; set; } = null!;

    public List<EventInfoPointsView> EventInfoViews { get; set; } = [];

    public string GrowableId { get; private set; } = "";

    public void Initialize(string growableId) => GrowableId = growableId;

    /// <summary>Shows no points, as a seed that was never given any.</summary>
    public void HideEventIcons()
    {
        foreach (var view in EventInfoViews)
        {
            // The view's own node stays on, and only its container is hidden.
            view.Node.Active = true;
            view.Container.Active = false;
        }
    }

    public void EnableEventIcon(IEnumerable<(Sprite? Sprite, int Count)> items, bool isActiveState) =>
        EventInfoViews.ProvideViewData(items, (view, item) => view.EnableEventIcon(item.Sprite, item.Count, isActiveState));
}
