namespace Caldrom.Engine.UI;

/// <summary>A window whose targets a tutorial can have the player take one by one.</summary>
public interface IHighlightableWindow
{
    /// <summary>The player has taken that target.</summary>
    event Action<IUITutorialTarget>? ActionDone;
}
