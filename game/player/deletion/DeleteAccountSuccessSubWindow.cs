namespace Caldrom.Quenhal.Player;

/// <summary>The account is gone, and the one way on is to quit.</summary>
public sealed class DeleteAccountSuccessSubWindow : Subwindow
{
    public Button ExitButton = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        ExitButton.SetListener(App.Current.Quit);
    }
}
