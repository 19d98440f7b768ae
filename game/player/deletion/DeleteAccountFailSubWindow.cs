namespace Caldrom.Quenhal.Player;

/// <summary>The account is still there: asks whether to try again.</summary>
public sealed class DeleteAccountFailSubWindow : Subwindow
{
    public Button YesButton = null!, NoButton = null!;

    public event Action<bool>? TryAgain;

    protected override void OnCreate()
    {
        base.OnCreate();
        YesButton.SetListener(() => TryAgain?.Invoke(true));
        NoButton.SetListener(() => TryAgain?.Invoke(false));
    }
}
