namespace Caldrom.Engine.InputHud;

/// <summary>When the clouds on screen go away by themselves.</summary>
public interface IConditionalCloseHint
{
    void StartProcess(RectTransform rect, bool dontCloseInBounds);

    void StopProcess();

    void Abort();
}

/// <summary>Closes the clouds at the next touch, or when a window opens or closes.</summary>
internal sealed class EndTouchToClose(SignalBus signalBus, Action close) : IConditionalCloseHint
{
    private readonly Scope _process = new();
    private RectTransform? _rect;
    private bool _dontCloseInBounds;

    public void StartProcess(RectTransform rect, bool dontCloseInBounds)
    {
        StopProcess();
        (_rect, _dontCloseInBounds) = (rect, dontCloseInBounds);
        signalBus.Subscribe<TouchStartSignal>(OnTouchFinish).Until(_process);
        signalBus.Subscribe<UITouchStartSignal>(OnTouchFinish).Until(_process);
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindow).Until(_process);

        // Escape closes a window without a touch, which would leave the cloud pointing at nothing.
        signalBus.Subscribe<WindowClosedSignal>(OnOpenWindow).Until(_process);
    }

    public void StopProcess() => _process.Clear();

    public void Abort() => StopProcess();

    private void OnTouchFinish(TouchSignal touch)
    {
        if (!_dontCloseInBounds || _rect is null || !_rect.WorldRect.Contains(touch.Position))
            close();
    }

    private void OnOpenWindow() => close();
}
