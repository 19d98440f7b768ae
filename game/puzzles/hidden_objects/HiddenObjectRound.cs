/*
 * Runs the live side of a hidden-object round: the strip of wanted words, the chain bonus, the
 * miss-click cover and the hint. The strip's Init fills its slots and OnLevelStart fades it in,
 * after which each slot with a word fires StartSearchingObjectSignal. For a find, TryFound must
 * give the slot its next id before the object's flight, begun by FlyMeSignal, has ended, because
 * the slot then takes that id or finishes. LevelFinishedSignal follows once the slots are all
 * finished. The chain and miss-click controllers listen on the signal bus from Init to Stop and
 * keep their own time in OnUpdate.
 */
using Caldrom.Engine.Signals.HiddenObject;
using System.Globalization;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>One word of the strip: the name of an object to find, which the object flies into when it is found.</summary>
public sealed class HiddenObjectTargetWordController : Component
{
    public BindLocale Text = null!;
    public float ShowBumpDuration = 0.35f;
    public Ease EaseTypeForShowBump = Ease.OutBack;
    public float HideDuration = 0.25f;
    public Ease EaseTypeForHide = Ease.InBack;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;

    /// <summary>
    /// Objects that have flown into this slot. They become children of its node, so Reset has to
    /// destroy them before the slot serves another round.
    /// </summary>
    private readonly List<Node> _flown = [];
    private Scope? _flyListener;

    /// <summary>
    /// The object whose word is on show, or -1 for none. It keeps the found object's id through the
    /// flight, since OnFlyToMe matches against it, and changes only in ShowNext or Reset.
    /// </summary>
    public int LinkedHOId { get; private set; } = -1;

    public int NextHOId { get; private set; } = -1;

    /// <summary>
    /// Says that NextHOId holds an id not yet shown; ShowNext tests this flag, not the id, and
    /// clears it as it takes the id.
    /// </summary>
    public bool ReadyNext { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>Called when the slot has hidden again and shown its next word, or finished.</summary>
    public Action? OnSlotSettled { get; set; }

    public void SetId(int id) => (NextHOId, ReadyNext) = (id, true);

    public void MarkFinished() => IsFinished = true;

    public void Reset()
    {
        (LinkedHOId, NextHOId, ReadyNext, IsFinished) = (-1, -1, false, false);
        DropFlyListener();
        Node.LocalScale = Vector2.Zero;
        foreach (var flown in _flown)
            flown.Destroy();
        _flown.Clear();
    }

    /// <summary>
    /// Moves the waiting id into LinkedHOId and bumps its word in from scale zero. Without a
    /// waiting id the slot shrinks away and counts as finished, which is also how spare slots end
    /// when a level has fewer objects than slots.
    /// </summary>
    public void ShowNext()
    {
        if (!ReadyNext)
        {
            IsFinished = true;
            LinkedHOId = -1;
            Node.LocalScale = Vector2.Zero;
            return;
        }

        (LinkedHOId, ReadyNext) = (NextHOId, false);
        Text.Localize(_publicModels.Get<HiddenObjectLevelObjectsPublicModel>()[LinkedHOId]?.title);
        Node.Active = true;
        Node.LocalScale = Vector2.Zero;
        // The old listener goes before the new one is made, so that one FlyMeSignal cannot start
        // two flights into this slot.
        DropFlyListener();
        _flyListener = new Scope();
        _signalBus.Subscribe<FlyMeSignal>(OnFlyToMe).Until(_flyListener);
        NextHOId = -1;
        // Copied because LinkedHOId may have changed by the time the bump ends; the signal must
        // name the word this bump was for.
        var shown = LinkedHOId;
        Node.TweenScale(1, ShowBumpDuration).WithEase(EaseTypeForShowBump)
            .OnComplete(() => _signalBus.Fire(new StartSearchingObjectSignal(shown)));
    }

    private void OnFlyToMe(FlyMeSignal signal)
    {
        var flying = signal.ReadyToFlyObject;
        // The signal reaches the listening slots alike, so a slot answers only for the object
        // whose word it shows.
        if (flying.Get<HiddenObjectController>() is not { } hidden || hidden.Id != LinkedHOId)
            return;

        // From here until ShowNext listens again, a repeated signal cannot launch the object a
        // second time.
        DropFlyListener();
        hidden.FlyingImage.Alpha = 1;
        // Taken before the change of parent, so that both scale steps are measured from the
        // object's size in the scene.
        var start = flying.LocalScale;
        var up = flying.Position + new Vector2(0, -30);
        flying.SetParent(Node, keepWorldPosition: true);
        _flown.Add(flying);
        // Two steps of 0.6 seconds: the object shifts by -30 in y while growing to 1.2 of its
        // scale, then travels to the slot while shrinking to 0.24 and fading to 0.3.
        Tween.Sequence(flying)
            .Append(flying.TweenPosition(up, 0.6f))
            .Join(flying.TweenScale(start * 1.2f, 0.6f))
            .Append(flying.TweenPosition(Node.Position, 0.6f))
            .Join(flying.TweenScale(start * 0.24f, 0.6f))
            .Join(hidden.FlyingImage.TweenAlpha(0.3f, 0.6f))
            .WithEase(Ease.OutSine)
            .OnComplete(() =>
            {
                signal.OnFlyCallback?.Invoke();
                Node.TweenScale(0, HideDuration).WithEase(EaseTypeForHide).OnComplete(() =>
                {
                    // Comes before OnSlotSettled, because it may set IsFinished, which CheckFinish
                    // reads through that callback.
                    ShowNext();
                    OnSlotSettled?.Invoke();
                });
            });
    }

    private void DropFlyListener()
    {
        _flyListener?.Dispose();
        _flyListener = null;
    }

    protected override void OnDisable()
    {
        DropFlyListener();
        base.OnDisable();
    }
}

/// <summary>The strip of words: a few slots, each showing the next object to find once its last one has been found.</summary>
public sealed class HiddenObjectWordsToFindController : Component
{
    public HiddenObjectTargetWordController[] WordsToFind = [];
    public CanvasGroup CanvasGroup = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    private List<int> _objectIdsToShow = [];

