namespace Caldrom.Engine.Network;

public enum NetStatus
{
    Offline,
    PendingVerification,
    Online,
}
