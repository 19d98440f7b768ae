/*
 * Takes a snapshot from the camera on GenerateTexture and puts it in the image, falling back on
 * the main camera when none was given. The component owns the texture and disposes of it before
 * taking another, when disabled and when destroyed.
 */
namespace Caldrom.Engine.UI;

/// <summary>Shows a frozen picture of what a camera sees, until it is hidden.</summary>
public sealed class BackgroundCameraRenderer : Component
{
    [NotCloned]
    private RenderTexture? _render;

    private bool _isInitialInitialized;

    public Camera? SourceCamera { get; set; }

    public Image RawImage { get => field ??= Node.Require<Image>(); set; }

    public void InitialInitialize()
    {
        SourceCamera ??= Camera.Main;
        _isInitialInitialized = true;
    }

    public void ResetCamera() => SourceCamera = Camera.Main;

    public void GenerateTexture()
    {
        if (!_isInitialInitialized || SourceCamera is null)
            InitialInitialize();

        // The field holds a single texture, so the old one must be disposed of before its
        // reference is overwritten.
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
