namespace Caldrom.Engine.UI;

/// <summary>A window as the manager and the stacking behaviours drive it.</summary>
public interface IWindowController
{
    /// <summary>The window's root, named exactly like the window.</summary>
    Node Node { get; }

    /// <summary>Below 1 for a window that openers should hide rather than cover.</summary>
    float WeightDisplace { get; }

    WindowStatesEnum State { get; }

    bool ReleaseWindowAfterClose { get; }

    HudState HudState { get; }

    bool DisableDefaultFader { get; }

    /// <summary>
    /// A question about the window beneath, as a purchase's confirmation, leaves that window's words in sight under its shade, so
    /// that the player still sees what is being bought.
    /// </summary>
    bool LeavesWindowBelowInSight { get; }

    WindowMissClickEffect DefaultMissClickEffect { get; }

    /// <summary>Whether a hiding window may hide this one instead of closing it.</summary>
    bool IsHideable { get; }

    /// <summary>The game cannot go on until it is answered, so it is never closed or hidden to make way for something else.</summary>
    bool IsUrgent { get; }

    /// <summary>Whether the player could close it by a button now, and therefore by the back key.</summary>
    bool CloseButtonInteractable { get; }

    /// <summary>Called once, right after the instance is made.</summary>
    void Initialize();

    void ResetTransform();

    Task OpenAsync(BaseWindowParams customParams, WindowMissClickEffect? missClickBehaviour);

    void CompleteOpen();

    void FireClose();

    Task HideAsync();

    Task ShowAsync();

    Task ProcessClose(bool isPlayCloseAnimation);

    /// <summary>Told when a window with a shade of its own opens over this one, and when that one has gone again.</summary>
    void SetCovered(bool isCovered);
}
