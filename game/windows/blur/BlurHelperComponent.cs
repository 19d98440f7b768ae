namespace Caldrom.Quenhal.Windows;

/// <summary>Lays the blurred town in a window's image: taken before the window opens, faded out as it closes.</summary>
public sealed class BlurHelperComponent : Component
{
    [Inject] private readonly Lazy<BlurSnapshotService> _snapshots = null!;

    public Image RawImage { get => field ??= Node.Require<Image>(); set; }

    public BlurSnapshotService? SnapshotService { get; set; }

    public void Init()
    {
        SnapshotService ??= _snapshots.Value;
        SnapshotService.SetupForSnapshot(RawImage);
    }

    // Set up again each time: another window may have taken the shared service since this one was made.
    public void MakeScreenshotAndBlur()
    {
        Init();
        SnapshotService!.MakeScreenshotAndBlur();
    }

    public void ReleaseScreenshotAndBlur() => SnapshotService?.ReleaseScreen();

    protected override void OnCreate() => Init();
}
