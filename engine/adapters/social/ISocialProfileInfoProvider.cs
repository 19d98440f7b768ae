namespace Caldrom.Engine.Adapters;

public interface ISocialProfileInfoProvider<out T> where T : IProfileInfo
{
    /// <summary>Calls back with the profile; throws when the player is not signed in.</summary>
    void GetProfileInfoAsync(Action<T> onProfile);
}
