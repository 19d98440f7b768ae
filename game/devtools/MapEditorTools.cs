using CategoryAttribute = System.ComponentModel.CategoryAttribute;

namespace Caldrom.Quenhal.DevTools;

/// <summary>The developer panel's way into the map's editors.</summary>
public sealed class MapEditorTools(SignalBus signalBus, IDebugPanel panel)
{
    /// <summary>Dresses the current location with props, beside the map.</summary>
    [Category("Map editor")]
    public void OpenPropsEditor()
    {
        panel.Hide();
        signalBus.Fire(new OpenWindowSignal(PropsEditorWindowController.PrefabName, new PropsEditorWindowController.Params()));
    }
}
