namespace Caldrom.Engine.Network;

public sealed class HttpResponse<T>
{
    public T? Result { get; init; }
    public long ResponseCode { get; init; }
    public string? ErrorMessage { get; init; }
    public bool IsSuccess => ErrorMessage is null;
}
