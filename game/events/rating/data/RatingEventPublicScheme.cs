namespace Caldrom.Quenhal.Data;

public sealed class RatingEventPublicScheme : BaseCompetitionEventPublicScheme, IRatingEventPublicScheme
{
    public string? icon { get; set; }

    public int roomsize { get; set; }

    /// <summary>The points that qualify a player for a room.</summary>
    public int qualitypoints { get; set; }

    public string? qualification_reward_template { get; set; }

    public List<EventTipScheme> tips { get; set; } = [];

    public List<EventRewardGroupScheme> Groups { get; set; } = [];

    public string? Onboarding { get; set; }

    /// <summary>The least and the most points that the server's rivals end a room with; read by the server alone.</summary>
    public int[]? RivalPoints { get; set; }
}
