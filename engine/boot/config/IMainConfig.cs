namespace Caldrom.Engine.Boot;

/// <summary>What the framework needs to know about the game that is built on it.</summary>
public interface IMainConfig
{
    string PrivateDataPath { get; }

    /// <summary>The folder of the cached static data.</summary>
    string PublicDataPersistentPath { get; }

    string PublicDataStreamingPath { get; }

    BuildParams BuildParams { get; }

    /// <summary>The supported languages, as two-letter codes.</summary>
    IReadOnlyList<string> Langs { get; }

    /// <summary>The device's language when it is supported, else English.</summary>
    string DefaultLang { get; }

    int TargetFrameRate { get; }

    /// <summary>Used until remote configuration names another address.</summary>
    string BackendUrl { get; }

    /// <summary>Used until remote configuration names another address.</summary>
    string SocketUrl { get; }

    /// <summary>Used until remote configuration names another address.</summary>
    string StaticDataUrl { get; }

    float SameSoundTimeout { get; }

    /// <summary>Whether zone fences stand on the inner side of a zone's border.</summary>
    bool FenceInSide { get; }

    bool FenceOutSide { get; }

    string MarketUrl { get; }

    string StoreId { get; }

    string FacebookGroupUrl { get; }

    string SupportMail { get; }

    /// <summary>Rich-text templates for an amount, by currency id.</summary>
    IReadOnlyDictionary<string, string> CurrencyTextPresets { get; }

    int FriendLimit { get; }

    int FriendLimitWithFB { get; }

    /// <summary>In hours.</summary>
    int PossibleFriendRefreshInterval { get; }

    /// <summary>In hours.</summary>
    int FriendGiftsRefreshInterval { get; }

    int FriendGiftAmount { get; }

    int PlayerNameMaxLength { get; }

    string ConnectFacebookRewardId { get; }

    string DefaultAvatar { get; }

    string DefaultPlayerName { get; }

    int MaxActivatedBoosterCount { get; }

    bool IsRTLLang(string lang);

    bool IsCustomFont(string lang);

    string GetMainLocationId();
}
