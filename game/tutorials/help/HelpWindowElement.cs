namespace Caldrom.Quenhal.Tutorials;

/// <summary>A picture with a heading and a line of explanation.</summary>
public sealed class HelpWindowElement : BaseHelpWindowElement;
