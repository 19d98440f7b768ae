/*
 * Moves a ship between its quay and a point off to the right, keeping its waves, paddle wheel,
 * engine sound and bridge button in step. AnimateGoOut and AnimateComeBack start a position tween,
 * whose completion callback clears AnimationInProgress and fades the sound; StopOutAnimation and
 * StopShipReturning end those tweens early. SetShipInTravel and SetWaitWithRewards place the ship
 * without sailing. PrepareBoxes has to run before GetBox or UpdateBoxesText finds a box to work
 * on. A tap on the bridge is answered when _shipReturned is true and a travel duration has been
 * set.
 */
using System.Globalization;
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A ship in the port window: it rocks at the quay, sails out to the right and backs in again.</summary>
public sealed partial class PortWindowShipController : Component
{
    public const float CargoWidth = 725;

    private const string ComeBackTimeKey = "BoatComeBackTime";
    private const float SoundFadeSeconds = 1;
    private const float WavesOutSpeed = 0.6f;

    public Node Ship = null!;
    public Node BoxContainer = null!;
    public Func<Node> BoxTemplate = null!;
    public Button BridgeButton = null!;
    public WaveAnimations Waves = null!;
    public PortWindowShipAnimationController Rocking = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly TimeManager _time = null!;

    private readonly List<BoxController> _boxes = [];
    private readonly List<Voice> _shipSounds = [];
    [NotCloned] private Tween? _outAnimation;
    [NotCloned] private Tween? _comeBackAnimation;
    [NotCloned] private Tween? _wavesSettling;
    private int _travelDuration;
    private bool _hintFlipped;
    private bool _shipReturned = true;

    public float AnimSpeed { get; init; } = 0.75f;

    public float EngineSpeed { get; init; } = 0.65f;

    /// <summary>
    /// Passed to Play as the delay before the "in" clips turn into "work", so a larger value makes
    /// the change later, not faster.
    /// </summary>
    public float AnimOutTransitionSpeed { get; init; } = 2;

    public float AnimInTransitionSpeed { get; init; } = 8;

    public float OutDuration { get; init; } = 4.5f;

    public float InDuration { get; init; } = 6.5f;

    /// <summary>
    /// Counted back from mooring: with InDuration at 6.5 and this at 3, PlayWavesOut starts 6.5 - 3
    /// = 3.5 into the way back.
    /// </summary>
    public float ReturnOutAnimDelay { get; init; } = 3;

    public float ShipOutOffset { get; init; } = 1400;

    /// <summary>The boxes' spacing for 3 boxes, for 4, and for any other count.</summary>
    public IReadOnlyList<float> BoxesHorizontalLayoutOffset { get; init; } = [-200, -105, -25];

    /// <summary>True while the ship sails out or comes back; the window leaves the boxes alone meanwhile.</summary>
    public bool AnimationInProgress { get; private set; }

    /// <summary>
    /// Hides the sailing waves in both cases, since a ship that is merely placed leaves no wake.
    /// Their queued clips are dropped too, while the wheel's own water is left alone.
    /// </summary>
    public void SetShipVisible(bool visible)
    {
        Ship.Active = visible;
        Waves.HideSailingWaves();
    }

    public void SetShipPosition(bool visible) => Ship.At(visible ? 0 : ShipOutOffset, 0);

    public void SetShipInTravel()
    {
        SetShipVisible(false);
        SetShipPosition(false);
    }

    public void SetWaitWithRewards()
    {
        SetShipVisible(true);
        SetShipPosition(true);
    }

    /// <summary>The next voyage in seconds, which a tap on the bridge shows.</summary>
    public void SetTravelDuration(int duration, bool hintFlipped) => (_travelDuration, _hintFlipped) = (duration, hintFlipped);

    public void SetBridgeButtonState(bool enabled) => _shipReturned = enabled;

    /// <summary>
    /// Runs the callback at once, without any sailing, and unlocks the bridge after it.
    /// </summary>
    public void SetInteractableOnReturn(Action? onShipComeback)
    {
        onShipComeback?.Invoke();
        _shipReturned = true;
    }

