namespace Caldrom.Quenhal.Windows;

/// <summary>A tab bar that leaves it to its window which tab looks chosen.</summary>
public sealed class UiManualTabController : UiTabController
{
    public void SelectTab(int key, bool forced, bool isChangeTabState)
    {
        if (isChangeTabState)
        {
            SelectTab(key, forced);
        }
        else if (Knows(key) && (forced || key != SelectedTabKey))
        {
            SelectedTabKey = key;
            OnSelect?.Invoke(key);
        }
    }

    /// <summary>Shows a tab as chosen without telling the window.</summary>
    public void ForceSelectTab(int key)
    {
        if (!Knows(key))
            return;

        Tabs.Values.Where(tab => tab.Key != key).ForEach(tab => tab.ForceInactiveState());
        Tabs[key].ForceActiveState();
        SelectedTabKey = key;
    }

    protected override void ResetTab(IUiTabElement tab)
    {
    }
}
