namespace Caldrom.Engine.Adapters;

/// <summary>The social network.</summary>
public interface IFacebookAdapter : ISocialAdapter, IAsyncBootable
{
    /// <summary>Empty while signed out.</summary>
    ProfileInfo ProfileInfo { get; }

    void OpenFriendFinderDialog();
}
