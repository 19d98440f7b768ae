namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The season's trail: one stretch of the way for each stage, ending at its flag, and the clan's marker as far along the
/// current stretch as the clan's points have come. A tap on the marker tells the stage.
/// </summary>
public sealed class StagesMapController : Component
{
    /// <summary>At most this many stages have a stretch of the trail.</summary>
    public const int Stages = 4;

    public List<Vector2[]> _paths = [];
    public Button _anchor = null!;
    public Node _hintPoint = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    private int _stageNumber, _stagesLimit;

    protected override void OnCreate() => _anchor.SetListener(OnAnchorClick);

    /// <summary>Puts the marker at <paramref name="progress"/> of the way through stage <paramref name="stageNumber"/>.</summary>
    public void UpdateStageMap(float progress, int stageNumber, int stagesLimit)
    {
        (_stageNumber, _stagesLimit) = (stageNumber, stagesLimit);
        if (stageNumber < 1 || stageNumber > _paths.Count)
            return;

        _anchor.Node.Rect.AnchoredPosition = PointAt(_paths[stageNumber - 1], progress);
    }

    /// <summary>The point at a share of the way along a path, by its length; beyond the end, the end.</summary>
    public static Vector2 PointAt(IReadOnlyList<Vector2> path, float share)
    {
        if (path.Count == 0)
            return Vector2.Zero;

        var lengths = new float[path.Count];
        for (var i = 1; i < path.Count; i++)
            lengths[i] = lengths[i - 1] + Vector2.Distance(path[i - 1], path[i]);

        var wanted = lengths[^1] * Math.Clamp(share, 0, 1);
        for (var i = 1; i < path.Count; i++)
        {
            if (lengths[i] < wanted)
                continue;

            var piece = lengths[i] - lengths[i - 1];
            return piece <= 0 ? path[i] : Vector2.Lerp(path[i - 1], path[i], (wanted - lengths[i - 1]) / piece);
        }

        return path[^1];
    }

    private void OnAnchorClick() => _signalBus.Fire(new HintCloudSignal(DescriptionTextsHint.HintCloudId, new DescriptionTextsHintParam
    {
        SpawnPosition = _hintPoint.Position,
        DescriptionTexts = ["", _lockitsManager.GetKeysMap().ClansCompetitionsCurrentStageHintKey, ""],
        DescriptionParams = [null, [Shown.Fraction(_stageNumber, _stagesLimit)], null],
    }, this.GetInstanceId()));
}
