namespace Caldrom.Engine.Network;

public sealed class PossibleFriendsHttpResponse
{
    public DateTime PossibleTime;
    public List<ProfileSchema>? Possible;
}
