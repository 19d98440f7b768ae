namespace Caldrom.Engine.UI;

/// <summary>Takes one picture of what a camera sees, and blurs it more and more over half a second.</summary>
public sealed class BackgroundBlurRenderer : Component
{
    private const float BlurSeconds = 0.5f;

    // The fade's progress advances by 50 times the frame time over 60 steps a second, so it lasts a fifth longer than asked.
    private const float StepsPerSecond = 60;
    private const float FrameTimeFactor = 50;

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

        var picture = _blurredResult = camera.Snapshot();
        RawImage.Sprite = picture.Sprite;
        _blur = StartRoutine(token => Blur(picture, token));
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

    private async Task Blur(RenderTexture picture, CancellationToken token)
    {
        for (var step = 1; step <= BlurIterations; step++)
        {
            picture.Blur(step * CurrentBlurSize);
            await Wait.Seconds(RenderFrequency, token);
        }
    }
}
