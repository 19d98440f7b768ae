using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// One step's part of the renovated place: its old look while the step is not bought, and the new look in each of its variants. Bought
/// with animation the new look grows into place.
/// </summary>
public class StepItem : Component
{
    public const float AppearSeconds = 0.5f;

    /// <summary>Shown before the step is done; none for a part that only appears with the step.</summary>
    public Node? Old;

    /// <summary>The new look in each variant.</summary>
    public List<Node> Variants = [];

    /// <summary>The picture of each variant in the choice panel.</summary>
    public List<string> VariantIcons = [];

    public bool ActiveOnStart = true;

    /// <summary>Another step's part that this one replaces once bought.</summary>
    public StepItem? OverrideStep;

    /// <summary>Where its action item stands, in the scene's coordinates.</summary>
    public Vector2 ActionPoint;

    /// <summary>What the step sounds like as it is done, each after its delay.</summary>
    public List<Sfx> AudioClips = [];

    /// <summary>Sounds over and over while the step shows, once its work has been heard.</summary>
    public string? LoopAudio;

    [Inject] private readonly ISoundAdapter _sounds = null!;

    private Voice? _loopSource;
    private bool _looping;

    public bool HaveSkins => Variants.Count > 1;

    /// <summary>Shows the step in a variant, or its old look for a negative one; answers how long the renovation plays.</summary>
    public virtual float Select(int variant, bool animated)
    {
        var visible = variant >= 0 || ActiveOnStart;
        Old?.Active = variant < 0 && ActiveOnStart;
        // A loop already going carries on through a redraw of the same look; the sound guard would refuse a quick restart anyway.
        _looping = visible && LoopAudio is not null;
        if (!_looping)
            StopLoop();
        else if (_loopSource is not { IsPlaying: true })
            StartLoop(animated ? AudioClips.Select(clip => SoundAssets.Load(clip.Clip)?.Length ?? 0).DefaultIfEmpty(0).Max() : 0);

        for (var i = 0; i < Variants.Count; i++)
            Variants[i].Active = variant >= 0 && i == Math.Min(variant, Variants.Count - 1);
        if (variant >= 0 && OverrideStep is not null)
            OverrideStep.Node.Active = false;
        if (variant >= 0 && animated)
        {
            foreach (var clip in AudioClips)
                _sounds.PlaySound(clip.Clip, delay: clip.Delay);
        }

        if (variant < 0 || !animated || Variants.Count == 0)
            return 0;

        var shown = Variants[Math.Min(variant, Variants.Count - 1)];
        shown.LocalScale = new Vector2(0.4f);
        Tween.To(shown, () => shown.LocalScale.X, scale => shown.LocalScale = new Vector2(scale), 1, AppearSeconds).WithEase(Ease.OutBack);
        return AppearSeconds;
    }

    public void CancelPreview()
    {
        Select(-1, animated: false);
        OverrideStep?.Node.Active = true;
    }

    protected override void OnEnable()
    {
        if (_looping && _loopSource is null)
            StartLoop(0);
    }

    protected override void OnDisable() => StopLoop();

    private void StartLoop(float delay) => _loopSource = _sounds.PlaySound(LoopAudio!, isLoop: true, delay: delay);

    private void StopLoop()
    {
        _sounds.StopSFXSound(_loopSource);
        _loopSource = null;
    }

    /// <param name="Clip">A sound key.</param>
    /// <param name="Delay">Seconds after the step begins to show.</param>
    public readonly record struct Sfx(string Clip, float Delay);
}

/// <summary>
/// The button on an open step. A tap opens its tip with the step's name and price, and its item; dragged onto the target ring, the item
/// buys the step. Any other touch closes the tip again, except while the tutorial runs.
/// </summary>
public sealed class StepActionItem : Component
{
    public Button button = null!;
    public CanvasGroup buttonCanvasGroup = null!;
    public List<Image> actionIcon = [];
    public Node targetCircle = null!;
    public Node tip = null!;
    public Node arrow = null!;
    public Image currencyIcon = null!;
    public BindLocale text = null!;
    public Label priceText = null!;
    public DraggableScrollView draggableScrollView = null!;

    /// <summary>Sounds while the item is held.</summary>
    public string dragAudion = "renovation_drag";

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly LockitsManager _locales = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private readonly Scope _lifetime = new();
    private bool _state;
    private bool _clicked;
    private int _step;
    private Action<int>? _onAction;
    private Action<int>? _onActivate;
    private Action<int>? _onDeactivate;
    private Func<int, int> _price = _ => 0;
    private Voice? _dragSound;

    public int Step => _step;

    public bool IsTipOpen => _state;

