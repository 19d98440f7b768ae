/*
 * Binds the button to the window named by WindowName. PopUp picks its behaviour, and both are read
 * once, on creation.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Opens a window that needs no parameters.</summary>
public sealed class OpenWindowButtonComponent : BaseGeneralButtonController
{
    public required string WindowName { get; init; }

    public bool PopUp { get; init; }

    protected override void OnCreate() => Initialize(WindowName, new BaseWindowParams
    {
        WindowBehaviourType = PopUp ? typeof(PopUpWindowBehaviour) : typeof(NormalWindowBehaviour),
    });
}
