/*
 * Plays a looping gesture demonstration with a tool instantiated under the container. Init loads
 * the tool and must complete before Show, which activates the container and starts DoRoutine with
 * the token of _shown; Hide clears that scope and deactivates the container. The loop reads Path
 * and FingerPosition afresh at each stage, so a route set while it runs is picked up without a
 * restart.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Acts a gesture out, over and over: a tap, a glide to the start of a path, and a run along it. In screen pixels.</summary>
public sealed class ToolTutorialPresentationComponent(Node container) : Component
{
    public const string Folder = "UiElements/Tutorial/";
    public const string PrefabKey = Folder + "TutorialPresentationTool";

    private const float PressedScale = 0.8f;
    private const float PressSeconds = 0.3f;
    private const int PauseMilliseconds = 100;
    private const float GlideSeconds = 0.7f;
    private const float PointsPerSecond = 3.5f;
    private const float FadeSeconds = 0.25f;

    [Inject] private readonly IAssetService _assetService = null!;

    private readonly Scope _shown = new();
    private List<Image> _toolImages = [];
    private Node _tool = null!;

    /// <summary>False before each tap, and true before each run along the path.</summary>
    public event Action<bool>? ToolOverMap;

    public Vector2 FingerPosition { get; private set; }

    public IReadOnlyList<Vector2> Path { get; private set; } = [];

    public bool IsShown => container.IsActiveInScene;

    public async Task Init(IReadOnlyList<Vector2> path, string? itemId, string toolPrefabName, Vector2 toolStartPosition)
    {
        (Path, FingerPosition) = (path, toolStartPosition);
        var template = await _assetService.GetAssetAsync<NodeTemplate>(Folder + toolPrefabName, GetType())
            ?? throw new InvalidOperationException($"There is no tutorial tool '{toolPrefabName}'.");
        _tool = template.Instantiate(container);

        var carrier = _tool.Get<UniversalDragToolComponent>();
        carrier?.Intialize(itemId);
        // A tool that carries an item supplies its icon and finger; another tool fades by the
        // images found beneath it.
        _toolImages = carrier?.Images ?? _tool.GetAllInChildren<Image>();
        _tool.Active = false;
    }

    /// <summary>
    /// Needs at least one point, whereas Init also takes an empty path. The next tap lands on the
    /// first point, so the glide after it covers no distance.
    /// </summary>
    public void SetNewRoute(IReadOnlyList<Vector2> points) => (Path, FingerPosition) = (points, points[0]);

    /// <summary>Starts from the tap, whatever it was doing.</summary>
    public void Show()
    {
        _shown.Clear();
        container.Active = true;
        DoRoutine(_shown.Token).Forget();
    }

    public void Hide()
    {
        _shown.Clear();
        container.Active = false;
    }

    protected override void OnCreate() => Hide();

    protected override void OnDestroy() => _shown.Dispose();

    private async Task DoRoutine(CancellationToken token)
    {
        while (true)
        {
            ToolOverMap?.Invoke(false);
            await AnimateFingerTap(token);
            await Wait.Milliseconds(PauseMilliseconds, token);
            // Without a path the gesture is the tap alone; the awaits above keep this loop from
            // spinning.
            if (Path.Count == 0)
                continue;

            await AnimateToolToStartPoint(token);
            ToolOverMap?.Invoke(true);
            await AnimateToolAlongPath(token);
            await FadeTools(token);
        }
    }

    private Task AnimateFingerTap(CancellationToken token)
    {
        // Undoes the fade that ended the previous round, which left the images at zero alpha.
        SetItemsOpacity(1);
        (_tool.Active, _tool.Position, _tool.LocalScale) = (true, FingerPosition, Vector2.One);
        return _tool.TweenScale(PressedScale, PressSeconds).WithLoops(2, LoopMode.Yoyo).AsTask(token);
    }

    private Task AnimateToolToStartPoint(CancellationToken token) =>
        _tool.TweenPosition(Path[0], GlideSeconds).WithEase(Ease.OutSine).AsTask(token);

    /// <summary>
    /// The time depends on the number of points and not on their spacing: 7 points take 7 / 3.5 = 2
    /// seconds.
    /// </summary>
    private Task AnimateToolAlongPath(CancellationToken token) =>
        _tool.TweenPath(new Polyline([_tool.Position, .. Path]), Path.Count / PointsPerSecond).WithEase(Ease.Linear).AsTask(token);

    private Task FadeTools(CancellationToken token) => Tween.Value(_tool, 1, 0, FadeSeconds, SetItemsOpacity).AsTask(token);

    private void SetItemsOpacity(float alpha) => _toolImages.ForEach(image => image.Color = image.Color.WithAlpha(alpha));
}
