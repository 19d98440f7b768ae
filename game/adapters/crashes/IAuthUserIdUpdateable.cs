namespace Caldrom.Quenhal.Adapters;

/// <summary>A service that tags what it sends with the player's server id, once the account has one.</summary>
public interface IAuthUserIdUpdateable
{
    void OnUserIdSuccessUpdated(int idUser);
}
