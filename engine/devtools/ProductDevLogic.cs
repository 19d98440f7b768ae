namespace Caldrom.Engine.DevTools;

public enum ProdDevState
{
    Develop = 0,
    Product = 1,
}

/// <summary>Whether this game is a developer's, for objects that exist only while the game is being made.</summary>
public interface IProductDevInfo
{
    bool IsDev();

    ProdDevState GetProdDevState();
}

/// <summary>Takes its state from the developer flag, so that a player's game is always the product.</summary>
public sealed class ProductDevLogic(AppOptions options) : IProductDevInfo
{
    private readonly ProdDevState _currentState = options.IsDeveloper ? ProdDevState.Develop : ProdDevState.Product;

    public bool IsDev() => _currentState == ProdDevState.Develop;

    public ProdDevState GetProdDevState() => _currentState;
}
