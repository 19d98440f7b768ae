namespace Caldrom.Engine.Map;

/// <summary>A glide or zoom that someone may be waiting for. Its end is reported whether it arrives or is cut short.</summary>
public abstract class CommandCameraBehaviour : BaseCameraBehaviour
{
    private Tween? _tween;

    protected bool IsWorking => Enabled;

    public override void Disable()
    {
        if (!IsWorking)
            return;

        Stop();
        SignalBus.Fire(new CameraFinishActionSignal(RealizeState));
    }

    /// <summary>Steps from 0 to 1 over the time, or at once when there is none.</summary>
    protected void Run(float seconds, Ease ease, Action<float> step)
    {
        Stop();
        Enabled = true;
        SignalBus.Fire(new CameraStartActionSignal(RealizeState));
        if (seconds > 0)
        {
            _tween = Tween.Value(Node, 0, 1, seconds, step).WithEase(ease).OnComplete(CompleteCommand);
            return;
        }

        step(1);
        CompleteCommand();
    }

    private void CompleteCommand()
    {
        Stop();
        SignalBus.Fire(new ChangeCameraStateSignal().SetForcedNoneState());
        SignalBus.Fire(new CameraFinishActionSignal(RealizeState));
    }

    private void Stop()
    {
        Enabled = false;
        _tween?.Kill();
        _tween = null;
    }
}
