/*
 * Account fields that AuthService checks in TryStore before storing them.
 */
namespace Caldrom.Engine.Network;

public sealed class UserHttpResponse
{
    public int UserId;
    public string? password;
    public string? hash;
}
