namespace Caldrom.Quenhal.Tutorials;

/// <summary>The trail pass explained: its tips, as they are built.</summary>
public sealed class TrailPassHelpWindowController : BaseHelpWindowController
{
    public new const string PrefabName = "Help/TrailPassHelpWindow";
}
