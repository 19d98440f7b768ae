namespace Caldrom.Quenhal.Expedition;

/// <summary>What a resource's highlight and cloud show.</summary>
public enum ResourceHiLightType
{
    Normal = 0,
    Insufficient = 1,
    NotReachable = 2,
    NoLevel = 3,
    Key = 4,
    Gift = 5,
    Found = 6,
    Collect = 7,
    Stages = 8,
}

/// <summary>The kinds of map resource, by the names that their balance's "type" uses.</summary>
public enum ResourceType
{
    casual = 0,
    quest = 1,
    gift = 2,
    key = 3,
    collect = 4,
}

public class MapResourceBehaviourSettingsScheme : BaseMapResourceBehaviourSettingsScheme
{
    /// <summary>Carried in the settings; nothing reads it.</summary>
    public Dictionary<string, int> FakeRewards { get; set; } = [];

    /// <summary>A sprite of the "items" atlas, for the cloud of a build site.</summary>
    public string? CloudIconSprite { get; set; }

    public bool? WithCloud { get; set; }
}
