namespace Caldrom.Engine.UI;

public abstract class BasePointOfInterestingWindowController : BaseWindowController<BasePointOfInterestingWindowController.Params>
{
    public const string PrefabName = "PointOfInterestingWindow";

    /// <summary>Shows the point of the parameters: on opening, and when another point is tapped while the window is open.</summary>
    protected abstract void SetupData();

    protected override void BeforeOpenHook()
    {
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindow).Until(WhileOpen);
        SetupData();
    }

    private void OnOpenWindow(OpenWindowSignal signal)
    {
        if (signal is not { WindowName: PrefabName, CustomParams: Params asked })
            return;

        CustomParams.BasePointOfInterestingBehaviour = asked.BasePointOfInterestingBehaviour;
        SetupData();
    }

    public sealed class Params : BaseWindowParams
    {
        public BasePointOfInterestingBehaviour BasePointOfInterestingBehaviour { get; set; } = null!;
    }
}