    public bool LevelStarted { get; private set; }

    public IReadOnlyList<int> Queue => _objectIdsToShow;

    /// <summary>
    /// Prepares a hidden strip. The caller's list is kept, not copied, and ids are removed from it
    /// as they are dealt: with three slots and ids 4, 7, 9, 2, 5, the slots get 4, 7, 9 and the
    /// list is left with 2, 5.
    /// </summary>
    public void Init(List<int> levelObjectIds)
    {
        LevelStarted = false;
        CanvasGroup.Alpha = 0;
        _objectIdsToShow = levelObjectIds;
        foreach (var slot in WordsToFind)
        {
            slot.Reset();
            slot.OnSlotSettled = CheckFinish;
        }

        var count = Math.Min(WordsToFind.Length, _objectIdsToShow.Count);
        for (var index = 0; index < count; index++)
            WordsToFind[index].SetId(_objectIdsToShow[index]);
        _objectIdsToShow.RemoveRange(0, count);
    }

    /// <summary>
    /// LevelStarted turns true only when the fade has ended and the slots have been told to show
    /// their words; until then TryFound ignores finds.
    /// </summary>
    public void OnLevelStart() => CanvasGroup.TweenAlpha(1, 0.25f).WithEase(Ease.OutSine).OnComplete(() =>
    {
        foreach (var slot in WordsToFind)
            slot.ShowNext();
        LevelStarted = true;
    });

    /// <summary>The slot asking for the object takes the next word, or is done when none is left.</summary>
    public void TryFound(int objectId)
    {
        if (!LevelStarted)
            return;

        // The slot is found by the word on show, so an id that no slot shows is an error in the
        // caller's state and throws.
        var slot = Array.Find(WordsToFind, word => word.LinkedHOId == objectId)
            ?? throw new InvalidOperationException(
                "Почему-то коллайдер у объекта включен. Хотя мы его сейчас не ищем. Включенный ИД - " + objectId.ToString(CultureInfo.InvariantCulture) + ".");
        if (_objectIdsToShow.Count > 0)
        {
            slot.SetId(_objectIdsToShow[0]);
            _objectIdsToShow.RemoveAt(0);
        }
        else
        {
            slot.MarkFinished();
        }
    }

    /// <summary>
    /// LevelStarted is part of the test so that flags left from a finished round do not count.
    /// </summary>
    public bool AllFinished => LevelStarted && Array.TrueForAll(WordsToFind, word => word.IsFinished);