    public BoxController? GetBox(int number) => _boxes.TryGet(number);

    /// <summary>The box once it has been made, or null when the ship view goes away first.</summary>
    public async Task<BoxController?> GetBoxAsync(int number)
    {
        while (GetBox(number) is null && IsLive)
            await Wait.NextFrame(Lifetime.Token);

        return GetBox(number);
    }

    /// <summary>
    /// Boxes are made once and reused: a smaller count hides the surplus, so _boxes may be longer
    /// than the list returned.
    /// </summary>
    public List<BoxController> PrepareBoxes(int count)
    {
        while (_boxes.Count < count)
        {
            var node = BoxTemplate();
            _boxes.Add(node.Require<BoxController>());
            node.SetParent(BoxContainer);
        }

        var spacing = BoxesHorizontalLayoutOffset[count switch { 3 => 0, 4 => 1, _ => 2 }];
        foreach (var (index, box) in _boxes.Index())
        {
            box.Index = index;
            box.Node.Active = index < count;
            // Centres the row on zero. For 3 boxes the step is (725 - 200) / 3 = 175, which gives
            // -175, 0 and 175; for 4 it is (725 - 105) / 4 = 155, which gives -232.5, -77.5, 77.5
            // and 232.5.
            box.Node.At((index - (count - 1) / 2f) * (CargoWidth + spacing) / count, 0);
        }

        return _boxes[..count];
    }

    /// <summary>Refreshes what each box asks for, up to the first line without an item.</summary>
    public void UpdateBoxesText(IReadOnlyList<KeyValuePair<string, int>> boxOrders, IReadOnlyList<bool> availableList)
    {
        // Take keeps the index within the boxes made so far when there are more orders than boxes.
        foreach (var (index, order) in boxOrders.Index().Take(_boxes.Count))
        {
            if (string.IsNullOrEmpty(order.Key))
                return;

            if (_boxes[index].State != OrderState.Reward)
                _boxes[index].UpdateCounter(order, availableList.TryGet(index));
        }
    }

    /// <summary>
    /// Sound, wheel and waves start at once, while the ship itself waits for the delay. boatsSent
    /// is the number before this departure, which is why one is added for the report.
    /// </summary>
    public void AnimateGoOut(float delay, int boatsSent)
    {
        ReportDeparture(boatsSent + 1);
        AnimationInProgress = true;
        Rocking.StopShipAnimation();
        _shipReturned = false;
        StartShipSound();
        ShipPlayOutAnimation();
        _outAnimation = Ship.Rect.TweenAnchoredX(ShipOutOffset, OutDuration).WithDelay(delay).WithEase(Ease.InQuad).OnComplete(() =>
        {
            _outAnimation = null;
            Waves.HideSailingWaves();
            AnimationInProgress = false;
            FadeShipSounds();
        });
    }

