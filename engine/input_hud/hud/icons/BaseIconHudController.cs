namespace Caldrom.Engine.InputHud;

/// <summary>A HUD icon that comes and goes with what it stands for. Build it shown: a hidden one never registers.</summary>
public abstract class BaseIconHudController : Component, IHudIconController
{
    [Inject] private readonly BaseHudMechanicalIconsManager _iconsManager = null!;

    /// <summary>The button on the icon's own node, unless another is set.</summary>
    public Button Button { get => field ??= Node.Require<Button>(); set; }

    protected bool Initialized { get; private set; }

    public virtual void Initialize() => Initialized = true;

    public virtual void UpdateIconStatus()
    {
    }

    protected virtual void Release() => Initialized = false;

    protected abstract void OnButtonClick();

    protected virtual void SetActiveButton(bool isActive) => Node.Active = isActive;

    protected override void OnCreate()
    {
        Button.SetListener(OnButtonClick);
        _iconsManager.RegisterIcon(this);
    }

    protected override void OnDestroy()
    {
        if (Initialized)
            Release();

        _iconsManager.RemoveIcon(this);
    }
}
