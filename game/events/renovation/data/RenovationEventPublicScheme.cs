/*
 * Describes one renovation event as published: its first step, its stages with their step counts
 * and rewards, and its shop and closing rewards.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RenovationEventPublicScheme : BaseCompetitionEventPublicScheme
{
    public int first_step { get; set; }

    public List<Stage> stages { get; set; } = [];

    public string? onboarding { get; set; }

    public int openingDialog { get; set; }

    /// <summary>Given when the event ends unfinished.</summary>
    public string? consolation_reward { get; set; }

    /// <summary>The unit that is being renovated.</summary>
    public string? unit { get; set; }

    /// <summary>
    /// The attribute fixes the JSON key as shopConfig, whatever the property is called.
    /// </summary>
    [JsonProperty("shopConfig")]
    public ShopConfig? ShopConfig { get; set; }

    public ScaleFactorEventTimeBeforeEnd? scalefactortime { get; set; }

    public sealed class Stage
    {
        public int steps { get; set; }

        public string? reward { get; set; }
    }
}
