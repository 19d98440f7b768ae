/*
 * Describes one path story: its picture, prefab, number of pieces and reward stages come from
 * JSON, while the id is set from the key of the table that holds it.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>A picture told along the trail, opened piece by piece.</summary>
public sealed class QuenhalPathStoryPublicScheme
{
    [JsonIgnore]
    public int Id { get; private set; }

    [JsonProperty("descriptionKey")]
    public string? DescriptionKey { get; set; }

    [JsonProperty("picture")]
    public string? PicturePath { get; set; }

    [JsonProperty("prefab")]
    public string? PrefabPath { get; set; }

    [JsonProperty("puzzlesNumber")]
    public int PuzzlesNumber { get; set; }

    [JsonProperty("stages")]
    public List<QuenhalStoryStageItem> Stages { get; set; } = [];

    [JsonIgnore]
    public int StagesCount => Stages.Count;

    /// <summary>Only the first id given is kept.</summary>
    public void SetId(int id)
    {
        // Zero stands for "no id yet". After SetId(4), a call with 7 leaves 4, but a story given
        // id 0 still accepts a later one.
        if (Id == 0)
            Id = id;
    }

    /// <summary>
    /// The index must lie between 0 and StagesCount - 1; any other throws.
    /// </summary>
    public QuenhalStoryStageItem GetStageByIndex(int index) => Stages[index];

    public override string ToString() =>
        $"[Id: {Id}, DescriptionKey: {DescriptionKey}, PicturePath: {PicturePath}, PrefabPath: {PrefabPath}, " +
        $"PuzzlesNumber: {PuzzlesNumber}, Stages: {string.Join(",", Stages)}]";
}
