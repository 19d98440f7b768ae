/*
 * Turns palette entries into things the editor can select. A click only fires a signal carrying
 * the entry; the tint changes when Select or Deselect is called. Init must run first, as the name
 * it stores completes the path that each subclass builds.
 */
namespace Caldrom.Quenhal.DevTools;

/// <summary>An entry of the props editor's palette, with its picture. Clicking it selects it as what a click on the map stamps.</summary>
public abstract class BaseScrollItemController : Component, IManagableProps, IPointerClickHandler
{
    private static readonly Color SelectedTint = new(0.5f, 0.5f, 0.5f, 1);

    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>The template's name.</summary>
    public string TemplateName { get; private set; } = "";

    public Image? Preview { get; private set; }

    public abstract string PrefabPath { get; }

    public void Init(string templateName, Image preview) => (TemplateName, Preview) = (templateName, preview);

    public void Select() => Preview?.Color = SelectedTint;

    public void Deselect() => Preview?.Color = Color.White;

    /// <summary>
    /// An entry is a template, not a placed prop: it reports scale 1 and order 0 whatever the
    /// setters below are given.
    /// </summary>
    public float GetScale() => 1;

    public int GetOrder() => 0;

    public void SetScale(float scale)
    {
    }

    public void SetOrder(int order)
    {
    }

    public void OnPointerClick(PointerEvent pointer) => _signalBus.Fire(new ClickForestPropsSignal(this));
}

public sealed class PropsScrollItemController : BaseScrollItemController
{
    public override string PrefabPath => PropsTemplates.GetPropsPrefabPath(TemplateName);
}

public sealed class PresetScrollItemController : BaseScrollItemController
{
    public override string PrefabPath => PropsTemplates.GetPresetPrefabPath(TemplateName);
}
