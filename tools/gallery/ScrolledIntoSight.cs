namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a text shrunk past reading on a card that a list brings into sight only as it scrolls. A list that keeps views only for
/// the rows in sight builds the rest as they come in, so the first look at a window judges only the cards of its first screen:
/// each list is moved along a screen at a time, from its start to its end, and the texts under it are judged at every stop.
/// </summary>
internal static class ScrolledIntoSight
{
    // Frames for a list that keeps views only for the rows in sight to lay out those of the stop it was moved to.
    private const int SettleFrames = 2;

    // A stop moves on by most of a screen, so that a card cut at one stop's edge stands whole at the next.
    private const float Stride = 0.8f;

    // Enough stops for the longest list at any screen, and a way out of one that keeps growing as it scrolls.
    private const int MostStops = 60;

    public static IEnumerable<string> Find(TestApp game, Node root, Func<IEnumerable<Label>, IEnumerable<string>> judge)
    {
        List<string> faults = [];
        foreach (var list in root.GetAllInChildren<ScrollView>(includeInactive: false).Where(list => list.IsLive && list.Content.Exists))
        {
            var kept = list.Offset;
            foreach (var axis in new[] { Axis.Vertical, Axis.Horizontal }.Where(axis => axis == Axis.Vertical ? list.Vertical : list.Horizontal))
            {
                for (var (stop, offset) = (0, 0f); stop < MostStops; stop++)
                {
                    MoveTo(game, list, axis, offset);
                    faults.AddRange(judge(list.Content.Node.GetAllInChildren<Label>()));
                    var range = list.Range.Along(axis);
                    if (offset >= range)
                        break;

                    offset = MathF.Min(range, offset + (Stride * list.Viewport.Rect.Size.Along(axis)));
                }
            }

            list.Offset = kept;
            game.Step(SettleFrames);
        }

        return faults;
    }

    // A list at its top has a normalized height of 1, and one that runs sideways starts at 0.
    private static void MoveTo(TestApp game, ScrollView list, Axis axis, float offset)
    {
        var range = list.Range.Along(axis);
        var along = range > 0 ? offset / range : 0;
        list.SetNormalizedPosition(axis == Axis.Vertical ? 1 - along : along, axis);
        game.Step(SettleFrames);
    }
}
