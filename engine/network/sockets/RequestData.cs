/*
 * Holds a command's body and id for serialising, without its name.
 */
namespace Caldrom.Engine.Network;

public sealed class RequestData : BaseSocketData
{
    public object? Data { get; init; }
}
