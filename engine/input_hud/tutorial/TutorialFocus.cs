namespace Caldrom.Engine.InputHud;

/// <summary>The spotlight. No click passes through it: a button over the hole runs what the step wants done.</summary>
public sealed class TutorialFocus : Component
{
    private const float BaseIntencity = 0.6f;
    private const float BaseFalloff = 20;
    private const float OpeningFalloff = 1400;
    private const float OpeningSeconds = 1;

    private readonly Spotlight _image;
    private readonly Node _button = new Node("Button") { Active = false }.Having(new HitArea());
    private ITutorialFocusParams? _params;
    private Tween? _animation;
    private Vector2Int _screenSize;
    private bool _takesClicks;

    [Inject(Optional = true)] private readonly ISoundAdapter? _sounds = null;

    private TutorialFocus(Spotlight image) => _image = image;

    public bool IsEnabled => _image.Enabled;

    /// <summary>The clear middle of the spotlight on the screen, also when it casts no shade; null while it is off.</summary>
    public Rect? Hole => IsEnabled
        ? Rect.FromCenter(Node.ToWorld(Node.Rect.Rect.Min + _image.Center), _image.HoleSize * Node.WorldScale.X)
        : null;

    /// <summary>The hole with the glow about it once the spotlight has opened, where the shade is still light; null while it is off.</summary>
    public Rect? Lit => Hole is { } hole && _params is { } shown ? hole.Inflate((BaseFalloff + shown.Falloff) * Node.WorldScale.X) : Hole;

    public bool UpdatePosition { get; private set; }

    /// <summary>Canvas units to a screen pixel.</summary>
    public float Scale => 1 / Node.WorldScale.X;

    private TutorialFocusButtonParams? Actions => _takesClicks ? _params?.ButtonParams : null;

    /// <summary>Makes a hidden spotlight that covers its parent.</summary>
    public static TutorialFocus Create(string name, Node parent)
    {
        var node = new Node(name).Stretched().Having(new Spotlight { Enabled = false }, out var image)
            .Having(new PointerTrigger(), out var shade);
        var focus = node.Add(new TutorialFocus(image));
        shade.Clicked += _ => focus.OnMissClick();
        focus.AddButton();
        node.SetParent(parent);
        return focus;
    }

    public void Focus(ITutorialFocusParams focusParams, bool update)
    {
        (_params, UpdatePosition, _takesClicks, _screenSize) = (focusParams, update, true, Screen.Size);
        ApplyParams(focusParams);
        SetFocusForm(focusParams.IsSquere);
        _button.Active = focusParams.ButtonParams is not null;
        EnableFocus();
    }

    public void SetFocusForm(bool isSquare) => _image.IsSquare = isSquare;

    /// <summary>The spotlight opens from a soft, clear start.</summary>
    public void EnableFocus()
    {
        (_image.Enabled, _image.Intensity, _image.Falloff) = (true, 0, OpeningFalloff);
        PlayAnim();
    }

    public void PlayAnim()
    {
        if (_params is null)
            return;

        var (falloff, intensity) = (_image.Falloff, _image.Intensity);
        var (endFalloff, endIntensity) = (BaseFalloff + _params.Falloff, BaseIntencity * _params.Intencity);
        _animation?.Kill();
        _animation = Tween.Value(Node, 0, 1, OpeningSeconds, progress =>
        {
            _image.Falloff = float.Lerp(falloff, endFalloff, progress);
            _image.Intensity = float.Lerp(intensity, endIntensity, progress);
        }).WithEase(Ease.InOutQuad);
    }

    public void SetIntensity(float value) => _params?.Intencity = value;

    /// <summary>While off, a click in the hole does nothing, and is no miss either.</summary>
    public void ToggleButtonInteraction(bool value) => _takesClicks = value;

    public void DisableFocus() => _image.Enabled = _button.Active = false;

    public void Release() => Node.Destroy();

    protected override void OnLateUpdate()
    {
        if (IsEnabled && _params is not null && (UpdatePosition || _screenSize != Screen.Size))
            UpdateScreenResolutionsParam(_params);
    }

    /// <summary>Follows a target that moves, and the screen when its size changes.</summary>
    private void UpdateScreenResolutionsParam(ITutorialFocusParams focusParams)
    {
        _screenSize = Screen.Size;
        Layout.Flush();
        focusParams.SetScale(Scale);
        ApplyParams(focusParams);
    }

    private void AddButton()
    {
        var trigger = _button.Add<PointerTrigger>();
        trigger.Clicked += _ => OnButtonClick();
        trigger.Down += _ => OnButtonTouchDown();
        trigger.Entered += _ => OnButtonSelect();
        _button.SetParent(Node);
    }

    private void OnButtonClick() => Answer(Actions?.OnClick);

    // A press in the hole is also the start of a drag out of it.
    private void OnButtonTouchDown()
    {
        Actions?.OnTouchDown?.Invoke();
        Answer(Actions?.OnSelect);
    }

    // A mouse that merely passes over the hole has chosen nothing.
    private void OnButtonSelect() => Answer(Input.IsHeld(Key.MouseLeft) ? Actions?.OnSelect : null);

    private void ApplyParams(ITutorialFocusParams focusParams)
    {
        _image.Center = new Vector2(focusParams.PossitionX, focusParams.PossitionY);
        _image.HoleSize = focusParams.IsSquere ? new Vector2(focusParams.SizeX, focusParams.SizeY) : new Vector2(2 * focusParams.SizeX);
        if (focusParams.ButtonParams is { } button)
            _button.Sized(button.SizeDelta).Position = button.Position;
    }

    private void Answer(Action? action)
    {
        if (action is null || !IsEnabled)
            return;

        WidgetSounds.PlayButtonPress(_sounds);
        DisableFocus();
        action();
    }

    private void OnMissClick() => _params?.ButtonParams?.OnMissClick?.Invoke();
}
