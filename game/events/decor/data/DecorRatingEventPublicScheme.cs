namespace Caldrom.Quenhal.Data;

public sealed class DecorRatingEventPublicScheme : BaseEventPublicScheme, IRatingEventPublicScheme
{
    public int roomsize { get; set; }

    public List<EventTipScheme> tips { get; set; } = [];

    public List<DecorRatingEventStageItem> stages { get; set; } = [];

    public DecorRatingEventConfig? config { get; set; }

    public List<EventRewardGroupScheme> Groups { get; set; } = [];

    public string? Onboarding { get; set; }

    /// <summary>The least and the most points that the server's rivals end the event with.</summary>
    public int[]? RivalPoints { get; set; }
}
