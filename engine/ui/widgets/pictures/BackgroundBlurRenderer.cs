namespace Caldrom.Engine.UI;

/// <summary>Takes one picture of what a camera sees, and blurs it more and more over half a second.</summary>
public sealed class BackgroundBlurRenderer : Component
{
    private const float BlurSeconds = 0.5f;

    // The fade's progress advances by 50 times the frame time over 60 steps a second, so it lasts a fifth longer than asked.
    private const float StepsPerSecond = 60;
    private const float FrameTimeFactor = 50;

    // The frames that the workers are given to paint the picture's images, while it is almost clear. A count of frames rather
    // than a time, so that the same frame's town is taken on any machine whose workers keep up. Where they have not painted them
    // all by then, as when the town was out of sight long enough to have let its images go, the frames go on while the picture
    // waits for them, still faint, rather than one frame stalling until they are done; past a quarter of a second from sending
    // them out, it waits for the rest itself.
    private const int PaintingFrames = 3;

    [NotCloned]
    private RenderTexture? _blurredResult;

    private Routine? _blur;
    private Routine? _smoothAlpha;
    private bool _isInitialInitialized;

    public Camera? SourceCamera { get; set; }

    public Image RawImage { get => field ??= Node.Require<Image>(); set; }

    public float TargetBlurSize { get; set; } = 2;

    /// <summary>The seconds between two steps.</summary>
    public float RenderFrequency { get; set; } = 1 / 24f;

    /// <summary>Sets itself up as it starts; off for a renderer whose camera comes later.</summary>
    public bool IsInitInStart { get; set; } = true;

    /// <summary>How long after sending out its images the picture waits for the workers before it waits for the rest itself.</summary>
    internal TimeSpan MostWaiting { get; set; } = TimeSpan.FromSeconds(0.25);

    public int BlurIterations => (int)(BlurSeconds / RenderFrequency);

    public float CurrentBlurSize => TargetBlurSize / BlurIterations;

    /// <summary>Runs <paramref name="onUpdate"/> with the progress from 0 to past 1, then with 1 once more, then <paramref name="onEnded"/>.</summary>
    public static async Task InterpolationProcedure(float time, Action<float> onUpdate, Action? onEnded, CancellationToken token)
    {
        var step = 1 / (time * StepsPerSecond);
        for (var progress = 0f; progress <= 1;)
        {
            progress += step * (Time.Delta * FrameTimeFactor);
            onUpdate(progress);
            await Wait.EndOfFrame(token);
        }

        onUpdate(1);
        onEnded?.Invoke();
    }

    public void InitialInitialize()
    {
        TryForciblySetupCamera();
        SetupRawImage();
        _isInitialInitialized = true;
    }

    /// <summary>The main camera, when no other has been given.</summary>
    public void TryForciblySetupCamera() => SourceCamera ??= Camera.Main;

    /// <summary>The image shows the latest result, if there is one.</summary>
    public void SetupRawImage()
    {
        if (_blurredResult is not null)
            RawImage.Sprite = _blurredResult.Sprite;
    }

    public void SetRawImage(Image rawImage)
    {
        RawImage = rawImage;
        SetupRawImage();
    }

    public void SetCameraSource(Camera sourceCamera) => SourceCamera = sourceCamera;

    public void SetAlpha(float alpha)
    {
        if (RawImage.Exists)
            RawImage.Alpha = alpha;
    }

    public Color GetColor() => RawImage.Color;

    /// <summary>Starts from the alpha the image has now, so a fade that replaces another does not jump.</summary>
    public void SetSmoothAlpha(float target, float duration)
    {
        _smoothAlpha?.Stop();
        _smoothAlpha = SetupInterpolation(GetColor().A, target, duration, SetAlpha, null);
    }

    public Routine SetupInterpolation(float start, float end, float time, Action<float> onUpdate, Action? onEnded) =>
        StartRoutine(token => InterpolationProcedure(time, p => onUpdate(start + Math.Clamp(p, 0, 1) * (end - start)), onEnded, token));

    public void SmoothBlurTargetRenderTexture()
    {
        if (!_isInitialInitialized || SourceCamera is null)
            InitialInitialize();

        Release();
        if (SourceCamera is not { } camera)
        {
            Log.Error("Blur source camera is null");
            return;
        }

        // The picture shows nothing until it is drawn, a few frames on, while the image is still almost clear as it fades in.
        var picture = _blurredResult = new RenderTexture((int)camera.PixelSize.X, (int)camera.PixelSize.Y);
        RawImage.Sprite = picture.Sprite;
        _blur = StartRoutine(token => SnapshotAndBlur(camera, picture, token));
    }

    public void Release()
    {
        _blur?.Stop();
        _blurredResult?.Dispose();
        _blurredResult = null;
    }

    protected override void OnStart()
    {
        if (IsInitInStart)
            InitialInitialize();
    }

    protected override void OnDestroy() => Release();

    // The frame that asks for the picture is a window's first, which has enough to do: the images that the picture needs are
    // sent out to the workers in the next one, and the picture is drawn a few frames later.
    private async Task SnapshotAndBlur(Camera camera, RenderTexture picture, CancellationToken token)
    {
        await Wait.NextFrame(token);
        if (!camera.Exists)
            return;

        var sent = camera.SendOutSnapshot();
        var sentAt = WallClock.Timestamp;
        await Wait.Frames(PaintingFrames, token);
        while (camera.Exists && !sent.AreReady && WallClock.Since(sentAt) < MostWaiting)
            await Wait.NextFrame(token);

        if (!camera.Exists)
            return;

        camera.DrawSnapshot(picture);
        await Blur(picture, token);
    }

    private async Task Blur(RenderTexture picture, CancellationToken token)
    {
        for (var step = 1; step <= BlurIterations; step++)
        {
            picture.Blur(step * CurrentBlurSize);
            await Wait.Seconds(RenderFrequency, token);
        }
    }
}
