namespace Caldrom.Quenhal.Server.Accounts;

/// <summary>
/// A token as a client showed it, with its digest. It is made where the request is read, so that the digest is not worked out in
/// the request's turn of the commit queue, where every other request would wait for it; the check itself is still made there.
/// </summary>
public readonly struct ShownToken
{
    public ShownToken(string token)
    {
        Digest = Secret.Digest(token);
        Key = Convert.ToBase64String(Digest);
    }

    internal byte[] Digest { get; }

    /// <summary>The digest as the logins in memory are known by.</summary>
    internal string Key { get; }
}