    /// <summary>The round ends on the frame on which the last word is done.</summary>
    public void CheckFinish()
    {
        if (AllFinished)
        {
            // Cleared before the signal is fired, so that a slot settling later, or a listener
            // calling back, cannot end the round twice.
            LevelStarted = false;
            _signalBus.Fire(new LevelFinishedSignal());
        }
    }
}

/// <summary>
/// The chain of finds: each object found within the chain's time of the one before raises the rate of the next; the first two score
/// once, the third twice, and so on. The display shows the rate that the next find earns, and a bar of the time left.
/// </summary>
public sealed class HiddenObjectFoundInARowBonusController : Component
{
    public Label BonusValueText = null!;
    public Slider Filler = null!;
    public CanvasGroup WholeBonusObjectCanvasGroup = null!;
    public Node ValueBumpContainer = null!;
    public Vector2 PunchScale = new(0.15f, 0.15f);
    public float PunchDuration = 0.2f;
    public float YOffsetForFlyingPoints = 20;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;

    private Scope? _subscriptions;
    private HiddenObjectGameController _game = null!;
    private Tween? _punch;
    private float _aliveBonusSeconds = 5;
    private int _levelId;
    private int _ho_eventId = -1;
    private bool _isViewActive;

    /// <summary>
    /// Finds in the current chain, 0 when there is none. It is a count, not the rate itself:
    /// ChainPoints turns it into one.
    /// </summary>
    public int CurrentMultiplier { get; private set; }

    public float BonusCountdownTimer { get; private set; }

    public void Init(HiddenObjectGameController game, int levelId, int hoEventId, float aliveSeconds)
    {
        (_game, _levelId, _ho_eventId, _aliveBonusSeconds) = (game, levelId, hoEventId, aliveSeconds);
        (CurrentMultiplier, BonusCountdownTimer, _isViewActive) = (0, 0, false);
        WholeBonusObjectCanvasGroup.Alpha = 0;
        _subscriptions?.Dispose();
        _subscriptions = new Scope();
        _signalBus.Subscribe<FoundObjectSignal>(OnFoundObject).Until(_subscriptions);
    }

    /// <summary>
    /// Ends only the listening; a chain still running counts down in OnUpdate as before.
    /// </summary>
    public void Stop()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    /// <summary>
    /// Scores one find. The count is raised before ChainPoints is asked, so finds worth 10 each add
    /// 10, 10, 20, 30. A missing level entry falls back to level 1, while a missing event entry
    /// gives 0 points and so throws.
    /// </summary>
    public void OnFoundObject(FoundObjectSignal signal)
    {
        var sounds = SFX.UI.HiddenObject.ObjectFoundMultipliers;
        // Uses the count before this find, so the first find plays the first sound and long chains
        // stay on the last one.
        _sounds.PlaySound(sounds[Math.Min(CurrentMultiplier, sounds.Length - 1)]);
        if (CurrentMultiplier > 1)
        {
            // The running punch is brought to its end first, so that quick finds do not start a
            // new punch from a half-stretched scale.
            _punch?.Kill(complete: true);
            _punch = ValueBumpContainer.PunchScale(PunchScale, PunchDuration);
        }

        CurrentMultiplier++;
        BonusCountdownTimer = _aliveBonusSeconds;
        var level = _publicModels.Get<HiddenObjectLevelPublicModel>()[_levelId]?.GetObjectLevel(signal.ObjectId) ?? 1;
        var points = _publicModels.Get<HiddenObjectEventPublicModel>()[_ho_eventId]?.GetObjectPoints(level) ?? 0;
        if (points < 1)
            throw new InvalidOperationException("Модель вернула, что найденный объект стоит 0 очков. Что-то не так.");

        var added = HiddenObjectPoints.ChainPoints(points, CurrentMultiplier);
        _game.AddPoints(added);
        _signalBus.Fire(new ShotFlyTextSignal(HiddenObjectGameController.PointsTextKey, signal.position + new Vector2(0, -YOffsetForFlyingPoints),
            "", Shown.Number(added)));
    }

    protected override void OnUpdate()
    {
        if (CurrentMultiplier < 1)
            return;

        if (BonusCountdownTimer > 0)
            BonusCountdownTimer -= Time.Delta;
        // Tested again after the subtraction, so the chain ends on the same frame its time runs
        // out.
        if (BonusCountdownTimer > 0)
        {
            // A single find starts the countdown unseen; the display appears from the second, when
            // the next find would earn x2.
            if (CurrentMultiplier > 1)
            {
                if (!_isViewActive)
                {
                    _isViewActive = true;
                    BonusValueText.Text = "x2";
                    Filler.Value = 1;
                    WholeBonusObjectCanvasGroup.TweenAlpha(1, 0.3f);
                }

                BonusValueText.Text = "x" + CurrentMultiplier.ToString(CultureInfo.InvariantCulture);
                Filler.Value = Math.Clamp(BonusCountdownTimer / _aliveBonusSeconds, 0, 1);
            }

            return;
        }

        // Reset even if the display never appeared, so that a lone find is forgotten too once its
        // time is up.
        CurrentMultiplier = 0;
        if (_isViewActive)
        {
            _isViewActive = false;
            WholeBonusObjectCanvasGroup.TweenAlpha(0, 0.6f);
        }
    }

