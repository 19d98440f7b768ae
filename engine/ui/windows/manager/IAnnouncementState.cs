namespace Caldrom.Engine.UI;

/// <summary>Lets the live events hold back the windows that open by themselves.</summary>
public interface IAnnouncementState
{
    bool HasRunningAnnounceOrTutorial { get; }
}