    public void Init(int step, string iconKey, string currencyKey, Func<int, int> price, string textKey,
        Action<int> onAction, Action<int> onActivate, Action<int> onDeactivate)
    {
        (_step, _price, _onAction, _onActivate, _onDeactivate) = (step, price, onAction, onActivate, onDeactivate);
        currencyIcon.Sprite = _atlases.GetSprite(currencyKey, SpriteAtlasManager.Items);
        foreach (var icon in actionIcon)
            icon.Sprite = _atlases.GetSprite(iconKey, SpriteAtlasManager.UiIcons);
        text.Localize(textKey);
        _signalBus.Subscribe<UITouchStartSignal>(_ => OnAnyTouch()).Until(_lifetime);
        var cell = draggableScrollView.AddItemToScroll(
            draggable: true,
            onTouchDown: () =>
            {
                _clicked = true;
                StopDragSound();
                _dragSound = _sounds.PlaySound(dragAudion, isLoop: true);
            },
            onTouchUp: () =>
            {
                _clicked = false;
                StopDragSound();
            },
            onDragFinish: (hover, _) =>
            {
                _clicked = false;
                StopDragSound();
                if (hover.InDroptargetRect)
                    _onAction?.Invoke(_step);
            },
            name: iconKey);
        foreach (var image in cell.Subtree().Where(node => node.Name == "Icon").Select(node => node.Get<Image>()).OfType<Image>())
            image.Sprite = _atlases.GetSprite(iconKey, SpriteAtlasManager.UiIcons);
        Hide();
    }

    public void Show()
    {
        (arrow.Active, tip.Active, targetCircle.Active) = (false, false, false);
        _state = false;
        ShowButton();
    }

    public void Hide()
    {
        (button.Node.Active, arrow.Active, tip.Active, targetCircle.Active) = (false, false, false, false);
        (_state, _clicked) = (false, false);
    }

    public void ShowButton()
    {
        button.Node.Active = true;
        button.Interactable = false;
        buttonCanvasGroup.Alpha = 0;
        Tween.To(button.Node, () => buttonCanvasGroup.Alpha, alpha => buttonCanvasGroup.Alpha = alpha, 1, 0.2f)
            .OnComplete(() => button.Interactable = true);
    }

    public void SetupPrice()
    {
        var price = _price(_step);
        priceText.Compose(() => price < 1 ? _locales.Translate(_locales.GetLockitMapPublic().FreeKey) : Shown.Number(price));
    }

    public void ShowTip(bool open)
    {
        if (!open && _gameManager.IsTutorialState())
            return;

        SetupPrice();
        _state = open;
        _sounds.PlaySound(BaseSFX.BaseUI.BaseHUD.ButtonPress);
        (arrow.Active, tip.Active, targetCircle.Active) = (open, open, open);
        if (open)
        {
            button.Node.Active = false;
            targetCircle.LocalScale = new Vector2(0.8f);
            Tween.To(targetCircle, () => targetCircle.LocalScale.X, scale => targetCircle.LocalScale = new Vector2(scale), 1, 0.35f).WithEase(Ease.OutBack);
            _onActivate?.Invoke(_step);
        }
        else
        {
            ShowButton();
            _onDeactivate?.Invoke(_step);
        }
    }

    protected override void OnCreate()
    {
        button.SetListener(() => ShowTip(true));
        var face = button.Node;
        Tween.To(face, () => face.Rect.AnchoredPosition.Y, y => face.Rect.AnchoredPosition = new Vector2(face.Rect.AnchoredPosition.X, y), 13, 1)
            .WithEase(Ease.InOutSine).WithLoops(Tween.Forever, LoopMode.Yoyo).WithDelay(Rng.Value);
    }

    protected override void OnDestroy()
    {
        StopDragSound();
        _lifetime.Dispose();
    }

    private void StopDragSound()
    {
        _dragSound?.Stop();
        _dragSound = null;
    }

    private void OnAnyTouch()
    {
        if (_state && !_clicked)
            ShowTip(false);
    }
}

/// <summary>The panel that asks in which look a step is bought: each look is previewed on the place as it is picked.</summary>
public sealed class RenovationChoiseSubWindow : Subwindow
{
    public Button cancelButton = null!;
    public Button selectButton = null!;
    public List<Button> toggles = [];
    public List<Image> icons = [];
    public List<Node> marks = [];

    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    public int Chosen { get; private set; }

    public void Open(int step, IReadOnlyList<string> sprites, Action<int> onChange, Action<bool> onSelect)
    {
        if (sprites.Count == 0)
            Log.Error("Cant find sprites for step " + step);
        for (var i = 0; i < icons.Count && i < sprites.Count; i++)
            icons[i].Sprite = _atlases.GetSprite(sprites[i], SpriteAtlasManager.UiIcons);
        for (var i = 0; i < toggles.Count; i++)
            toggles[i].Node.Active = i < Math.Max(1, sprites.Count);
        SetActive(true);
        cancelButton.SetListener(() =>
        {
            SetActive(false);
            onSelect(false);
        });
        selectButton.SetListener(() =>
        {
            SetActive(false);
            onSelect(true);
        });
        for (var i = 0; i < toggles.Count; i++)
        {
            var index = i;
            toggles[i].SetListener(() => Pick(index, onChange));
        }

        Pick(0, onChange);
    }

    private void Pick(int index, Action<int> onChange)
    {
        Chosen = index;
        for (var i = 0; i < marks.Count; i++)
            marks[i].Active = i == index;
        onChange(index);
    }
}
