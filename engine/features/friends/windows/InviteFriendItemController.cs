namespace Caldrom.Engine.UI;

/// <summary>The item at the end of a friends list that opens the invite window.</summary>
public sealed class InviteFriendItemController : Component
{
    public List<Button> InviteButton = [];

    public event Action? InviteFriends;

    protected override void OnCreate()
    {
        foreach (var button in InviteButton)
            button.SetListener(() => InviteFriends?.Invoke());
    }
}
