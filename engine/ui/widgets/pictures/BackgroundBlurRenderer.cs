namespace Caldrom.Engine.UI;

/// <summary>Takes one picture of what a camera sees, and blurs it more and more over half a second.</summary>
public sealed class BackgroundBlurRenderer : Component
{
    private const float BlurSeconds = 0.5f;
    private const float FadeStretch = 1.2f;

    [NotCloned]
    private RenderTexture? _blurredResult;

    private Routine? _blur;
    private Tween? _smoothAlpha;

    /// <summary>The main camera, unless another is set.</summary>
    public Camera? SourceCamera { get => field ?? Camera.Main; set; }

    public Image RawImage { get => field ??= Node.Require<Image>(); set; }

    public float TargetBlurSize { get; set; } = 2;

    /// <summary>The seconds between two steps.</summary>
    public float RenderFrequency { get; set; } = 1 / 24f;

    public int BlurIterations => (int)(BlurSeconds / RenderFrequency);

    public float CurrentBlurSize => TargetBlurSize / BlurIterations;

    public void SetRawImage(Image rawImage) => RawImage = rawImage;

    public void SetCameraSource(Camera sourceCamera) => SourceCamera = sourceCamera;

    public void SetAlpha(float alpha) => RawImage.Alpha = alpha;

    public Color GetColor() => RawImage.Color;

    public void SetSmoothAlpha(float target, float duration)
    {
        _smoothAlpha?.Kill();
        _smoothAlpha = SetupInterpolation(RawImage.Alpha, target, duration, SetAlpha, null);
    }

    /// <summary>Runs evenly from one value to another, in a fifth more than <paramref name="time"/>.</summary>
    public Tween SetupInterpolation(float start, float end, float time, Action<float> onUpdate, Action? onEnded) =>
        Tween.Value(Node, start, end, time * FadeStretch, onUpdate).WithEase(Ease.Linear).OnComplete(() => onEnded?.Invoke());

    public void SmoothBlurTargetRenderTexture()
    {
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
