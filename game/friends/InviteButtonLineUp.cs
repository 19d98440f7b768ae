namespace Caldrom.Quenhal.Friends;

/// <summary>
/// Puts the invite card's button on the line of the friends' buttons beside it: the row of small buttons, or the help button under it
/// where the list shows one. The friends' cards stand before the invite card in the list, so their layout is worked out first.
/// </summary>
public sealed class InviteButtonLineUp : CanvasComponent, ILayoutFitter
{
    public void Fit(Axis axis)
    {
        if (axis != Axis.Vertical || Node.Parent is not { Parent: { } list } card)
            return;

        foreach (var sibling in list.Children)
        {
            if (!sibling.Active || sibling.Get<FriendItemController>() is not { } friend)
                continue;

            var line = friend.RequestHelpButton is { Node.Active: true } help ? help.Node : friend.VisitButton.Node.Parent!;
            var target = card.ToLocal(line.Rect.WorldRect.Center).Y;
            var own = card.ToLocal(RectTransform.WorldRect.Center).Y;
            RectTransform.AnchoredPosition += new Vector2(0, target - own);
            return;
        }
    }

    protected override void OnEnable() => MarkLayoutDirty();
}
