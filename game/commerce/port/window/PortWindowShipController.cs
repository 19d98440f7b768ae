using System.Globalization;
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A ship in the port window: it rocks at the quay, sails out to the right and backs in again.</summary>
public sealed class PortWindowShipController : Component
{
    public const float CargoWidth = 725;

    private const string ComeBackTimeKey = "BoatComeBackTime";
    private const float ShipOutOffset = 1400;
    private const float OutDuration = 4.5f;
    private const float InDuration = 6.5f;
    private const float ReturnOutAnimDelay = 3;

    public Node Ship = null!;
    public Node BoxContainer = null!;
    public Func<Node> BoxTemplate = null!;
    public Button BridgeButton = null!;
    public Figure Wheel = null!;
    public Figure Waves = null!;
    public PortWindowShipAnimationController Rocking = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly TimeManager _time = null!;

    private readonly List<BoxController> _boxes = [];
    [NotCloned] private Tween? _sailing;
    private Voice? _engine;

    /// <summary>The next voyage in seconds, which a tap on the bridge shows; 0 while it is not known.</summary>
    public int TravelDuration { get; set; }

    public bool AnimationInProgress => _sailing is not null;

    public void SetAtQuay()
    {
        Place(0);
        PlayShipIdle();
    }

    public void SetShipInTravel()
    {
        Place(ShipOutOffset);
        Ship.Active = false;
    }

    public BoxController? GetBox(int number) => _boxes.TryGet(number);

    public List<BoxController> PrepareBoxes(int count)
    {
        while (_boxes.Count < count)
        {
            var node = BoxTemplate();
            _boxes.Add(node.Require<BoxController>());
            node.SetParent(BoxContainer);
        }

        var spacing = count switch { 3 => -200, 4 => -105, _ => -25 };
        foreach (var (index, box) in _boxes.Index())
        {
            box.Index = index;
            box.Node.Active = index < count;
            box.Node.At((index - (count - 1) / 2f) * (CargoWidth + spacing) / count, 0);
        }

        return _boxes[..count];
    }

    public void AnimateGoOut(float delay, int boatsSent)
    {
        ReportDeparture(boatsSent + 1);
        Place(0);
        StartEngine("wheel_go");
        Waves.Play("in");
        Waves.Queue("work", loop: true);
        _sailing = Ship.Rect.TweenAnchoredX(ShipOutOffset, OutDuration).WithDelay(delay).WithEase(Ease.InQuad).OnComplete(SetShipInTravel);
    }

    public void AnimateComeBack()
    {
        Place(ShipOutOffset);
        StartEngine("wheel_reverse");
        Waves.Play("work", loop: true);
        Prefs.SetString(ComeBackTimeKey, _time.LocalDateTime.ToString("o", CultureInfo.InvariantCulture));
        _sailing = Tween.Sequence(Node)
            .Append(Ship.Rect.TweenAnchoredX(0, InDuration))
            .Join(Tween.After(Node, InDuration - ReturnOutAnimDelay, () => Waves.Play("out")))
            .OnComplete(SetAtQuay);
    }

    protected override void OnCreate() => BridgeButton.SetListener(OnBridgeClicked);

    protected override void OnDisable() => StopSailing();

    private void Place(float x)
    {
        StopSailing();
        Ship.Active = true;
        Ship.At(x, 0);
    }

    private void PlayShipIdle()
    {
        Wheel.Play("wheel_wait", loop: true);
        Waves.Play("idle", loop: true);
        Rocking.StartShipAnimation();
    }

    private void StartEngine(string wheelClip)
    {
        Rocking.StopShipAnimation();
        Wheel.Play(wheelClip, loop: true);
        _engine = _sounds.PlaySound(BaseSFX.BaseUI.BasePort.ShipMove, isLoop: true);
    }

    private void StopSailing()
    {
        _sailing?.Kill();
        if (_engine is { } engine)
            _sounds.FadeSoundVolume(engine, 1, toZero: true, () => _sounds.StopSFXSound(engine));

        (_sailing, _engine) = (null, null);
    }

    private void OnBridgeClicked()
    {
        if (TravelDuration <= 0 || AnimationInProgress)
            return;

        var boosted = _boosters.BoostValue(BoosterTags.PortTimeBooster, TravelDuration);
        var hint = new ShipTimerController.PortShipTimerHintParams(boosted, IsBoosted: boosted != TravelDuration)
        {
            SpawnPosition = BridgeButton.Node.Position,
        };
        _signalBus.Fire(new HintCloudSignal(ShipTimerController.HintCloudId, hint, this.GetInstanceId()));
    }

    private void ReportDeparture(int boatsSent)
    {
        var stored = Prefs.GetString(ComeBackTimeKey, "");
        var cameBack = DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)
            ? time
            : _time.CurrentDateTime;
        _signalBus.Fire(new AnalyticsCustomEventSignal("boat_order_complete")
            .Add("boats_sent", boatsSent)
            .Add("days_to_complete", (cameBack - _player.CreateTime).Days)
            .Add("day_in_game", _player.GetDaysCountFromCreation())
            .Add("level", _player.Level));
    }
}
