namespace Caldrom.Engine.Commands;

/// <summary>What tutorials ask about windows. A name here may be any part of a window's name.</summary>
public static class TutorialWindows
{
    extension(IWindowManager windows)
    {
        public bool IsOpenOrComing(string name) => windows.IsWindowOpened(name) || windows.IsWindowOpening(name);

        /// <summary>No window is open, and those in the queue all give way to tutorials.</summary>
        public bool IsClearForTutorial() => !windows.HasOpenWindow() && !windows.HasWindowsAboveTutorialWeight();

        /// <summary>Whether the window of exactly that name, once asked to close, has yet to go.</summary>
        public bool IsStillClosing(string name) =>
            windows.Model.IsWindowOpening(name) || windows.Model.GetOpenedWindow(name) is { IsLeaving: true };
    }
}
