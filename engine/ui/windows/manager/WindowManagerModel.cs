namespace Caldrom.Engine.UI;

/// <summary>The instances, the queue and the stack of the windows. Names are compared exactly here.</summary>
public class WindowManagerModel(IAssetService assetService)
{
    public const string AssetFolder = "Windows/";

    // The names of the windows closed and kept, the one closed last at the end.
    private readonly List<string> _closedKept = [];

    /// <summary>The one instance of each window, kept inactive between openings until it is released.</summary>
    public Dictionary<string, IWindowController> WindowInstances { get; } = [];

    /// <summary>The heaviest first, and equal ones in the order they came. An entry stays while its window is opening.</summary>
    public List<QueueItem> WindowQueue { get; } = [];

    /// <summary>The last is on top.</summary>
    public List<(string Name, BaseWindowBehaviour Behaviour)> OpenedWindows { get; } = [];

    public static string GetPrefabName(string name) => AssetFolder + name;

    public static BaseWindowBehaviour? CreateBehaviour(Type? type) =>
        Activator.CreateInstance(type ?? typeof(NormalWindowBehaviour)) as BaseWindowBehaviour;

    public virtual Task<NodeTemplate?> GetWindowPrefab(string name) =>
        assetService.GetAssetAsync<NodeTemplate>(GetPrefabName(name), GetType());

    public async Task InstantiateWindowAsync(string name, Node parent)
    {
        var template = await GetWindowPrefab(name) ?? throw new InvalidOperationException($"There is no window named {name}.");
        if (Build(name, template) is { } root)
            AdoptWindow(name, root, parent);
    }

    /// <summary>
    /// The first half of <see cref="InstantiateWindowAsync"/>: the window's tree, outside the scene. Null when an instance came
    /// meanwhile, as when the request was cancelled and made again while the template was loading.
    /// </summary>
    public async Task<Node?> BuildWindowAsync(string name) =>
        Build(name, await GetWindowPrefab(name) ?? throw new InvalidOperationException($"There is no window named {name}."));

    /// <summary>The second half: puts a tree from <see cref="BuildWindowAsync"/> in the scene and keeps it as the window's instance.</summary>
    public void AdoptWindow(string name, Node root, Node parent)
    {
        if (WindowInstances.ContainsKey(name))
        {
            root.Destroy();
            return;
        }

        try
        {
            root.SetParent(parent);
            root.Active = false;
            var window = root.Require<IWindowController>();
            window.Initialize();
            window.ResetTransform();
            WindowInstances.Add(name, window);
        }
        catch
        {
            root.Destroy();
            throw;
        }
    }

    private Node? Build(string name, NodeTemplate template)
    {
        // The request may have been cancelled and made again while the template was loading.
        if (WindowInstances.ContainsKey(name))
            return null;

        var root = template.Build();
        root.Name = name;
        return root;
    }

    /// <summary>
    /// Notes a window as closed and kept, and releases the instances of those closed longest ago beyond the last
    /// <paramref name="kept"/>, but those named to stay and any that is open or asked for meanwhile: each holds its whole tree
    /// with its texts and pictures, and a window opened again after it was released is built again, as at its first opening.
    /// </summary>
    public void KeepRecentlyClosed(string name, int kept, IReadOnlyCollection<string> staying)
    {
        _closedKept.Remove(name);
        if (WindowInstances.ContainsKey(name) && !staying.Contains(name))
            _closedKept.Add(name);

        for (var i = 0; i < _closedKept.Count - kept;)
        {
            var oldest = _closedKept[i];
            if (!WindowInstances.ContainsKey(oldest))
                _closedKept.RemoveAt(i);
            else if (GetOpenedWindow(oldest) is not null || IsWindowOpening(oldest))
                i++;
            else
            {
                _closedKept.RemoveAt(i);
                ReleaseWindowInstance(oldest);
            }
        }
    }

    public virtual void ReleaseWindowInstance(string name)
    {
        if (!WindowInstances.Remove(name, out var window))
            return;

        window.Node.Destroy();
        assetService.ReleaseAsset(GetPrefabName(name), GetType(), true);
    }

    public virtual void AddWindowToQueue(OpenWindowSignal signal)
    {
        CreateBehaviour(signal.CustomParams.WindowBehaviourType)!.AddWindowToQueue(this, signal);
        SetInstanceToQueueItem(signal.WindowName);
    }

    public void SetInstanceToQueueItem(string name)
    {
        if (GetWindowFromQueue(name) is { } entry && WindowInstances.TryGetValue(name, out var window))
            entry.WindowController = entry.WindowBehaviour.WindowController = window;
    }

    /// <summary>Open and not on its way out.</summary>
    /// <remarks>Lookups by name are loops: they are asked every frame, and a predicate holding the name is made anew each time.</remarks>
    public bool IsWindowOpened(string name)
    {
        foreach (var (openName, behaviour) in OpenedWindows)
        {
            if (openName == name && !behaviour.IsLeaving)
                return true;
        }

        return false;
    }

    public bool IsWindowOpening(string name) => GetWindowFromQueue(name) is not null;

    public bool IsWindowOpening<T>() => GetWindowFromQueue<T>() is not null;

    public bool AlreadyOpeningOrOpened(string name) => IsWindowOpening(name) || IsWindowOpened(name);

    public BaseWindowBehaviour? GetOpenedWindow(string name)
    {
        foreach (var (openName, behaviour) in OpenedWindows)
        {
            if (openName == name)
                return behaviour;
        }

        return null;
    }

    public QueueItem? GetWindowFromQueue(string name)
    {
        foreach (var entry in WindowQueue)
        {
            if (entry.WindowName == name)
                return entry;
        }

        return null;
    }

    public QueueItem? GetWindowFromQueue<T>() => WindowQueue.Find(entry => entry.WindowController is T);

    public bool HasWindowsInQueue() => WindowQueue.Count > 0;

    /// <summary>
    /// The latest press that a window was asked to open or close in the course of, from its frame to that of its lifting: 0 while
    /// none has. A window asked for in another frame came by itself, as a quest's thanks or a notice does.
    /// </summary>
    public long LastPressThatChangedWindows { get; private set; }

    /// <summary>Notes that a window is asked to open or close now, by the press under way if there is one.</summary>
    public void NoteChange()
    {
        if (Input.IsPressing)
            LastPressThatChangedWindows = Input.Presses;
    }

    public bool RemoveWindowFromQueue(string name) => GetWindowFromQueue(name) is { } entry && WindowQueue.Remove(entry);

    /// <summary>The behaviours of the open windows from the bottom up: a copy, which closing them does not disturb.</summary>
    public List<BaseWindowBehaviour> Stack() => OpenedWindows.ConvertAll(pair => pair.Behaviour);
}
