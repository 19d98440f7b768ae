namespace Caldrom.Quenhal.Events;

public delegate void OnStartRollUpHandler(int itemIndex);

public delegate void OnUpdateRollUpHandler();

/// <summary>
/// One entry of the events calendar: its picture, title and character, a countdown to its start or end, a button to go to it while it
/// runs or to see its announcement before, and a roll-out with what it asks for.
/// </summary>
public sealed class EventNewsItem : BaseEventNewsItem, IUITutorialTarget
{
    public Label TimerText = null!;
    public Node TimerContainerObj = null!, ArrowContainer = null!, RightBorder = null!, CharacterParent = null!;
    public Button ArrowBttn = null!, GoToBttn = null!, AnnounceButton = null!;
    public BindLocale TitleTxt = null!;
    public BigSpriteLoader ComingSoonBigSprite = null!, BackgroundBigSprite = null!;
    public List<EventNewsTask> EventTaskList = [];

    /// <summary>The panel of the tasks, which shows only while the entry is rolled out: rolled in, it would lie under the arrow.</summary>
    public CanvasGroup TasksGroup = null!;
    public List<Node> ActivatedObj = [];
    public bool IsImplementTimer = true;
    /// <summary>
    /// The rim of the entry's card round its picture, and the strip at the right of an entry rolled out that holds the roll arrow;
    /// rolled in, the arrow stands on the picture's right edge.
    /// </summary>
    public const float Rim = 4, StripWidth = 46;

    /// <summary>The room between two entries.</summary>
    public const float Gap = 16;

    /// <summary>
    /// The widths of an entry rolled in, its whole picture in the card's rim, and rolled out, as wide as three entries rolled in with
    /// the gaps between them.
    /// </summary>
    public const float NarrowWidth = 2 * Rim + EventPictures.Width, WideWidth = 3 * NarrowWidth + 2 * Gap;

    public float MaxSize = WideWidth, MinSize = NarrowWidth, AnimationTime = 0.3f;

    /// <summary>The looks of the entry by style index; 0 is the entry's own.</summary>
    public List<Node> Styles = [];

    [Inject] private readonly CharactersPrefabPool _characters = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly EventManager _eventManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;

    private bool _isRolledRight;
    private int _itemIndex;
    private EventNewsItemParam _param = new();
    private CountdownTimer? _timer;
    private BackgroundLoaderController? _background;
    private PersonageLoaderController? _personage;

    public event OnStartRollUpHandler? OnStartRollUp;

    public event OnUpdateRollUpHandler? OnUpdateRollUp;

    /// <summary>The kind of event that the entry stands for.</summary>
    public string? Key => _param.eventtype;

    public bool IsRolledRight => _isRolledRight;

    RectTransform? IUITutorialTarget.Rect => GoToBttn.Node.Get<RectTransform>();

    bool IUITutorialTarget.UpdatePosition => true;

    Action? IUITutorialTarget.OnClick => GoToBttn.Click;

    public async Task Initialize(int itemIndex, EventNewsItemParam param)
    {
        GoToBttn.SetListener(OnGoButtonClick);
        AnnounceButton.SetListener(OnShowAnnounce);
        (_itemIndex, _param) = (itemIndex, param);
        TitleTxt.Localize(param.titleTxt);
        PrepareBeforeInitializeContent();
        if (param.isComingSoon)
            await InitializeComingSoonContent();
        else
            await InitializeContent();
    }

    public void PrepareBeforeInitializeContent()
    {
        ArrowBttn.Node.Active = GoToBttn.Node.Active = AnnounceButton.Node.Active = false;
        ActivatedObj.ForEach(node => node.Active = false);
        TimerContainerObj.Active = ComingSoonBigSprite.Node.Active = BackgroundBigSprite.Node.Active = RightBorder.Active = false;
        EventTaskList.ForEach(task => task.Node.Active = false);
        TasksGroup.Alpha = 0;
    }

    public Task InitializeComingSoonContent()
    {
        ComingSoonBigSprite.Node.Active = true;
        return (_background = new BackgroundLoaderController(ComingSoonBigSprite)).LoadBackGround(ComingSoonBigSprite.SpriteKey ?? "");
    }

    public async Task InitializeContent()
    {
        BackgroundBigSprite.Node.Active = ArrowBttn.Node.Active = RightBorder.Active = true;
        _background = new BackgroundLoaderController(BackgroundBigSprite);
        await _background.LoadBackGround(_param.backgroundSpriteKey ?? "");
        ArrowBttn.SetListener(OnClickArrowBttn);
        TasksGroup.Alpha = _isRolledRight ? 1 : 0;
        foreach (var (task, line) in EventTaskList.Zip(_param.submissionitems))
        {
            task.Node.Active = true;
            task.SetParams(line.text ?? "", TaskIcon(line.iconkey));
            task.SetFaded(_isRolledRight ? 1 : 0);
        }

        if (_param.persinageName is { Length: > 0 } character)
        {
            _personage = new PersonageLoaderController(_characters, CharacterParent);
            _personage.LoadPersonage(character, "").Logged().Forget();
        }

        SetStyles();
        UpdateStatus();
    }

