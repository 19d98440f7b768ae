namespace Pembrax;

public delegate void AdEventDelegate(AdType adType, string? placement);

public delegate void AdErrorDelegate(AdType adType, string? placement, string error);

/// <summary>Grants the reward of an ad, and answers with what was granted.</summary>
public delegate Task<EconomyChange?> AdRewardDelegate(AdType adType, string? placement, EconomyChange? rewards);
