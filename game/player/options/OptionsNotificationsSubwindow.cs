namespace Caldrom.Quenhal.Player;

/// <summary>A check box for each kind of reminder.</summary>
public sealed class OptionsNotificationsSubwindow : Subwindow
{
    public Func<Node> ToggleTemplate = null!;
    public Node ToggleContainer = null!;

    // Filled at every showing, since the privacy window changes the same list.
    public void Show(NotificationChoices choices)
    {
        ToggleContainer.DestroyChildren();
        foreach (var (type, data) in choices.Types)
        {
            var toggle = ToggleTemplate().Require<CaldromToggle>();
            toggle.Node.Name = type;
            toggle.Initialize(type, data.title ?? "");
            toggle.IsOn = choices.IsOn(type);
            toggle.ValueChanged += isOn => choices.Set(type, isOn);
            ToggleContainer.With(toggle.Node);
        }

        SetActive(true);
    }
}
