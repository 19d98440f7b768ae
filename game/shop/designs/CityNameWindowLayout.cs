/*
 * Builds the window for the town's name and sign: a row with the name field, the list of designs
 * and the save button. The row holds both the edit and the draw button, of which the controller
 * shows one, depending on the player's age.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class CityNameWindowLayout : WindowLayout
{
    private static readonly WindowSize Size = new(1208, 730);
    /// <summary>
    /// A fixed seed makes the generator's random draws repeat from run to run.
    /// </summary>
    private const int SampleNameSeed = 7;

    public override string Name => BaseCityNameWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<CityNameWindowController>("city_name:title", Size, (window, frame) =>
    {
        window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
        frame.Node.At(0, -54);
        return kit.Column(
            kit.Row(
                kit.Input("NameInput", "city_name:hint", out window.InputField).Wide(520).AsTutorialTarget(),
                kit.IconButton("InputButton", "edit", ButtonLook.Amber, out window.InputButton),
                kit.IconButton("RandomNameButton", "refresh", ButtonLook.Amber, out window.RandomNameButton)),
            kit.DesignList(out window.Designs),
            kit.Buttons(Offers.TrailPassAdsComponent.Build(kit), kit.Button("SaveButton", "save", ButtonLook.Confirm, out window.SaveButton)));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var sign = game.Resolve<UnitsManager>().GetBehaviourInstanceByInterface<CityNameBehaviour>()!;
        // A name of the language shown, other than the town's own, as once the player has named it.
        sign.SetCityName(NameGeneratorU16Service.GenerateName(new Random(SampleNameSeed)));
        // Buys the sign now shown and the ranch one, so neither card is locked or for sale. At
        // level 9, unbought designs that require level 10 or more still show their lock.
        sign.SetPurchased(sign.GetCurrentView()!);
        sign.SetPurchased("city_name_ranch");
        game.Resolve<PlayerModel>().Level = 9;
        return [new(new BaseCityNameWindowController.Params { CityNameBehaviour = sign })];
    }
}
