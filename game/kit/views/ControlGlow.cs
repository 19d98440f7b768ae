namespace Caldrom.Quenhal.Layouts;

/// <summary>Brightens the pictures of the control on its node under the pointer, and greys them while it is not interactable.</summary>
public sealed class ControlGlow : Component
{
    private const float Hovered = 1.09f;
    private const float Pressed = 0.94f;

    private bool _isGrey;

    [Inject(Optional = true)] private readonly ISoundAdapter? _sounds = null;

    /// <summary>Plays the button sound on a press, for controls that have none of their own.</summary>
    public bool Clicks { get; init; }

    protected override void OnCreate()
    {
        var control = Node.Require<Control>();
        control.StateChanged += Show;
        Show(control.State);
    }

    private void Show(ControlState state)
    {
        if (Clicks && state == ControlState.Pressed)
            WidgetSounds.PlayButtonPress(_sounds);

        var isGrey = state == ControlState.Disabled;
        foreach (var image in Node.GetAllInChildren<Image>())
        {
            image.Brightness = state switch { ControlState.Hovered => Hovered, ControlState.Pressed => Pressed, _ => 1 };

            // A picture that its owner has greyed stays so when the pointer passes.
            if (isGrey != _isGrey)
                image.Greyscale = isGrey;
        }

        _isGrey = isGrey;
    }
}
