namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a card of a scrolled list that the list's own edge cuts where it should show whole: across the way it scrolls at any
/// position, as a card taller than the row it slides along, and at either end, as the first card when the list is scrolled to its
/// start and the last when it is scrolled to its end, which a list whose content is measured short never brings into sight; and a
/// row of cards of one width that shows one of them in part at its start, where it should be as wide as a whole number of them.
/// </summary>
internal static class CutCards
{
    // Units by which a card may pass its list's edge, as its frame's shadow does.
    private const float Slack = 1.5f;

    // Frames for a list that keeps views only for the rows in sight to lay out those of the end it was moved to.
    private const int SettleFrames = 2;

    // How often a list that grows as its rows come in is moved on to its new end.
    private const int MovesToTheEnd = 4;

    public static IEnumerable<string> Find(TestApp game, Node root)
    {
        List<string> faults = [];
        foreach (var list in root.GetAllInChildren<ScrollView>(includeInactive: false).Where(list => list.IsLive && list.Content.Exists))
        {
            var kept = list.Offset;
            foreach (var axis in new[] { Axis.Vertical, Axis.Horizontal })
            {
                if (!(axis == Axis.Vertical ? list.Vertical : list.Horizontal))
                {
                    faults.AddRange(Cards(list).Where(card => Cut(list, card, axis, atStart: true) || Cut(list, card, axis, atStart: false))
                        .Select(card => Fault(list, card, axis == Axis.Vertical ? "top or bottom" : "side", "across the way it scrolls")));
                    continue;
                }

                foreach (var atStart in new[] { true, false })
                {
                    ScrollToEnd(game, list, axis, atStart);
                    if (Cards(list).ToList() is not { Count: > 0 } cards)
                        continue;

                    var end = atStart ? cards.MaxBy(card => Lead(card.Rect.WorldRect, axis)) : cards.MinBy(card => Lead(card.Rect.WorldRect, axis));
                    if (Cut(list, end!, axis, atStart))
                        faults.Add(Fault(list, end!, Edge(axis, atStart), atStart ? "scrolled to its start" : "scrolled to its end"));

                    // A row of cards of one width that scrolls sideways is as wide as a whole number of them, so that none shows in
                    // part at its start; a track of steps of several widths cannot be, and a row of bare words reads on regardless.
                    if (atStart && axis == Axis.Horizontal && OfOneWidth(cards) && cards.Find(card => Straddles(list, card) && IsDrawn(card)) is { } straddling)
                        faults.Add(Fault(list, straddling, "right", "at its start, where the row shows a whole number of cards"));
                }
            }

            list.Offset = kept;
            game.Step(SettleFrames);
        }

        return faults;
    }

    // A list at its top has a normalized height of 1, and one that runs sideways starts at 0. A list that keeps views only for the
    // rows in sight measures a row as it comes in, and grows by what it had guessed short, so it is moved on as a player's drag
    // would go on, until its end stays where it is.
    private static void ScrollToEnd(TestApp game, ScrollView list, Axis axis, bool atStart)
    {
        for (var move = 0; move < MovesToTheEnd; move++)
        {
            var range = list.Range;
            list.SetNormalizedPosition(atStart == (axis == Axis.Vertical) ? 1 : 0, axis);
            game.Step(SettleFrames);
            if (list.Range == range)
                return;
        }
    }

    private static IEnumerable<Node> Cards(ScrollView list) => list.Content.Node.Children.Where(card => card.IsActiveInScene
        && card.Get<LayoutElement>() is not { IgnoreLayout: true } && card.Rect.WorldRect is { Width: > 0, Height: > 0 });

    // How far along the way the list scrolls a card starts: its top in a list that runs down, its left in one that runs sideways,
    // so that the first card leads most.
    private static float Lead(Rect card, Axis axis) => axis == Axis.Vertical ? card.Top : -card.Left;

    // Whether the card reaches past the viewport's start or end edge along the axis.
    private static bool Cut(ScrollView list, Node card, Axis axis, bool atStart)
    {
        var (view, area) = (list.Viewport.WorldRect, card.Rect.WorldRect);
        return (axis, atStart) switch
        {
            (Axis.Vertical, true) => area.Top > view.Top + Slack,
            (Axis.Vertical, false) => area.Bottom < view.Bottom - Slack,
            (_, true) => area.Left < view.Left - Slack,
            _ => area.Right > view.Right + Slack,
        };
    }

    private static bool IsDrawn(Node card) => card.Subtree().Any(node => node.IsActiveInScene && node.Get<Image>() is { IsLive: true });

    private static bool OfOneWidth(List<Node> cards) =>
        cards.TrueForAll(card => MathF.Abs(card.Rect.WorldRect.Width - cards[0].Rect.WorldRect.Width) <= Slack);

    private static bool Straddles(ScrollView list, Node card)
    {
        var (view, area) = (list.Viewport.WorldRect, card.Rect.WorldRect);
        return area.Left < view.Right - Slack && area.Right > view.Right + Slack;
    }

    private static string Edge(Axis axis, bool atStart) => (axis, atStart) switch
    {
        (Axis.Vertical, true) => "top",
        (Axis.Vertical, false) => "bottom",
        (_, true) => "left",
        _ => "right",
    };

    private static string Fault(ScrollView list, Node card, string edge, string when) =>
        $"the card {card.Path} is cut by the {edge} edge of its list {list.Node.Path} {when}: {card.Rect.WorldRect} in {list.Viewport.WorldRect}";
}
