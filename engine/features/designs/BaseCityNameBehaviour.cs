namespace Caldrom.Engine.Units;

/// <summary>The sign with the town's name, which has designs as well.</summary>
public abstract class BaseCityNameBehaviour : ChangeDesignBehaviour, IClickableUnitBehaviour
{
    public new const string Key = "CityName";

    public abstract string GetCityName();

    public abstract void SetCityName(string name);

    public override void OnClick()
    {
        OwnDefaultDesign();
        SignalBus.Fire(new OpenWindowSignal(
            BaseCityNameWindowController.PrefabName, new BaseCityNameWindowController.Params { CityNameBehaviour = this }));
    }
}
