using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Hud;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>A checkpoint's chest on a lane: tapped, it tells the points that reach it; reached, it leaps off the raft's way and fades.</summary>
public sealed class ChestOnClanRacePath : Component
{
    public const string Idle = "idle", Jump = "jump";
    public const float JumpSeconds = 1.5f;

    public CanvasGroup _view = null!;
    public Figure _skeleton = null!;
    public Button _button = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly HintCloudsManager _hints = null!;

    private RaceDraggableContainer? _container;
    private Routine? _idleStart;
    private Tween? _jump;
    private int _points;
    private bool _isPickedUp;

    public Vector2 Position => Node.Rect.AnchoredPosition;

    public bool IsPickedUp => _isPickedUp;

    protected override void OnCreate() => _button.SetListener(OnTap);

    public void Initialize(Params param)
    {
        StartIdle();
        _points = param.PointsAmount;
        Node.Rect.AnchoredPosition = param.Position;
        _container = param.RaceDraggableContainer;
        if (_container is not null)
            _container.StartDrag += OnStartDrag;
    }

    /// <summary>Jumps back over the raft and fades out, then is gone.</summary>
    public void PickUp()
    {
        _isPickedUp = true;
        _idleStart?.Stop();
        _skeleton.Play(Jump);
        var view = _view.Node.Rect;
        var from = view.AnchoredPosition;
        _jump = Tween.Value(Node, 0, 1, JumpSeconds, t =>
        {
            view.AnchoredPosition = from + new Vector2(-50 * t, 70 * 4 * t * (1 - t));
            var fade = (t * JumpSeconds - 0.75f) / 0.5f;
            _view.Alpha = Math.Clamp(1 - fade, 0, 1);
        }).OnComplete(() =>
        {
            _jump = null;
            Node.Destroy();
        });
    }

    /// <summary>Closes the cloud of points if one is open, and waits until it is gone; true when it did.</summary>
    public async Task<bool> HideHint()
    {
        if (_hints.GetOpenedHint(SimpleDigitsHint.HintCloudId) is not { } hint)
            return false;

        _hints.CloseHint(SimpleDigitsHint.HintCloudId);
        await Wait.Until(() => !hint.IsShown, Lifetime.Token);
        return true;
    }

    private void StartIdle()
    {
        _idleStart?.Stop();
        var delay = Rng.Range(0, 1000) / 1000f;
        _idleStart = StartRoutine(async token =>
        {
            await Wait.Seconds(delay, token);
            if (!_isPickedUp)
                _ = _skeleton.Play(Idle, loop: true);
        });
    }

    private void OnTap()
    {
        if (_isPickedUp)
            return;

        _signalBus.Fire(new HintCloudSignal(SimpleDigitsHint.HintCloudId, new SimpleDigitsHint.Params
        {
            Amount = _points,
            SpawnPosition = _view.Node.Position,
            IsTutorialHint = false,
        }, this.GetInstanceId(), Node, DontCloseInBounds: true));
    }

    // A drag of the river closes the cloud of points, whichever chest it tells of.
    private void OnStartDrag() => _hints.CloseHint(SimpleDigitsHint.HintCloudId);

    protected override void OnDestroy()
    {
        _idleStart?.Stop();
        _jump?.Kill();
        if (_container is not null)
            _container.StartDrag -= OnStartDrag;

        base.OnDestroy();
    }

    public sealed record Params(int PointsAmount, Vector2 Position, RaceDraggableContainer? RaceDraggableContainer);
}

/// <summary>A clan's plate beside its lane: emblem, name and the score, counted up while the raft swims.</summary>
public sealed class RaceClanInfo : Component, IRaceClanInfo
{
    public EmblemDisplay _emblem = null!;
    public Label _clanName = null!, _scoreField = null!;
    public Node _ownMark = null!;

    [Inject] private readonly ClanEmblemDataProvider _emblems = null!;
    [Inject] private readonly ClanModel _clanModel = null!;

    private ClanScheme _clan = new();
    private int _start, _end;

    public bool IsLeftAligned { get; private set; } = true;

    public void Initialize(ClanScheme clan)
    {
        _clan = clan;
        _emblem.Initialize(_emblems.GetEmblemData((IClanPresentation)clan, ClanConfig.DisplayTypes.UI));
        _clanName.Text = ClanText.Escape(clan.Title);
        _ownMark.Active = clan.ClanId is { } id && id == _clanModel.Id;
        _start = _end = 0;
        SetScores(clan.ClanRace?.Stage?.Points ?? 0);
    }

    public void SetScores(int value) => _scoreField.SetNumber(value);

    public void InitOnStartVehicleMovement(int startValue, int endValue)
    {
        (_start, _end) = (startValue, endValue);
        SetScores(startValue);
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
