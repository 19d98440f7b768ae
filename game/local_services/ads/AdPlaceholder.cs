namespace Caldrom.Quenhal.LocalServices;

/// <summary>The dialog that stands where an ad would play. It closes by itself at the end of its countdown.</summary>
internal sealed class AdPlaceholder
{
    private readonly Node _dialog;
    private readonly Image _fill;
    private readonly Label _secondsLeft;

    public AdPlaceholder(ServiceDialogs dialogs, bool isRewarded)
    {
        var kit = dialogs.Kit;
        _dialog = dialogs.Show(nameof(AdPlaceholder), WindowSize.Fit(860), "ad_placeholder:title", out var frame,
            kit.Strip("Screen", PanelLook.Well,
                kit.Icon("Picture", "video", 170),
                kit.Column(
                    kit.Text("Heading", "ad_placeholder:heading", TextLook.Heading),
                    kit.Text("Explanation", "ad_placeholder:explanation")).Wide(470)),
            kit.Row(kit.Icon("Clock", "hourglass", 64), kit.Value("SecondsLeft", out _secondsLeft, TextLook.Number.Sized(52))),
            kit.FillBar("Progress", out _fill, Accent.Purple),
            kit.Text("Hint", isRewarded ? "ad_placeholder:reward_hint" : "ad_placeholder:break_hint", TextLook.Small));
        frame.WithRibbon(Accent.Purple).Close.Clicked += _dialog.Destroy;
    }

    /// <summary>Answers whether the player stayed to the end. The time that the game spends minimised does not count.</summary>
    public async Task<bool> CountDown(float seconds)
    {
        var watched = 0f;
        while (_dialog.Exists && watched < seconds)
        {
            _fill.FillAmount = watched / seconds;
            _secondsLeft.SetNumber((int)MathF.Ceiling(seconds - watched));
            await Wait.NextFrame();
            if (!App.Current.IsPaused)
                watched += Time.UnscaledDelta;
        }

        _dialog.Destroy();
        return watched >= seconds;
    }
}
