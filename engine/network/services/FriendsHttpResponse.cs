namespace Caldrom.Engine.Network;

public sealed class FriendsHttpResponse : IFriendHelpCollection
{
    public FriendsSchema? Friends;
    public List<ProfileSchema>? Profiles;
    public List<List<ProfileHelpSchema>>? Help;

    [JsonIgnore]
    public List<ProfileHelpSchema> HelpCollection
    {
        get => [.. Help?.SelectMany(requests => requests) ?? []];
        set { }
    }
}
