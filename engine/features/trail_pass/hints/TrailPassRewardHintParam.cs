namespace Caldrom.Engine.InputHud;

public sealed record TrailPassRewardHintParam : HintParam
{
    public string Id { get; set; } = "";

    public string? TitleText { get; set; }

    public string? DescriptionText { get; set; }

    /// <summary>The reward needs the paid pass, rather than an earlier reward.</summary>
    public bool LockByGold { get; set; }

    /// <summary>The reward is not locked at all.</summary>
    public bool UsedOnlySpace { get; set; }

    public int LockByRewardIndex { get; set; }

    /// <summary>Texts that are shown as they are, each with its picture.</summary>
    public List<KeyValuePair<string, Sprite?>> Items { get; set; } = [];
}
