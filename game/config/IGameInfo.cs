namespace Caldrom.Quenhal.Config;

/// <summary>The publisher's pages. An address is empty when the deployment names none.</summary>
public interface IGameInfo
{
    string DoNotSellInfoDataURL { get; }

    string SocialFacebookUrl { get; }

    string SupportFAQUrl { get; }

    string SurveyUrl { get; }

    string GetPrivacyPolicyURL(bool isPlayerOver16);

    string GetTermsOfUseURL(bool isPlayerOver16);
}
