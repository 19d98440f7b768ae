namespace Caldrom.Engine.Network;

public enum NetVerificationResult
{
    Success,
    UnidentifiedError,
    NoMedia,
    NoInternet,
    ServerNotReach,
    OutOfService,
}
