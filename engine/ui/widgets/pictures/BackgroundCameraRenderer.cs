namespace Caldrom.Engine.UI;

/// <summary>Shows a frozen picture of what a camera sees, until it is hidden.</summary>
public sealed class BackgroundCameraRenderer : Component
{
    [NotCloned]
    private RenderTexture? _render;

    /// <summary>The main camera, unless another is set.</summary>
    public Camera? SourceCamera { get => field ?? Camera.Main; set; }

    public Image RawImage { get => field ??= Node.Require<Image>(); set; }

    public void ResetCamera() => SourceCamera = null;

    public void GenerateTexture()
    {
        Release();
        _render = SourceCamera?.Snapshot();
        RawImage.Sprite = _render?.Sprite ?? RawImage.Sprite;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        _render?.Dispose();
        _render = null;
    }
}
