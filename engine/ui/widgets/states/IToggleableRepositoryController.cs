namespace Caldrom.Engine.UI;

/// <summary>An on/off state's receivers; the repository is made on first need.</summary>
public interface IToggleableRepositoryController : ISetStateRepositoryController<bool>
{
    void CheckReinit();
}
