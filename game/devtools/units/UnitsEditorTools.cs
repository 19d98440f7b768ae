using CategoryAttribute = System.ComponentModel.CategoryAttribute;

namespace Caldrom.Quenhal.DevTools;

/// <summary>The developer panel's way into the units editor's shop. Listed only in the units editor's game.</summary>
public sealed class UnitsEditorTools(SignalBus signalBus, IDebugPanel panel)
{
    /// <summary>Every unit of the game data, by type, to be placed for nothing.</summary>
    [Category("Units editor")]
    public void OpenEditorShop()
    {
        panel.Hide();
        signalBus.Fire(new OpenWindowSignal(EditorShopWindowController.PrefabName, new BaseWindowParams()));
    }
}
