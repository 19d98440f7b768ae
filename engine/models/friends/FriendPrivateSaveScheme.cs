namespace Caldrom.Engine.Models;

public sealed class FriendPrivateSaveScheme : BasePrivateModelScheme, IFriendHelpCollection
{
    public List<ProfileHelpSchema> HelpCollection { get; set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["HelpCollection"] = HelpCollection };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        HelpCollection = GetValue<List<ProfileHelpSchema>>("HelpCollection", data) ?? [];
}
