namespace Caldrom.Engine.Adapters;

/// <summary>Starts the social network's client once, however many adapters ask.</summary>
public interface IFacebookInitable
{
    /// <summary>Calls back when the start completes; never when the client was already started.</summary>
    void TryToInit(Action onInit);
}
