namespace Caldrom.Quenhal.Hud;

/// <summary>A hint that is part of a window's own layout, which opens and hides it. It points at its node.</summary>
public abstract class BaseHintComponent : Component
{
    private const float ShowSeconds = 0.4f;
    private const float HideSeconds = 0.34f;

    public HintBubble Bubble = null!;

    private int _request;

    /// <summary>Seconds before it starts to open.</summary>
    public float WaitTimeToStart { get; set; }

    public CanvasGroup CanvasGroup => Node.GetOrAdd<CanvasGroup>();

    public Task OpenAsync(ParamsBase customParams)
    {
        HandleParams(customParams);
        return ShowAsync();
    }

    public async Task ShowAsync()
    {
        var request = Begin();
        await BeforeShowHookAsync();
        Node.Active = true;
        BeforeShowHook();
        await AnimateShowAsync();

        if (request == _request)
            ShowCompleted();
    }

    public async Task HideAsync()
    {
        var request = Begin();
        await Bubble.Node.TweenScale(0, HideSeconds).WithEase(Ease.InBack).Unscaled();

        if (request == _request && Exists)
            Node.Active = false;
    }

    protected abstract void HandleParams(ParamsBase customParams);

    protected abstract void BeforeShowHook();

    /// <summary>For a hint that must fetch something before it shows.</summary>
    protected virtual Task BeforeShowHookAsync() => Task.CompletedTask;

    /// <summary>Grows from nothing, kept whole on the screen.</summary>
    protected virtual async Task AnimateShowAsync()
    {
        Bubble.Node.LocalScale = Vector2.One;
        Bubble.FitOnScreen();
        Bubble.Node.LocalScale = Vector2.Zero;
        await Bubble.Node.TweenScale(1, ShowSeconds).WithEase(Ease.OutBack).WithDelay(WaitTimeToStart).Unscaled();
    }

    protected virtual void ShowCompleted() => CanvasGroup.Interactable = true;

    /// <summary>Cuts short the animation before, whose ending must then do nothing.</summary>
    private int Begin()
    {
        _request++;
        CanvasGroup.Interactable = false;
        Bubble.Node.KillTweens();
        return _request;
    }

    public record ParamsBase(string? TitleText);
}
