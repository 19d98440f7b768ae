namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    /// <summary>The names of the open windows, from the bottom up.</summary>
    public List<string> OpenWindows => Windows.Model.OpenedWindows.ConvertAll(pair => pair.Name);

    private IWindowManager Windows => Get<IWindowManager>();

    public void OpenWindow(string name, BaseWindowParams? parameters = null)
    {
        Fire(new OpenWindowSignal(name, parameters));
        WaitForWindow(name);
    }

    public void WaitForWindow(string name) =>
        RunUntil(() => Windows.GetOpenedWindow(name) is { State: WindowStatesEnum.Opened }, what: $"{name} to open");

    /// <summary>Waits until a window with that controller has opened.</summary>
    public T Window<T>() where T : class, IWindowController
    {
        RunUntil(() => Windows.GetOpenWindow<T>() is { State: WindowStatesEnum.Opened }, what: $"{typeof(T).Name} to open");
        return Windows.GetOpenWindow<T>()!;
    }

    public void CloseWindow(string name)
    {
        Fire(new CloseWindowSignal(name));
        RunUntil(() => Windows.GetOpenedWindow(name) is null, what: $"{name} to close");
    }

    /// <summary>Closes whatever is open or comes up, such as reward windows, until the screen is clear or that window is on top.</summary>
    public void CloseAllWindows(string? until = null)
    {
        const int Rounds = 20;
        for (var round = 0; round < Rounds; round++)
        {
            Run(1);
            var top = OpenWindows.LastOrDefault();
            if (top == until)
                break;
            if (top is not null)
                CloseWindow(top);
        }

        if (until is null)
            WaitForRewards();
    }
}
