namespace Caldrom.Engine.UI;

/// <summary>A bar and a caption that show while the asset service is part of the way through a download.</summary>
public sealed class PreloadProgress : Component
{
    private const float AsGoodAsDone = 0.999f;

    public required Slider ProgressBar { get; init; }

    public required Label ProgressText { get; init; }

    public void Init(IAssetService assetService)
    {
        assetService.OnDownloadProgressChanged += Show;
        Lifetime.OnEnd(() => assetService.OnDownloadProgressChanged -= Show);
    }

    private void Show(string text, float value)
    {
        ProgressBar.Value = value;
        ProgressText.Text = text;
        Node.Active = value is >= 0 and < AsGoodAsDone;
    }
}
