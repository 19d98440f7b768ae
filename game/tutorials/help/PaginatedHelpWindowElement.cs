namespace Caldrom.Quenhal.Tutorials;

/// <summary>The same as a <see cref="HelpWindowElement"/>, laid out to fill a page.</summary>
public sealed class PaginatedHelpWindowElement : BaseHelpWindowElement;
