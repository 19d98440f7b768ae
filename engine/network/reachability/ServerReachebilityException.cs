namespace Caldrom.Engine.Network;

public sealed class ServerReachebilityException(string message, NetVerificationResult verificationResult) : Exception(message)
{
    public NetVerificationResult VerificationResult { get; } = verificationResult;
}
