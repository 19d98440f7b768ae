namespace Caldrom.Quenhal.Data;

/// <summary>A dialog that nudges a player who has done nothing for a while.</summary>
public sealed class InactionTipPublicScheme : IPublicScheme
{
    public int start_level { get; set; }

    /// <summary>The first level at which the tip is no longer given.</summary>
    public int close_level { get; set; }

    public int priority { get; set; }

    public int dialog { get; set; }

    public int inaction_delay { get; set; }

    /// <summary>Each condition's parameters, by its name.</summary>
    public Dictionary<string, Dictionary<string, object?>> conditions { get; set; } = [];
}
