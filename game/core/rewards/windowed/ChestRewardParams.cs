namespace Caldrom.Quenhal.Core;

/// <summary>Shows a reward as a chest to open.</summary>
public sealed class ChestRewardParams : RewardViewParams
{
    public ChestRewardParams() : base(RewardViewType.Chest)
    {
    }

    public ChestRewardParams(RewardViewParams clone) : base(clone, nameof(RewardViewType.Chest))
    {
    }

    /// <summary>The names of the chest figure's skins.</summary>
    public enum SkinNameType
    {
        case1,
        case2,
        case3,
        case4,
        case5,
    }

    public enum BackgroundWindow
    {
        DefaultBlur,
        Fader,
    }

    /// <summary>A locale key; without one the window has its own title.</summary>
    public string? TitleText { get; set; }

    /// <summary>Offers to double the reward for an ad.</summary>
    public bool IsShowAds { get; set; }

    public SkinNameType SkinName { get; set; }

    public BackgroundWindow BackgroundWindowType { get; set; }

    /// <summary>Runs when the window closes.</summary>
    public Action? OnClick { get; set; }

    /// <summary>A pop-up when null.</summary>
    public Type? WindowBehaviourType { get; set; }

    public ChestRewardParams SetOnClick(Action? action)
    {
        OnClick = action;
        return this;
    }

    public ChestRewardParams SetBackgroundWindowType(BackgroundWindow type)
    {
        BackgroundWindowType = type;
        return this;
    }
}
