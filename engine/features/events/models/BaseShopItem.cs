namespace Caldrom.Engine.Models;

/// <summary>A decoration or skin sold for an event's or a clan's currency.</summary>
public class BaseShopItem
{
    [JsonProperty("id")]
    public string Id = "";

    public string? type;
    public bool IsSkin;

    /// <summary>The stock item that pays for it.</summary>
    public string Currency = "";

    public int Price;
}
