using Caldrom.Quenhal.Contracts;
using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Network;

/// <summary>The real-time connection: commands paired with their replies, and events that the server pushes.</summary>
public sealed partial class SocketService
{
    private const int FinishedKept = 256;

    private readonly Dictionary<string, PendingCommand> _pendingByEvent = [];
    private readonly Dictionary<string, List<Action<string>>> _pushHandlers = [];

    // The latest requests that are no longer waiting, answered or given up, by their id: a reply that comes for one of them late, or
    // twice after a resend, is expected. Only so many are kept, since a reply is never further behind than that.
    private readonly Dictionary<int, string> _finished = [];
    private readonly Queue<int> _finishedOrder = [];

    // The requests given up for want of a reply whose caller still wants to hear it, by their id. Only this link can bring such a
    // reply, so they are forgotten when it closes.
    private readonly Dictionary<int, (string EventName, Action<ResponseData<JToken>> Hear)> _late = [];
    private int _requestId;

    /// <summary>Whether any command is still waiting for its reply.</summary>
    public bool IsBusy => _pendingByEvent.Count > 0;

    /// <summary>Sends a command, after any earlier one of the same name has been answered.</summary>
    /// <param name="eventName">The command.</param>
    /// <param name="data">Its body.</param>
    /// <param name="callback">Gets the reply, errors included, or <see cref="ResponseData.TimedOut"/> when none comes.</param>
    public void SendRequest<T>(string eventName, object? data, Action<ResponseData<T>>? callback) =>
        SendInTurnAsync(eventName, data, reply => callback?.Invoke(Convert<T>(reply))).Forget();

    public void On<T>(string eventName, Action<T>? callback)
    {
        _pushHandlers.TryAdd(eventName, []);
        _pushHandlers[eventName].Add(json =>
        {
            NetworkLog.Extended($"<color=orange> Socket send: {NetworkLog.Body(json)}</color>");
            callback?.Invoke(GameJson.Deserialize<T>(json)!);
        });
    }

    public void Off(string eventName) => _pushHandlers.Remove(eventName);

    private async Task SendInTurnAsync(
        string eventName, object? data, Action<ResponseData<JToken>> complete, string? notFound = null, Action<ResponseData<JToken>>? late = null)
    {
        await Wait.While(() => _pendingByEvent.ContainsKey(eventName), _lifetime.Token);
        var command = new PendingCommand(new RequestData { EventName = eventName, ReqId = ++_requestId, Data = data }, complete, notFound);
        _pendingByEvent.Add(eventName, command);
        if (Connected)
        {
            NetworkLog.Extended($"<color=orange> From: {_auth.UserId}, Event: {eventName}, Socket Emit: {command.LoggableJson}</color>");
            command.SendOver(_link!);
        }

        await Wait.While(() => IsPending(command) && command.Age < _timeouts.SocketReply, _lifetime.Token);
        if (!IsPending(command))
            return;

        var sent = command.IsOnTheWire;
        Complete(command, new() { Error = ResponseData.TimedOut, ErrorMessage = $"{eventName} timed out" });
        if (late is not null && sent && Connected)
            _late[command.Request.ReqId] = (eventName, late);
    }

    private bool IsPending(PendingCommand command) => _pendingByEvent.GetValueOrDefault(command.Request.EventName) == command;

    private void CheckRawRequest()
    {
        foreach (var command in _pendingByEvent.Values.OrderBy(command => command.Request.ReqId))
        {
            NetworkLog.Extended($"<color=orange> Socket Emit: {command.LoggableJson}</color>");
            command.SendOver(_link!);
        }
    }

    private void OnEvent(string eventName, string json)
    {
        if (eventName == ConnectionPushes.Exception.EventName)
            Log.Error("Socket receive Exception " + json);
        else if (eventName == ConnectionPushes.Verified.EventName)
            OnVerified(json);

        if (_pendingByEvent.TryGetValue(eventName, out var command))
            OnceResponce(command, json);
        else if (_late.Count > 0)
            OnLateReply(eventName, json);

        foreach (var handler in _pushHandlers.GetValueOrDefault(eventName)?.ToArray() ?? [])
            Guard(() => handler(json));
    }

    // Only a verified login means the server is there again: a socket that opens and then has its token refused must not close the
    // window that says so, nor run that window's retry.
    private void OnVerified(string json)
    {
        if (Verdict(json) is not { } verdict)
            return;

        if (verdict.Error is not { } error)
            _windows.ConnectionIsBack();
        else if (error.Contains("403"))
            CallConnectionErrorWindow(ResponseData.AccessRefused, error);
    }

