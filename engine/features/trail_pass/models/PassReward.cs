namespace Caldrom.Engine.Models;

/// <summary>One points level. Each track's reward is its template, or its material and count when it has none.</summary>
public sealed class PassReward
{
    public int level;

    /// <summary>The running total that reaches this level.</summary>
    public int points;

    /// <summary>Only for a level that repeats in stages: each stage's points and free template.</summary>
    public List<int>? pointsList;
    public List<string>? freeTemplatesList;

    public string? goldRewardType;
    public string? goldTemplate;
    public string goldMaterial = "";
    public int goldCount;
    public bool goldKeyLevel;

    public string? freeRewardType;
    public string? freeTemplate;
    public string freeMaterial = "";
    public int freeCount;
    public bool freeKeyLevel;

    [JsonIgnore]
    public KeyValuePair<string, int> goldReward => new(goldMaterial, goldCount);

    [JsonIgnore]
    public KeyValuePair<string, int> freeReward => new(freeMaterial, freeCount);
}
