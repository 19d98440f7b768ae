namespace Caldrom.Quenhal.Tutorials;

/// <summary>Pops a topic's steps in one after another, with an arrow from each to the next if it has arrows.</summary>
public sealed class BumpHelpWindowController : BaseHelpWindowController
{
    public new const string PrefabName = "Help/BumpHelpWindow";
    public const string GridPrefabName = "Help/BumpHelpWindow2x2";

    private const float AppearInterval = 0.12f;
    private const float AppearTime = 0.35f;
    private const int MaxSteps = 3;

    // A single step is kept to a card's shape rather than stretched over the whole window.
    private const float MaxStepWidth = 620;
    private const float MaxPictureWidth = 360;

    /// <summary>Children of the elements' container, which are put between the elements.</summary>
    public List<Node> Arrows { get; } = [];

    protected override async Task CreateContent()
    {
        await base.CreateContent();
        Arrows.ForEach(arrow => arrow.Active = false);
        Widen();

        var delay = 0f;
        foreach (var (index, element) in Elements.Index())
        {
            PopIn(element.Node, delay += AppearInterval);
            if (index < Arrows.Count && index < Elements.Count - 1)
                PopIn(Arrows[index], delay += AppearInterval);
        }
    }

    // Fewer steps than the window is made for share the room of the missing ones, so that their words wrap on wide cards.
    private void Widen()
    {
        var steps = Elements.Where(element => element.Node.Rect.Width > 0).ToList();
        if (steps.Count is 0 or >= MaxSteps)
            return;

        var arrow = Arrows.Count > 0 ? Arrows[0].Rect.Width + 2 * Theme.SmallGap : 0;
        var width = steps[0].Node.Rect.Width;
        var room = MaxSteps * width + (MaxSteps - 1) * arrow;
        var wide = Math.Min(MaxStepWidth, (room - (steps.Count - 1) * arrow) / steps.Count);
        foreach (var step in steps)
        {
            var picture = step.Node.FindNamed("Picture");
            if (picture is not null)
            {
                // The picture grows with its card, as far as the card's height leaves room for the words under it.
                var grown = Math.Min(MaxPictureWidth, picture.Rect.Width * wide / width);
                picture.Rect.Size = new Vector2(grown, picture.Rect.Height * grown / picture.Rect.Width);
            }

            step.Node.Rect.Width = wide;
        }
    }

    private void PopIn(Node node, float delay)
    {
        (node.Active, node.LocalScale) = (true, Vector2.Zero);
        node.MoveToFront();
        node.TweenScale(1, AppearTime).WithEase(Ease.OutBack).WithDelay(delay).Until(WhileOpen);
    }
}
