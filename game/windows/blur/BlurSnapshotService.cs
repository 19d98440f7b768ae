namespace Caldrom.Quenhal.Windows;

/// <summary>
/// The one blurred picture of the town that windows lay behind themselves. It serves one image at a time: the last window
/// to set up decides which image it fills.
/// </summary>
public sealed class BlurSnapshotService(SceneRoots roots, Lazy<CamerasManager> cameras)
{
    // Stronger than the renderer's own, so that the town behind a reward reads as a backdrop only.
    private const float BlurSize = 5;

    private Image? _currentRawImage;
    private int _snapshots;

    public float DurationShow { get; set; } = 1;

    public float DurationFade { get; set; } = 2;

    private BackgroundBlurRenderer RendererBlur => field is { Exists: true } ? field : field = CreateRenderer();

    public void SetupForSnapshot(Image rawImage)
    {
        _currentRawImage = rawImage;
        TrySetupCamera();
        RendererBlur.SetRawImage(rawImage);
    }

    public void MakeScreenshotAndBlur()
    {
        if (_currentRawImage is null)
            return;

        _snapshots++;
        RendererBlur.SmoothBlurTargetRenderTexture();
        RendererBlur.SetSmoothAlpha(1, DurationShow);
    }

    /// <summary>The picture is let go once it has faded out, unless a newer one has been taken meanwhile.</summary>
    public void ReleaseScreen()
    {
        var renderer = RendererBlur;
        var snapshot = _snapshots;
        renderer.SetSmoothAlpha(0, DurationFade);
        renderer.StartRoutine(async token =>
        {
            await Wait.RealSeconds(DurationFade, token);
            if (snapshot == _snapshots)
                renderer.Release();
        });
    }

    /// <summary>
    /// The map's camera, or an extra location's while one is shown; the main camera before the map has one. Taken anew at each
    /// set-up, since the town's camera lives on, switched off, behind an extra location's.
    /// </summary>
    public void TrySetupCamera()
    {
        var camera = Camera.Main?.Node.Get<CameraController>() is null ? Camera.Main : cameras.Value.CurrentCamera;
        if (camera is not null)
            RendererBlur.SetCameraSource(camera);
    }

    private BackgroundBlurRenderer CreateRenderer() =>
        new Node("BlurSnapshot", roots.Windows).Add(new BackgroundBlurRenderer { TargetBlurSize = BlurSize, IsInitInStart = false });
}