    public void SetStyles()
    {
        if (_param.styleid == 0)
            return;

        foreach (var (index, style) in Styles.Index())
            style.Active = index == _param.styleid;
    }

    public void UpdateStatus()
    {
        var entry = _param.PairEventCalendarPublicScheme.Value;
        _param.StatusState = entry?.CheckStatus(_timeManager.CurrentDateTime) ?? EventActiveStatus.Ended;
        DateTime? target = null;
        switch (_param.StatusState)
        {
            case EventActiveStatus.NotStarted or EventActiveStatus.Announcement:
                AnnounceButton.Node.Active = true;
                SetActivated(false);
                TimerContainerObj.Active = true;
                target = entry!.startdate;
                break;
            case EventActiveStatus.Active:
                SetActivated(true);
                TimerContainerObj.Active = false;
                target = entry!.enddate;
                break;
            default:
                SetActivated(false);
                TimerContainerObj.Active = false;
                break;
        }

        if (IsImplementTimer && target is { } date)
            SetupTimer(date);
    }

    public void SetupTimer(DateTime target)
    {
        _timer?.Stop();
        var seconds = (int)(target - _timeManager.CurrentDateTime).TotalSeconds;
        _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTick, null, UpdateStatus);
        OnTick(Math.Max(seconds, 0));
    }

    public void OnTick(int secondsLeft) => TimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true);

    public void OnGoButtonClick()
    {
        if (!IsStillInCalendar())
            return;

        _param.OnClickGoButton?.Invoke();
        _eventManager.TryOpenWindow(_param.PairEventCalendarPublicScheme.Key);
    }

    public void OnShowAnnounce()
    {
        if (!IsStillInCalendar())
            return;

        _param.OnClickGoButton?.Invoke();
        _eventManager.TryShowAnnounceWithoutSave(_param.PairEventCalendarPublicScheme.Key);
    }

    public void OnClickArrowBttn() => RollUp();

    public void RollUp()
    {
        var rect = Node.Rect;
        var rollingOut = !_isRolledRight;
        if (rollingOut)
            OnStartRollUp?.Invoke(_itemIndex);

        Tween.Value(Node, rect.Width, rollingOut ? MaxSize : MinSize, AnimationTime, UpdateRollUp)
            .OnComplete(() => ArrowContainer.LocalScale = new Vector2(rollingOut ? -1 : 1, 1));
        TasksGroup.TweenAlpha(rollingOut ? 1 : 0, AnimationTime);
        var step = AnimationTime / (rollingOut ? 3 : 6);
        foreach (var (index, task) in EventTaskList.Where(task => task.Node.Active).Index())
        {
            Tween.After(Node, step * index, () =>
            {
                if (rollingOut)
                    AnimateTaskIcon(task.IconImage);
                task.StartFade(rollingOut ? 1 : 0, AnimationTime);
            });
        }

        _isRolledRight = rollingOut;
    }

    public void AnimateTaskIcon(Image icon)
    {
        icon.Node.KillTweens();
        icon.Node.LocalScale = Vector2.One;
        icon.Node.PunchScale(new Vector2(0.2f), 1.2f, 3, 0).WithEase(Ease.InSine)
            .OnComplete(() => icon.Node.LocalScale = Vector2.One);
        Tween.Sequence(icon.Node)
            .Append(icon.Node.TweenRotation(3, 0.125f).WithEase(Ease.Linear))
            .Append(icon.Node.TweenRotation(-3, 0.25f).WithEase(Ease.Linear))
            .Append(icon.Node.TweenRotation(0, 0.125f).WithEase(Ease.Linear));
    }

    public void UpdateRollUp(float width)
    {
        Node.Rect.Width = width;
        OnUpdateRollUp?.Invoke();
    }

    public void Dispose()
    {
        _timer?.Stop();
        _timer = null;
        ArrowBttn.SetListener(null);
        _background?.UnLoadBackGround();
        _personage?.ReleaseCharacter();
        _personage = null;
    }

    void IUITutorialTarget.Highlight(bool enable) => throw new NotSupportedException("A calendar entry is not highlighted.");

    /// <summary>
    /// Whether the calendar still lists the entry. New calendar data can drop it while the window is open; the entry then shows as
    /// ended, and the tap is refused.
    /// </summary>
    private bool IsStillInCalendar()
    {
        if (_publicModels.Get<EventsPublicModel>().HasEventWithId(_param.PairEventCalendarPublicScheme.Key))
            return true;

        _timer?.Stop();
        _timer = null;
        _param.PairEventCalendarPublicScheme = new(_param.PairEventCalendarPublicScheme.Key, null!);
        UpdateStatus();
        AnnounceButton.Node.Active = false;
        return false;
    }

    private void SetActivated(bool isActive)
    {
        GoToBttn.Node.Active = isActive;
        ActivatedObj.ForEach(node => node.Active = isActive);
    }

    private Sprite? TaskIcon(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return null;

        return _atlases.GetIcon(key);
    }
}