    protected override void OnDestroy()
    {
        Stop();
        base.OnDestroy();
    }
}

/// <summary>
/// Clicks on the scene that hit nothing. Each costs accuracy; too many in quick succession cover the scene for a moment, and a click
/// on the cover says "not so fast".
/// </summary>
public sealed class HiddenObjectMissClickController : Component
{
    public float SecondsToStopCountMissClicks = 0.8f;
    public float ClicksToEnableHold = 5;
    public Button ClickBlocker = null!;
    public HiddenObjectMissClickUIController MissClickObject = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    private Scope? _subscriptions;
    private float _missClickTimer;

    public int MissClicksMade { get; private set; }

    /// <summary>
    /// The test is strictly greater: with a limit of 5, six misses are counted and marked, and the
    /// seventh raises the cover instead.
    /// </summary>
    public bool IsHolding => MissClicksMade > ClicksToEnableHold;

    public void Init()
    {
        _subscriptions?.Dispose();
        _subscriptions = new Scope();
        _signalBus.Subscribe<MissClickSignal>(OnMissClick).Until(_subscriptions);
        (MissClicksMade, _missClickTimer) = (0, 0);
        ClickBlocker.SetListener(OnBlockerClick);
        ClickBlocker.Node.Active = false;
    }

    public void Stop()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        MissClicksMade = 0;
        ClickBlocker.Node.Active = false;
    }

    /// <summary>
    /// Each miss restarts the quiet time, so the count is cleared only after a pause longer than
    /// SecondsToStopCountMissClicks, however long the run of clicks lasts.
    /// </summary>
    public void OnMissClick(MissClickSignal signal)
    {
        _missClickTimer = 0;
        if (IsHolding)
        {
            ClickBlocker.Node.Active = true;
            return;
        }

        MissClickObject.Show(signal.position);
        MissClicksMade++;
    }

    public void OnBlockerClick()
    {
        // Clicks on the cover restart the quiet time as well, so it stays up for as long as the
        // player keeps clicking.
        _missClickTimer = 0;
        _signalBus.Fire(new ShotFlyTextSignal(HiddenObjectGameController.NotSoFastKey, Input.Pointer));
    }

    protected override void OnUpdate()
    {
        _missClickTimer += Time.Delta;
        if (_missClickTimer > SecondsToStopCountMissClicks && (MissClicksMade > 0 || ClickBlocker.Node.Active))
        {
            MissClicksMade = 0;
            ClickBlocker.Node.Active = false;
        }
    }

    protected override void OnDestroy()
    {
        Stop();
        base.OnDestroy();
    }
}

/// <summary>The mark left where a click missed: it appears and fades.</summary>
public sealed class HiddenObjectMissClickUIController : Component
{
    public CanvasGroup CanvasGroup = null!;
    public float FadeDuration = 1;

    private Tween? _fade;

    public void Show(Vector2 position)
    {
        // One mark serves all misses, so the earlier fade must stop or it would go on dimming the
        // mark at its new place.
        _fade?.Kill();
        Node.Position = position;
        CanvasGroup.Alpha = 1;
        _fade = CanvasGroup.TweenAlpha(0, FadeDuration);
    }
}

/// <summary>The scene behind its objects: a click that reaches it hit nothing.</summary>
public sealed class HiddenObjectBackgroundController : Component
{
    public Button Button = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    protected override void OnCreate() => Button.SetListener(OnClick);

    public void OnClick() => _signalBus.Fire(new MissClickSignal(Input.Pointer));
}

/// <summary>
/// The spotlight of a hint: a ring that closes on the object from the whole scene, while the rest of the scene darkens.
/// </summary>
public sealed class HiddenObjectFocusController : Component
{
    private const float Intensity = 0.85f;

    public Image Shade = null!;
    public Node Ring = null!;

    private Sequence? _tween;

    public void Init()
    {
        ResetFocus();
        Node.MoveToFront();
    }

