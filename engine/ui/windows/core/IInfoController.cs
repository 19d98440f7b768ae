namespace Caldrom.Engine.UI;

/// <summary>The panel that explains the list item being touched.</summary>
public interface IInfoController
{
    void SetupView(string id);
}