    /// <summary>
    /// Sails from wherever the ship stands, so it must be placed off-screen first, as OnShipBought
    /// does through SetShipInTravel. The callback runs before _shipReturned is set, so a locked
    /// bridge is still locked inside it.
    /// </summary>
    public void AnimateComeBack(Action? onComeBack)
    {
        AnimationInProgress = true;
        StartShipSound();
        Ship.Active = true;
        ShipPlayInAnimation();
        _comeBackAnimation = Ship.Rect.TweenAnchoredX(0, InDuration).WithEase(Ease.OutQuad).OnComplete(() =>
        {
            _comeBackAnimation = null;
            AnimationInProgress = false;
            FadeShipSounds();
            PlayShipIdle();
            onComeBack?.Invoke();
            _shipReturned = true;
        });
        _wavesSettling = Tween.After(Node, InDuration - ReturnOutAnimDelay, PlayWavesOut);
        Prefs.SetString(ComeBackTimeKey, _time.LocalDateTime.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>A ship just bought sails in from off-screen; its bridge answers once it has moored.</summary>
    public void OnShipBought(Action? onAnimationFinish)
    {
        SetShipInTravel();
        AnimateComeBack(onAnimationFinish);
        // AnimateComeBack leaves this flag alone until its tween completes, so the bridge is
        // locked here for the length of the trip.
        _shipReturned = false;
    }

    /// <summary>
    /// Asks the tween to complete rather than just stop, so that its callback still hides the
    /// waves, fades the sound and clears AnimationInProgress.
    /// </summary>
    public void StopOutAnimation() => _outAnimation?.Kill(complete: true);

    public void StopShipReturning()
    {
        // This goes first, or the delayed PlayWavesOut could still fire and replace the idle water
        // that the completed return sets through PlayShipIdle.
        _wavesSettling?.Kill();
        _wavesSettling = null;
        _comeBackAnimation?.Kill(complete: true);
    }

    public void PlayShipIdle()
    {
        // Drops the queued follow-up clip; otherwise a "work" still waiting from the way out could
        // replace "idle" later.
        Waves.Pending(Waves.WheelWaves);
        Waves.WheelWaves.Clear();
        Waves.WheelWaves.Speed = 1;
        Waves.WheelWaves.Play("idle", loop: true);
        Waves.WheelAnimator?.Play("wheel_wait", loop: true);
        Rocking.StartShipAnimation();
    }

    /// <summary>
    /// Changes the wheel and the water alone: the ship does not move and AnimationInProgress keeps
    /// its value.
    /// </summary>
    public void SetShipWheelDirection(bool forward)
    {
        if (forward)
            ShipPlayOutAnimation();
        else
            ShipPlayInAnimation();
    }

    protected override void OnCreate() => BridgeButton.SetListener(OnBridgeClicked);

    protected override void OnDisable()
    {
        // A window closed mid-voyage draws its ships again from their records when it opens.
        foreach (var tween in new[] { _outAnimation, _comeBackAnimation, _wavesSettling })
            tween?.Kill();

        (_outAnimation, _comeBackAnimation, _wavesSettling) = (null, null, null);
        // The plain kills above skip the completion callbacks, so the flag and the looping sounds
        // are reset by hand.
        AnimationInProgress = false;
        _shipSounds.ForEach(_sounds.StopSFXSound);
        _shipSounds.Clear();
    }

    private void StartShipSound()
    {
        if (_sounds.PlaySound(BaseSFX.BaseUI.BasePort.ShipMove, isLoop: true) is { } sound)
            _shipSounds.Add(sound);
    }

    private void FadeShipSounds()
    {
        // From here each voice is stopped by its own fade callback; clearing the list keeps a
        // later fade or OnDisable from handling it a second time.
        foreach (var sound in _shipSounds)
            _sounds.FadeSoundVolume(sound, SoundFadeSeconds, toZero: true, () => _sounds.StopSFXSound(sound));

        _shipSounds.Clear();
    }

    private void OnBridgeClicked()
    {
        // The duration starts at zero, so a tap before SetTravelDuration does nothing, and neither
        // does one while the ship is away.
        if (_travelDuration <= 0 || !_shipReturned)
            return;

        var boosted = _boosters.BoostValue(BoosterTags.PortTimeBooster, _travelDuration);
        var hint = new ShipTimerController.PortShipTimerHintParams
        {
            SpawnPosition = BridgeButton.Node.Position,
            TravelDuration = boosted,
            HintFlipped = _hintFlipped,
            IsTutorialHint = false,
            IsBoosted = boosted != _travelDuration,
        };
        _signalBus.Fire(new HintCloudSignal(ShipTimerController.HintCloudId, hint, this.GetInstanceId()));
    }

    private void ReportDeparture(int boatsSent)
    {
        var stored = Prefs.GetString(ComeBackTimeKey, "");
        // With nothing stored, as before a first return, parsing fails and the current time stands
        // in. Days, used below, keeps whole days: 2 days and 23 hours give 2.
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
