using Caldrom.Engine.Network;

namespace Caldrom.Engine.Models;

/// <summary>Fetches the server's copy of a single player model.</summary>
public interface IModelRestoreService
{
    Task<DirectPullHttpResponce?> PullPrivateModelAsync(string dataName);
}