    /// <summary>
    /// Takes the spotlight away at once. Focus leaves ring and shade in place when its tween ends,
    /// so this call is what clears them.
    /// </summary>
    public void ResetFocus()
    {
        _tween?.Kill();
        _tween = null;
        Shade.Alpha = 0;
        Ring.Active = false;
    }

    public void Focus(Node target)
    {
        ResetFocus();
        Ring.Active = true;
        Ring.Position = target.Position;
        Ring.LocalScale = new Vector2(6);
        // The ring ends 1.6 times as wide as the target's longer side: for a target of 80 by 50
        // and a ring 200 wide, 80 / 200 * 1.6 gives a scale of 0.64. The lower bound of 1 keeps a
        // ring without width from dividing by zero.
        var size = Math.Max(target.Rect.Size.X, target.Rect.Size.Y) / Math.Max(1, Ring.Rect.Size.X) * 1.6f;
        _tween = Tween.Sequence(Node)
            .Append(Ring.TweenScale(size, 1.5f).WithEase(Ease.OutSine))
            .Join(Shade.TweenAlpha(Intensity * 0.4f, 1.5f).WithEase(Ease.OutSine));
    }
}

/// <summary>
/// The hint button: after each use its dial fills again over the event's hint time, grey and still until it is full. Pressed, it
/// lights one object that can be found now.
/// </summary>
public sealed class HiddenObjectHelperIconController : Component
{
    private const float FillSeconds = 1;
    private const float DotsOffset = 4;

    public Button Button = null!;
    public Image FilledImage = null!;
    public Node Dot = null!;
    public Node RoundVFX = null!;
    public List<Image> IconGrayScale = [];

    [Inject] private readonly TimeManager _timeManager = null!;

    private int _secondsToFullFill;
    private Func<bool>? _onUse;
    private CountdownTimer? _countdown;

    public bool IsReady => Button.Interactable;

    /// <param name="onUse">Lights an object, and says whether there was one to light.</param>
    public void Init(int secondsToFullFill, Func<bool> onUse)
    {
        // Set, not added, so that a level window opened again answers one press once.
        Button.SetListener(Use);
        Button.Interactable = false;
        (_secondsToFullFill, _onUse) = (secondsToFullFill, onUse);
        ResetView();
        // The first charge takes one second rather than the full hint time, so a hint is at hand
        // soon after the round opens.
        StartTimer(seconds: 1);
    }

    public void Use()
    {
        // A press while no word is waiting keeps the charge for when one is.
        if (!Button.Interactable || _onUse?.Invoke() != true)
            return;

        // ResetView hides the dot and StartTimer shows it again, so the order matters.
        ResetView();
        StartTimer(_secondsToFullFill);
        RoundVFX.Active = false;
        Button.Interactable = false;
    }

    /// <summary>
    /// Puts the button out of use. Only Init starts it again, since Use does nothing while the
    /// button is not interactable.
    /// </summary>
    public void Disable()
    {
        StopTimer();
        Button.Interactable = false;
        RoundVFX.Active = false;
        ResetView();
    }

    private void Enable()
    {
        IconGrayScale.ForEach(image => image.Greyscale = false);
        Button.Interactable = true;
        RoundVFX.Active = true;
        Dot.Active = false;
    }

    /// <summary>
    /// Eases dot and dial to the given share over a second; half full turns the dot to -184
    /// degrees.
    /// </summary>
    private void SetProgressView(float progress)
    {
        Dot.TweenRotation(-360 * progress - DotsOffset, FillSeconds);
        FilledImage.TweenFill(progress, FillSeconds).OnComplete(() =>
        {
            // The button wakes when the dial has visibly filled, not when the time is up. The
            // countdown check stops a fill that ends after Disable from waking it.
            if (progress >= 0.99f && _countdown is not null)
                Enable();
        });
    }

    private void StartTimer(int seconds)
    {
        StopTimer();
        SetProgressView(0);
        Dot.Active = true;
        // At least one second, so a hint time of zero or less still gives a valid countdown.
        _countdown = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, Math.Max(1, seconds), null, SetProgressView, null);
    }

    private void ResetView()
    {
        Dot.Active = false;
        Dot.LocalRotation = -DotsOffset;
        FilledImage.FillAmount = 0;
        IconGrayScale.ForEach(image => image.Greyscale = true);
    }

    private void StopTimer()
    {
        _countdown?.Dispose();
        _countdown = null;
    }

    protected override void OnDisable()
    {
        Disable();
        base.OnDisable();
    }
}
