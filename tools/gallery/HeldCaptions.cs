namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a text that shares a name with the captions of a row of buttons without being on a button itself, such as a countdown's
/// caption beside them. The row shows its captions at the size of its smallest, so such a note holds every button's words to its own
/// small size.
/// </summary>
internal static class HeldCaptions
{
    public static IEnumerable<string> Find(Node window)
    {
        foreach (var group in window.GetAllInChildren<SameTextSize>(includeInactive: false).Where(group => group.IsLive))
        {
            List<Label> named = [.. group.Node.GetAllInChildren<Label>(includeInactive: false)
                .Where(label => label is { IsLive: true, Text.Length: > 0 } && group.Names.Contains(label.Node.Name))];
            var onButtons = named.Where(label => OnButton(label, group.Node)).ToList();
            if (onButtons.Count == 0)
                continue;

            foreach (var stranger in named.Where(label => !OnButton(label, group.Node)))
            {
                yield return $"the text of {stranger.Node.Path} is named as the captions of {group.Node.Path}'s buttons and holds them to its size: "
                    + $"\"{stranger.Text}\" beside \"{onButtons[0].Text}\"";
            }
        }
    }

    private static bool OnButton(Label label, Node group)
    {
        for (var node = label.Node.Parent; node is not null && node != group; node = node.Parent)
        {
            if (node.Get<Button>() is not null)
                return true;
        }

        return false;
    }
}
