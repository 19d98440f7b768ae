namespace Caldrom.Quenhal.Data;

/// <summary>A product's id in each store. A store without an id of its own uses the token.</summary>
public sealed class IAPCatalogItem
{
    [JsonProperty("appleappstore")]
    private string? _appleappstore = null;

    [JsonProperty("googleplay")]
    private string? _googleplay = null;

    [JsonProperty("amazonapps")]
    private string? _amazonapps = null;

    [JsonProperty("macappstore")]
    private string? _macappstore = null;

    [JsonProperty("udp")]
    private string? _udp = null;

    [JsonProperty("token")]
    public string Token { get; set; } = "";

    /// <summary>The store's number for the kind of product.</summary>
    [JsonProperty("type")]
    public int Type { get; set; }

    [JsonIgnore]
    public string AppleAppStore => OrToken(_appleappstore);

    [JsonIgnore]
    public string GooglePlay => OrToken(_googleplay);

    [JsonIgnore]
    public string AmazonApps => OrToken(_amazonapps);

    [JsonIgnore]
    public string MacAppAtore => OrToken(_macappstore);

    [JsonIgnore]
    public string UDP => OrToken(_udp);

    private string OrToken(string? storeId) => string.IsNullOrEmpty(storeId) ? Token : storeId;
}
