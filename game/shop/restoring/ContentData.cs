namespace Caldrom.Quenhal.Shop;

/// <summary>How the restoration of one ruin is pitched to the player.</summary>
/// <param name="Key">The unit's id.</param>
public sealed record ContentData(string Key, string Personage)
{
    public string TitleLocalKey => $"ut:ttl:{Key}";

    public string DescriptionLocalKey => $"restore:{Key}";

    public string Background => UnitPreviews.KeyOf(Key);
}
