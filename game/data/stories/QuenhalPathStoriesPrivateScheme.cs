namespace Caldrom.Quenhal.Data;

public sealed class QuenhalPathStoriesPrivateScheme : BasePrivateModelScheme
{
    public List<QuenhalPathStoryPrivateScheme> Stories { get; private set; } = [];

    public override string ToString() => $"[{string.Join(",", Stories)}]";

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Stories"] = Stories };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        Stories = GetValue<List<QuenhalPathStoryPrivateScheme>>("Stories", data) ?? [];
}