    // Anything but an object is no refusal; an object whose "error" is not a plain value is no verdict the game can read.
    private static ConnectionVerdict? Verdict(string json)
    {
        try
        {
            return GameJson.Parse(json) is JObject verdict ? GameJson.FromToken<ConnectionVerdict>(verdict) : new ConnectionVerdict(null, null);
        }
        catch (JsonException exception)
        {
            Log.Warning($"Socket verdict unreadable: {exception.Message}");
            return null;
        }
    }

    private void OnceResponce(PendingCommand command, string json)
    {
        NetworkLog.Extended($"<color=orange> Socket Responce: {NetworkLog.Body(json)}</color>");
        var reply = GameJson.Deserialize<ResponseData<JToken>>(json) ?? new();
        if (reply.Error == ResponseData.AccessRefused)
        {
            command.LeaveTheWire();
            CallConnectionErrorWindow(reply.Error, reply.ErrorMessageStr);
        }
        else if (reply.ReqId == command.Request.ReqId)
        {
            Complete(command, reply);
        }
        else if (reply.ReqId != 0 && !HearLate(command.Request.EventName, reply))
        {
            OnStrayReply(command.Request.EventName, reply.ReqId);
        }
    }

    private void OnLateReply(string eventName, string json)
    {
        foreach (var (_, waiting) in _late)
        {
            if (waiting.EventName != eventName)
                continue;

            if (GameJson.Deserialize<ResponseData<JToken>>(json) is { ReqId: not 0 } reply)
                HearLate(eventName, reply);

            return;
        }
    }

    // The reply to a request given up for want of it, which its caller still wants: it says at last what the server did.
    private bool HearLate(string eventName, ResponseData<JToken> reply)
    {
        if (!_late.TryGetValue(reply.ReqId, out var waiting) || waiting.EventName != eventName)
            return false;

        _late.Remove(reply.ReqId);
        NetworkLog.Extended($"<color=orange> {eventName}: the reply to {reply.ReqId} came after it was given up</color>");
        reply.EventName = eventName;
        Guard(() => waiting.Hear(reply));
        return true;
    }

    // A reply to a request of this name that the game gave up, or that was answered already, has nobody left to hear it. One to a
    // request never sent under the name is the server's mistake, worth a warning.
    private void OnStrayReply(string eventName, int requestId)
    {
        if (_finished.GetValueOrDefault(requestId) == eventName)
            NetworkLog.Extended($"<color=orange> {eventName}: the reply to {requestId} came after it was done with</color>");
        else
            Log.Warning($"Callback not found id: {requestId}, event: {eventName}: no such request was sent");
    }

    private void Complete(PendingCommand command, ResponseData<JToken> reply)
    {
        _pendingByEvent.Remove(command.Request.EventName);
        _finished[command.Request.ReqId] = command.Request.EventName;
        _finishedOrder.Enqueue(command.Request.ReqId);
        if (_finishedOrder.Count > FinishedKept)
        {
            var forgotten = _finishedOrder.Dequeue();
            _finished.Remove(forgotten);
            _late.Remove(forgotten);
        }

        command.LeaveTheWire();
        reply.EventName = command.Request.EventName;
        reply.ReqId = command.Request.ReqId;
        if (command.NotFound is { } meaning && reply.Error == ResponseData.NotFound)
            Log.Info($"{reply.EventName}: {meaning}: {reply.ErrorMessage}");
        else if (reply.IsRefusal)
            Log.Warning($"Socket response error: {reply.ErrorMessage}");
        else if (reply.Error != 0)
            Log.Error($"Socket response error: {reply.ErrorMessage}");

        Guard(() => command.Complete(reply));
    }

    private static ResponseData<T> Convert<T>(ResponseData<JToken> reply)
    {
        var typed = new ResponseData<T>
        {
            EventName = reply.EventName,
            ReqId = reply.ReqId,
            Error = reply.Error,
            ErrorMessage = reply.ErrorMessage,
        };
        try
        {
            if (reply.Result is { Type: not JTokenType.Null } result)
                typed.Result = GameJson.FromToken<T>(result);
        }
        catch (JsonException exception)
        {
            Log.Error($"Socket response error: the reply to {reply.EventName} is unreadable: {exception.Message}");
            typed.Error = ResponseData.Unreadable;
            typed.ErrorMessage = exception.Message;
        }

        return typed;
    }

    private static void Guard(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
