namespace Caldrom.Engine.InputHud;

/// <summary>Closes the clouds at the next touch, or when a window opens or closes.</summary>
internal sealed class EndTouchToClose(SignalBus signalBus, Action close)
{
    private readonly Scope _process = new();

    public void StartProcess(RectTransform rect, bool dontCloseInBounds)
    {
        StopProcess();
        signalBus.Subscribe<TouchStartSignal>(OnTouch).Until(_process);
        signalBus.Subscribe<UITouchStartSignal>(OnTouch).Until(_process);
        signalBus.Subscribe<OpenWindowSignal>(close).Until(_process);

        // Escape closes a window without a touch, which would leave the cloud pointing at nothing.
        signalBus.Subscribe<WindowClosedSignal>(close).Until(_process);

        void OnTouch(TouchSignal touch)
        {
            if (!dontCloseInBounds || !rect.WorldRect.Contains(touch.Position))
                close();
        }
    }

    public void StopProcess() => _process.Clear();
}
