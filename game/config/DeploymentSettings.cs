namespace Caldrom.Quenhal.Config;

/// <summary>The addresses and keys of one deployment. None has a built-in value.</summary>
public sealed record DeploymentSettings
{
    /// <summary>The root of the game's server: the embedded one, or the one named on the command line.</summary>
    [JsonIgnore]
    public string ServerUrl { get; init; } = "";

    public string AdminUrl { get; init; } = "";

    public string PublisherUrl { get; init; } = "";

    public string SocialPageUrl { get; init; } = "";

    public string SupportMail { get; init; } = "";

    public string SupportDeskUrl { get; init; } = "";

    /// <summary>The number and name of the game's category on the support desk.</summary>
    public string SupportCategory { get; init; } = "";

    /// <summary>The questionnaire that the feedback window leads to.</summary>
    public string SurveyUrl { get; init; } = "";

    public string AnalyticsAppKey { get; init; } = "";

    public string AdsAppKey { get; init; } = "";

    public string AmazonAdsAppKey { get; init; } = "";

    public string AmazonRewardedVideoSlotId { get; init; } = "";

    /// <summary>The SMTP server through which testers mail console reports.</summary>
    public string MailHost { get; init; } = "";

    public string MailAddress { get; init; } = "";

    public string MailPassword { get; init; } = "";

    public static DeploymentSettings Read(string serverUrl) =>
        SettingsFile.Read<DeploymentSettings>("deployment") with { ServerUrl = serverUrl };
}
