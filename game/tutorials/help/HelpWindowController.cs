namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows a topic's cards side by side.</summary>
public sealed class HelpWindowController : BaseHelpWindowController;
