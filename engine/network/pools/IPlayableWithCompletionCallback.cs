namespace Caldrom.Engine.Network;

/// <summary>A one-shot effect that tells when it is over.</summary>
public interface IPlayableWithCompletionCallback
{
    Node Node { get; }

    void Play(Action completeCallback);
}
