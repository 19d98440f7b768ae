namespace Caldrom.Engine.Units;

public sealed class ViewUnitScheme : BasePrivateModelScheme
{
    /// <summary>The design that the player chose.</summary>
    public string? ViewKey;

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["ViewKey"] = ViewKey };

    protected override void DeserializeProperties(Dictionary<string, object?> data) => ViewKey = GetValue<string>("ViewKey", data);
}
