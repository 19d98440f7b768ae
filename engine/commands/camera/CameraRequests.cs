namespace Caldrom.Engine.Commands;

/// <summary>The steps that the camera commands share.</summary>
public static class CameraRequests
{
    /// <summary>
    /// Fires a request and completes in a frame after the camera has reported its end, which it does for an interrupted move too.
    /// A request that the camera drops has no end to wait for.
    /// </summary>
    public static async Task RequestCameraAsync(
        this SignalBus signalBus, ChangeCameraStateSignal request, CancellationToken token = default)
    {
        var isFinished = false;
        using var subscription = signalBus.Subscribe<CameraFinishActionSignal>(signal => isFinished |= signal.ActionType == request.State);
        signalBus.Fire(request);
        await Wait.Until(() => isFinished || !request.IsTaken, token);
    }

    /// <summary>Gives the map the whole HUD and closes the windows; a window that cannot close yet keeps the HUD it asked for.</summary>
    public static void ShowMap(this SignalBus signalBus)
    {
        signalBus.Fire(new SetHudStateSignal(HudState.Everything));
        signalBus.Fire(new CloseAllWindowsSignal());
    }
}
