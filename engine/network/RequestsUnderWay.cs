namespace Caldrom.Engine.Network;

/// <summary>
/// The requests on their way to the server, by what each is about. One about a subject already on its way is not sent again, so that a
/// second tap before the answer asks nothing twice, and the buttons that ask about a subject show it waiting meanwhile.
/// </summary>
public sealed class RequestsUnderWay
{
    private readonly HashSet<object> _waiting = [];

    /// <summary>Raised as a request goes out and as its answer comes.</summary>
    public event Action? Changed;

    public bool IsWaiting(object subject) => _waiting.Contains(subject);

    /// <summary>Sends the request unless one about the subject is on its way; the task ends with its answer, or at once when one was.</summary>
    public Task Send(object subject, Func<Task> request)
    {
        if (!_waiting.Add(subject))
            return Task.CompletedTask;

        Changed?.Invoke();
        return Await(subject, request);
    }

    private async Task Await(object subject, Func<Task> request)
    {
        try
        {
            await request();
        }
        finally
        {
            _waiting.Remove(subject);
            Changed?.Invoke();
        }
    }
}
