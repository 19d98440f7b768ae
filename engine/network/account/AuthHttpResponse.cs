/*
 * Plain data that AuthService reads from login and logout replies.
 */
namespace Caldrom.Engine.Network;

public sealed class AuthHttpResponse
{
    public UserHttpResponse? user;
    public string? accessToken;
    public bool replaced;
}
