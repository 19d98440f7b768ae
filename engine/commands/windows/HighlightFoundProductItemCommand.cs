namespace Caldrom.Engine.Commands;

/// <summary>Waits for a window that is a <typeparamref name="T"/>, and has it point out a product in its list.</summary>
/// <param name="windowToExclude">A window whose present opening does not count.</param>
public sealed class HighlightFoundProductItemCommand<T>(
    SignalBus signalBus, IWindowManager windowManager, string productId, IWindowController? windowToExclude = null) : ICommand
    where T : class
{
    // The tap beside this command need not open a window at all, and the command queue must not wait for ever.
    private const float PatienceSeconds = 3;

    public async Task LaunchAsync()
    {
        var deadline = Time.Now + PatienceSeconds;

        // A window is reused for every building of its kind, so the excluded one counts again once it has closed.
        await Wait.Until(() => Time.Now > deadline || windowToExclude?.State != WindowStatesEnum.Opened, App.Current.Lifetime.Token);
        await Wait.Until(() => Time.Now > deadline || IsWindowOpen(), App.Current.Lifetime.Token);
        if (IsWindowOpen())
            signalBus.Fire(new HighlightFoundProductItemSignal(productId));
    }

    private bool IsWindowOpen() =>
        windowManager.GetOpenedWindows()?.Exists(window => window is T && window.State == WindowStatesEnum.Opened) == true;
}
