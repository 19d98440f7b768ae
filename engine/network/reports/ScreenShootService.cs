namespace Caldrom.Engine.Network;

/// <summary>Saves the screen for a console report.</summary>
public sealed class ScreenShootService
{
    private bool _hasCaptured;

    /// <summary>The folder of the captures, ending in a slash.</summary>
    public string ScreenShotPath { get; } = App.Current.DataFolder + "/ReportLogs/";

    /// <summary>Captures at the end of the frame, so that a panel hidden just now is not in the picture.</summary>
    public void MakeScreenShoot(string screenShotName, Action? success) => CaptureAsync(screenShotName, success).Forget();

    private async Task CaptureAsync(string name, Action? success)
    {
        if (_hasCaptured)
            Log.Warning("ScreenShootService :: ScreenshotCaptureCo() Warning, overriding existing screenshot data.");

        await Wait.EndOfFrame();
        FrameRenderer.Current.SaveScreenshot(ScreenShotPath + Path.GetFileName(name));
        _hasCaptured = true;
        success?.Invoke();
    }
}
