/*
 * Checks whether the player can level up, takes the experience for it and opens the window. The
 * check and the payment both read RequiredExperience, which looks up the row of the player's
 * current level at each call, so they agree only while the level stays the same between them.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>Levels by the balance table: each costs its experience, which is the stock item "xp".</summary>
public sealed class LevelManager(LevelsBalancePublicModel levels, IStockModel stock) : BaseLevelManager
{
    public LevelsBalancePublicModel PublicModel => levels;

    protected override string LevelUpWindowName => BaseLevelUpWindowController.PrefabName;

    private int RequiredExperience => levels.GetBalanceByLevel(Player.Level).exp;

    public override bool IsNeedLevelUp() => stock.HasItem(CurrencyName.Experience, RequiredExperience);

    public int GetLevelsCount() => levels.LoadedContent.Count;

    protected override bool TakeExperience() =>
        stock.TakeItem(CurrencyName.Experience, RequiredExperience, nameof(LevelManager), silent: true);

    protected override void OpenWindowLevelUp()
    {
        // The window gets the level after the current one. With no window on top the comparison
        // with null is false, so no behaviour type is passed.
        signalBus.Fire(new OpenWindowSignal(LevelUpWindowName, new BaseLevelUpWindowController.Params
        {
            Level = Player.Level + 1,
            WindowBehaviourType = windowManager.GetTopWindow()?.WeightDisplace < 1 ? typeof(HideOtherWindowBehaviour) : null,
        }));
    }
}
