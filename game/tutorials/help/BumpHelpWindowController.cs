namespace Caldrom.Quenhal.Tutorials;

/// <summary>Pops a topic's steps in one after another, with an arrow from each to the next if it has arrows.</summary>
public sealed class BumpHelpWindowController : BaseHelpWindowController
{
    public new const string PrefabName = "Help/BumpHelpWindow";
    public const string GridPrefabName = "Help/BumpHelpWindow2x2";

    private const float AppearInterval = 0.12f;
    private const float AppearTime = 0.35f;

    /// <summary>Children of the elements' container, which are put between the elements.</summary>
    public List<Node> Arrows { get; } = [];

    protected override async Task CreateContent()
    {
        await base.CreateContent();
        Arrows.ForEach(arrow => arrow.Active = false);

        var delay = 0f;
        foreach (var (index, element) in Elements.Index())
        {
            PopIn(element.Node, delay += AppearInterval);
            if (index < Arrows.Count && index < Elements.Count - 1)
                PopIn(Arrows[index], delay += AppearInterval);
        }
    }

    private void PopIn(Node node, float delay)
    {
        (node.Active, node.LocalScale) = (true, Vector2.Zero);
        node.MoveToFront();
        node.TweenScale(1, AppearTime).WithEase(Ease.OutBack).WithDelay(delay).Until(WhileOpen);
    }
}
