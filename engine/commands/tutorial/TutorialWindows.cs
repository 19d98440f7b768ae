namespace Caldrom.Engine.Commands;

/// <summary>What tutorials ask about windows. A name here may be any part of a window's name.</summary>
public static class TutorialWindows
{
    extension(IWindowManager windows)
    {
        public bool IsOpenOrComing(string name) => windows.IsWindowOpened(name) || windows.IsWindowOpening(name);

        /// <summary>
        /// No window is open, those in the queue all give way to tutorials, and none of them has begun to open: an offer that opened
        /// in the same moment as the tutorial would resume is seen and closed first, instead of standing over the tutorial's step.
        /// </summary>
        public bool IsClearForTutorial() =>
            !windows.HasOpenWindow() && !windows.HasWindowsAboveTutorialWeight() && !windows.Model.WindowQueue.Exists(entry => entry.HasStarted);

        /// <summary>Whether the window of exactly that name, once asked to close, has yet to go.</summary>
        public bool IsStillClosing(string name) =>
            windows.Model.IsWindowOpening(name) || windows.Model.GetOpenedWindow(name) is { IsLeaving: true };
    }
}
