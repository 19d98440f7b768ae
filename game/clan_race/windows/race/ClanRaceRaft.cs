using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Hud;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// A clan's raft, its sail in the clan's colour. It swims to a point on its lane, quickly at first and slowing as it arrives,
/// reporting the squared share of the way done at every step; it never oversteps a chest in one step, so that a chest it passes
/// is always reached.
/// </summary>
public sealed class ClanRaceRaft : Component
{
    /// <summary>Layout units a second over the squared share of the swim done: a brisk start, a gentle landing.</summary>
    public static float Speed(float progress) => 520 - 380 * progress;

    public Image _sail = null!;
    public Node _wake = null!;

    private Action<float>? _moveInProgress;
    private Action? _completeMove;
    private List<float> _stops = [];
    private float _start, _target, _distance;
    private bool _swimming;

    public bool IsSwimming => _swimming;

    /// <summary>Where the raft stands along its lane.</summary>
    public float Position => Node.Rect.AnchoredPosition.X;

    public void Initialize(string hexColor, Action<float> moveInProgress, Action completeMove)
    {
        _sail.Color = Color.TryParse(hexColor, out var sail) ? sail : new Color(0.75f, 0.22f, 0.17f);
        _moveInProgress = moveInProgress;
        _completeMove = completeMove;
        StopMovement();
    }

    public void SetPosition(float x)
    {
        StopMovement();
        Node.Rect.AnchoredPosition = new Vector2(x, 0);
    }

    /// <summary>Ends a swim where the raft is, without telling anyone.</summary>
    public void StopMovement()
    {
        _swimming = false;
        _wake.Active = false;
        IsResting = true;
    }

    /// <summary>Swims to <paramref name="target"/>, halting a frame on each of <paramref name="stops"/> on the way.</summary>
    public void MoveTo(float target, IEnumerable<float> stops)
    {
        StopMovement();
        _start = Position;
        _target = target;
        _distance = (target - _start) * (target - _start);
        _stops = [.. stops.Where(stop => stop > _start && stop < target).Order()];
        _swimming = true;
        _wake.Active = true;
        IsResting = false;
        Step(0);
    }

    protected override void OnUpdate() => Step(Time.Delta);

    private void Step(float seconds)
    {
        if (!_swimming)
            return;

        if (Position >= _target || _distance <= 0)
        {
            StopMovement();
            return;
        }

        var done = Position - _start;
        var progress = done * done / _distance;
        var next = Math.Min(_target, Position + Speed(progress) * seconds);
        if (_stops.Count > 0 && next >= _stops[0])
        {
            next = _stops[0];
            _stops.RemoveAt(0);
        }

        Node.Rect.AnchoredPosition = new Vector2(next, 0);
        _moveInProgress?.Invoke(progress);
        if (progress < 0.99f && next < _target)
            return;

        Node.Rect.AnchoredPosition = new Vector2(_target, 0);
        StopMovement();
        _completeMove?.Invoke();
    }
}

/// <summary>A checkpoint's chest on a lane: tapped, it tells the points that reach it; reached, it leaps off the raft's way and fades.</summary>
public sealed class ChestOnClanRacePath : Component
{
    public const float JumpSeconds = 1.5f;

    public CanvasGroup _view = null!;
    public Button _button = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly HintCloudsManager _hints = null!;

    private int _points;
    private bool _isPickedUp;
    private Tween? _jump;

    public float Position => Node.Rect.AnchoredPosition.X;

    public bool IsPickedUp => _isPickedUp;

    protected override void OnCreate() => _button.SetListener(OnTap);

    public void Initialize(int points, float x)
    {
        _jump?.Kill();
        _jump = null;
        _isPickedUp = false;
        _points = points;
        _view.Alpha = 1;
        _view.Node.Rect.AnchoredPosition = Vector2.Zero;
        Node.Rect.AnchoredPosition = new Vector2(x, 0);
    }

    /// <summary>Jumps back over the raft and fades out, then is gone.</summary>
    public void PickUp()
    {
        _isPickedUp = true;
        HideHint();
        var view = _view.Node.Rect;
        _jump = Tween.Value(Node, 0, 1, JumpSeconds, t =>
        {
            view.AnchoredPosition = new Vector2(-50 * t, 70 * 4 * t * (1 - t));
            _view.Alpha = t < 0.5f ? 1 : Math.Clamp(1 - (t - 0.5f) * 3, 0, 1);
        }).OnComplete(() =>
        {
            _jump = null;
            Node.Active = false;
        });
    }

    /// <summary>Closes the cloud of points if one is open; true when it did.</summary>
    public bool HideHint()
    {
        if (_hints.GetOpenedHint(SimpleDigitsHint.HintCloudId) is null)
            return false;

        _hints.CloseHint(SimpleDigitsHint.HintCloudId);
        return true;
    }

    private void OnTap()
    {
        if (_isPickedUp)
            return;

        _signalBus.Fire(new HintCloudSignal(SimpleDigitsHint.HintCloudId, new SimpleDigitsHint.Params
        {
            Amount = _points,
            SpawnPosition = _view.Node.Position,
        }, this.GetInstanceId(), Node, DontCloseInBounds: true));
    }

    protected override void OnDestroy()
    {
        _jump?.Kill();
        base.OnDestroy();
    }
}

/// <summary>A clan's plate beside its lane: emblem, name and the score, counted up while the raft swims.</summary>
public sealed class RaceClanInfo : Component
{
    public EmblemDisplay _emblem = null!;
    public Label _clanName = null!, _scoreField = null!;
    public Node _ownMark = null!;

    [Inject] private readonly ClanEmblemDataProvider _emblems = null!;
    [Inject] private readonly ClanModel _clanModel = null!;

    private int _start, _end;

    public bool IsLeftAligned { get; private set; } = true;

    public void Initialize(ClanScheme clan, int points)
    {
        _emblem.Initialize(_emblems.GetEmblemData((IClanPresentation)clan, ClanConfig.DisplayTypes.UI));
        _clanName.Text = ClanText.Escape(clan.Title);
        _ownMark.Active = clan.ClanId is { } id && id == _clanModel.Id;
        _start = _end = 0;
        SetScores(points);
    }

    public void SetScores(int value) => _scoreField.SetNumber(value);

    public void InitOnStartVehicleMovement(int start, int end)
    {
        (_start, _end) = (start, end);
        SetScores(start);
    }

    public void UpdateScores(float progress) => SetScores(_start + (int)((_end - _start) * progress));

    /// <summary>At the left end of its row, where it stands while its raft is in view.</summary>
    public void AlignToLeft()
    {
        Node.Rect.AnchoredPosition = Vector2.Zero;
        IsLeftAligned = true;
    }

    /// <summary>At the right end of its row, pointing after a raft that has swum out of view.</summary>
    public void AlignToRight()
    {
        var parent = Node.Parent?.Rect.Width ?? Node.Rect.Width;
        Node.Rect.AnchoredPosition = new Vector2(parent - Node.Rect.Width, 0);
        IsLeftAligned = false;
    }
}
