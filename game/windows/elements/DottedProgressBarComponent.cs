namespace Caldrom.Quenhal.Windows;

/// <summary>A bar with a reward at its end.</summary>
public sealed class DottedProgressBarComponent : Component
{
    public Slider Bar = null!;
    public Button EndDotButton = null!;

    private Action? _onClick;

    /// <summary>Clicks the end of the bar that was created last.</summary>
    public static Action? ShowReward => App.Current.Local<Latest>().Bar is { Exists: true } bar ? bar.OnEndDotClick : null;

    public void Setup(Action? onclick, float progress)
    {
        _onClick = onclick;
        Bar.Value = progress;
    }

    public void OnEndDotClick() => _onClick?.Invoke();

    protected override void OnCreate()
    {
        App.Current.Local<Latest>().Bar = this;
        EndDotButton.SetListener(OnEndDotClick);
    }

    private sealed class Latest
    {
        public DottedProgressBarComponent? Bar { get; set; }
    }
}
