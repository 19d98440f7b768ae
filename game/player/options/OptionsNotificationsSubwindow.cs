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
            SetupToggle(ToggleTemplate().Require<CaldromToggle>(), type, data.title, choices);

        SetActive(true);
    }

    private void SetupToggle(CaldromToggle toggle, string type, string? titleKey, NotificationChoices choices)
    {
        toggle.Node.Name = type;
        toggle.Initialize(type, titleKey ?? "");
        toggle.IsOn = choices.IsOn(type);
        toggle.ValueChanged += isOn => choices.Set(type, isOn);
        ToggleContainer.With(toggle.Node);
    }
}
