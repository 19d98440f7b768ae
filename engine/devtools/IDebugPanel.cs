namespace Caldrom.Engine.DevTools;

/// <summary>The developer panel, as the options' actions see it.</summary>
public interface IDebugPanel
{
    void Hide();

    /// <summary>Shows the panel again, on its console.</summary>
    void ShowConsole();
}
