/*
 * A press on the download button disables it, starts the download and polls the loading manager
 * every frame for the bar and the text until the task completes. Success closes the window, while
 * failure clears the progress and enables the button again after a pause. The polling and the
 * pause are both bound to the token of the open window.
 */
namespace Caldrom.Engine.UI;

/// <summary>Offers the download of a level's content, shows its progress and closes when it is done.</summary>
public sealed class AddressableLoadingWindowController : BaseWindowController<AddressableLoadingWindowController.Params>
{
    public const string PrefabName = "AddressableLoadingWindow";

    private const float PauseAfterFailure = 2;

    public BigSpriteLoader Picture = null!;
    public Slider ProgressBar = null!;
    public Label ProgressText = null!;
    public Button DownloadButton = null!;

    [Inject] private readonly AddressableLoadingManager _loading = null!;

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);

    protected override void BeforeOpenHook()
    {
        DownloadButton.SetListener(() => DownloadAsync(WhileOpen.Token).Forget());
        DownloadButton.Interactable = true;
        ResetProgress();
        // A forced download loses both ways out: the close buttons are hidden here, and clicks
        // beside the window are blocked below.
        CloseButtons.ForEach(button => button.Node.Active = !CustomParams.Force);
        if (CustomParams.Force)
            MissClickEffect = WindowMissClickEffect.Block;
    }

    private async Task DownloadAsync(CancellationToken token)
    {
        DownloadButton.Interactable = false;
        ProgressText.Node.Active = true;
        // The token is not passed on, so it ends the waiting in this window and not the download
        // itself.
        var download = _loading.DownloadDependenciesAsync(CustomParams.Level).Logged();
        while (!download.IsCompleted)
        {
            await Wait.NextFrame(token);
            ProgressBar.Value = _loading.GetLoadingProgress();
            ProgressText.Text = _loading.LoadedMbText();
        }

        // The task has already completed here, so this reads its result without waiting, or
        // rethrows its exception.
        if (await download)
        {
            FireClose();
            return;
        }

        ResetProgress();
        await Wait.Seconds(PauseAfterFailure, token);
        DownloadButton.Interactable = true;
    }

    private void ResetProgress()
    {
        ProgressBar.Value = 0;
        ProgressText.Node.Active = false;
    }

    public sealed class Params(int level, bool force) : BaseWindowParams
    {
        /// <summary>The download is required, and the window cannot be dismissed.</summary>
        public bool Force { get; set; } = force;

        public int Level { get; set; } = level;
    }
}
