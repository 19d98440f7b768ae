/*
 * Gathers the tabs below its node by key and moves the chosen state between them. A tab's click
 * goes through OnTabClicked to SelectTab, which has SelectTabSilenltly switch the two tabs and
 * then tells OnSelect. Initialize fills the tabs, so it must come before a selection; an unknown
 * key is logged and changes nothing.
 */
namespace Caldrom.Engine.UI;

/// <summary>Keeps one of the tabs below its node chosen. After <see cref="Initialize"/>, force the first one open.</summary>
public class UiTabController : Component
{
    /// <summary>Setting it does not switch the views.</summary>
    public int SelectedTabKey { get; set; }

    protected Action<int>? OnSelect { get; private set; }

    protected Dictionary<int, IUiTabElement> Tabs { get; private set; } = [];

    public virtual void Initialize(Action<int>? onSelect)
    {
        var elements = Node.GetAllInChildren<IUiTabElement>();
        if (elements.Count == 0)
        {
            Log.Error("Can't find tabs");
            return;
        }

        InitializeTabs(elements);
        OnSelect = onSelect;
    }

    public void SelectTab(int key, bool forced = false)
    {
        // SelectedTabKey starts at 0, so a first unforced call for key 0 does nothing; forced gets
        // past that.
        if (Knows(key) && (forced || key != SelectedTabKey))
        {
            SelectTabSilenltly(key);
            OnSelect?.Invoke(key);
        }
    }

    public void SelectTabSilenltly(int key)
    {
        if (!Knows(key))
            return;

        // The old tab goes off first, so forcing the key already chosen still ends with that tab
        // active. An old key without a tab is skipped.
        Tabs.GetValueOrDefault(SelectedTabKey)?.Deactivate();
        Tabs[key].Activate();
        SelectedTabKey = key;
    }

    public IUiTabElement GetTab(int key) => Tabs.GetValueOrDefault(key) ?? throw new KeyNotFoundException(NotFound(key));

    public void TryUpdateCounterOnTab(int key, int value) =>
        GetTab(key).Node.GetInChildren<CounterDisplayComponent>(includeInactive: false)?.SetValue(value);

    public void EnableTabButtonObject(int key, bool value) => GetTab(key).Node.Active = value;

    protected virtual void ResetTab(IUiTabElement tab) => tab.Deactivate();

    private void InitializeTabs(IReadOnlyList<IUiTabElement> elements)
    {
        // Throws if two tabs have the same key, so keys must be set and distinct before
        // Initialize.
        Tabs = elements.ToDictionary(element => element.Key);
        foreach (var element in elements)
        {
            ResetTab(element);
            // Removing the handler first keeps it subscribed once when Initialize runs again.
            element.OnClick -= OnTabClicked;
            element.OnClick += OnTabClicked;
        }
    }

    private static string NotFound(int key) => $"Tab not found. Key {key}";

    private void OnTabClicked(int key) => SelectTab(key);

    protected bool Knows(int key)
    {
        if (!Tabs.ContainsKey(key))
            Log.Error(NotFound(key));

        return Tabs.ContainsKey(key);
    }
}
