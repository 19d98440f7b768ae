namespace Caldrom.Engine.DevTools.PerformTesting;

/// <summary>Once the game's state is known: in development switches on <see cref="objectSwitch"/>, otherwise destroys <see cref="objectToDelete"/>.</summary>
public class ProdDevStateSwitcheDeleterMonobeh : Component
{
    public Node? objectSwitch;

    public Node? objectToDelete;

    protected IProductDevInfo? ProductDevInfo { get; private set; }

    [Inject(Optional = true)]
    public void Construct(IProductDevInfo productDevInfo)
    {
        ProductDevInfo = productDevInfo;
        UpdateState();
    }

    protected virtual void UpdateState()
    {
        if (ProductDevInfo == null)
            return;

        if (ProductDevInfo.IsDev())
        {
            if (objectSwitch != null)
                objectSwitch.Active = true;
        }
        else
        {
            objectToDelete?.Destroy();
        }
    }
}

/// <summary>Destroys, when it starts, an object that must not reach the product; <see cref="InitInDev"/> switches on one that a developer wants.</summary>
public sealed class ProductDevelopDestroySwitcher : Component
{
    public Node? objSwitchONDevelop;

    public Node? objToDeleteInProduct;

    protected override void OnStart() => Init();

    public void Init() => InitInProduct();

    public void InitInDev()
    {
        if (objSwitchONDevelop != null)
            objSwitchONDevelop.Active = true;
    }

    private void InitInProduct() => objToDeleteInProduct?.Destroy();
}
