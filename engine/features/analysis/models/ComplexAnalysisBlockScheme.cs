namespace Caldrom.Engine.Models;

/// <summary>A situation that the game watches for; also the trigger condition of an offer.</summary>
public sealed class ComplexAnalysisBlockScheme : IPublicScheme
{
    /// <summary>The key of the block's class in the block register, or an offer's trigger key.</summary>
    public string? AnalysBlockKey;

    public bool ActivatedByDefault;

    /// <summary>Once it has done its work it stays off for good.</summary>
    public bool PermanentDeactivation;

    public Dictionary<string, object?> AnalysParams = [];
}
