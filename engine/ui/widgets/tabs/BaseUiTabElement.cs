/*
 * Holds what tabs share: key, click callback, active flag and title. A click only reports the key
 * through OnClick; the flag and the look change when the owner calls Activate or Deactivate.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseUiTabElement : Component, IUiTabElement
{
    public int Key { get; set; }

    public Action<int>? OnClick { get; set; }

    public bool IsActive { get; protected set; }

    /// <summary>The button on the tab's own node, unless another is set.</summary>
    public Button Button { get => field ??= Node.Require<Button>(); set; }

    public BindLocale? Title { get; set; }

    public abstract void Activate();

    public abstract void Deactivate();

    public virtual void ForceActiveState()
    {
    }

    public virtual void ForceInactiveState()
    {
    }

    public virtual void SetTitle(string key) => Title?.Localize(key);

    /// <summary>
    /// Key and OnClick are read at the click, so both may be set after creation.
    /// </summary>
    protected override void OnCreate() => Button.Clicked += () => OnClick?.Invoke(Key);
}
