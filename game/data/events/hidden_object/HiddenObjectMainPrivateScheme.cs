namespace Caldrom.Quenhal.Data;

/// <summary>What the hidden-object game keeps between events: nothing, so far.</summary>
public sealed class HiddenObjectMainPrivateScheme : BasePrivateModelScheme
{
    protected override Dictionary<string, object?> SerializeProperties() => [];

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
    }
}
