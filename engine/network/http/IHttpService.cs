namespace Caldrom.Engine.Network;

public interface IHttpService
{
    /// <summary>Queues the request and gives its parsed reply, or the default value once the profile has been deleted.</summary>
    /// <param name="request">Its body is copied at once, so later changes to the values do not travel.</param>
    /// <param name="isBigdata">Parse the reply on a worker thread.</param>
    /// <exception cref="HttpFailedException">The server refused it. Connection trouble is retried instead.</exception>
    Task<T?> SendRequestAsync<T>(IHttpRequest request, bool isBigdata = false);
}
