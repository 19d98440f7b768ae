namespace Caldrom.Engine.UI;

/// <summary>A tab as its <see cref="UiTabController"/> sees it.</summary>
public interface IUiTabElement
{
    int Key { get; set; }

    Action<int>? OnClick { get; set; }

    Node Node { get; }

    bool IsActive { get; }

    void Activate();

    void Deactivate();

    void ForceActiveState();

    void ForceInactiveState();

    void SetTitle(string key);
}
