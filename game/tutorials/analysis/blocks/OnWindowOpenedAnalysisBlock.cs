namespace Caldrom.Quenhal.Tutorials;

/// <summary>A window opens whose name contains "window". It gives up above the "level", if there is one.</summary>
public sealed class OnWindowOpenedAnalysisBlock(SignalBus signalBus, IGameManager gameManager)
    : BaseHintAnalysisBlock(signalBus, gameManager)
{
    public override void Run()
    {
        WatchWindows(OnWindowOpened);
        GiveUpAbove(Param<int?>("level"));
    }

    private void OnWindowOpened(string name)
    {
        if (Param<string>("window") is { } window)
        {
            AnnounceIf(name.Contains(window, StringComparison.Ordinal));
            return;
        }

        Log.Error($"OnWindowOpenedAnalysisBlock [{Id}]: Fail! Invalid params.");
        DeactivateSelf();
    }
}
