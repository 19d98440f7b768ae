namespace Caldrom.Engine.InputHud;

/// <summary>Takes in the buttons that are sent to its side of the HUD while the game runs.</summary>
public sealed class HudSidebarController : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public HudGroup Group { get; init; }

    protected override void OnEnable() => _signalBus.Subscribe<AddButtonToHudSidebarSignal>(Adopt).Until(WhileEnabled);

    private void Adopt(AddButtonToHudSidebarSignal signal)
    {
        if (signal.side != Group)
            return;

        signal.button.SetParent(Node);
        signal.button.LocalScale = Vector2.One;
    }
}
