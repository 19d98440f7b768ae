namespace Caldrom.Engine.Models;

/// <summary>A short notice on the HUD.</summary>
public sealed class ToastPublicItem
{
    [JsonProperty("event")]
    public string? GameEvent;

    public string? ObserverType;

    /// <summary>A locale key.</summary>
    [JsonProperty("text")]
    public string? Text;

    /// <summary>Its picture, under "icon" and "atlas".</summary>
    public Dictionary<string, object?> ViewParams = [];
}
