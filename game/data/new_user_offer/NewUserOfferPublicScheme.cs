namespace Caldrom.Quenhal.Data;

public sealed class NewUserOfferPublicScheme : IPublicScheme
{
    /// <summary>The product whose price the player has to spend.</summary>
    public string? TargetValueToken { get; set; }

    public int OfferDuration { get; set; }

    public int RewardDuration { get; set; }

    public int OfferStartLevel { get; set; }

    /// <summary>One for each reward day.</summary>
    public List<string> Rewards { get; set; } = [];

    public bool isOfferActive { get; set; }
}
