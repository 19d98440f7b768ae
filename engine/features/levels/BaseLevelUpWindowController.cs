namespace Caldrom.Engine.UI;

/// <summary>Base of the window that celebrates a new level. Closing it, in whatever way, is what raises the level.</summary>
public abstract class BaseLevelUpWindowController : BaseWindowController<BaseLevelUpWindowController.Params>
{
    public const string PrefabName = "LevelUpWindow";

    protected override void BeforeOpenHook()
    {
        UpdateLevelTxt();
        InitReward();
        CreateReward();
        InitContent();
    }

    protected override void BeforeCloseHook()
    {
        ConfirmLevelUp();
        GiveRewardToPlayer();
    }

    protected abstract void UpdateLevelTxt();

    protected abstract void InitReward();

    /// <summary>A step for a window that makes its reward views before the content; none needs it so far.</summary>
    protected virtual void CreateReward()
    {
    }

    /// <summary>Shows what the level unlocks.</summary>
    protected abstract void InitContent();

    protected abstract void ConfirmLevelUp();

    protected abstract void GiveRewardToPlayer();

    public sealed class Params : BaseWindowParams
    {
        /// <summary>The level being reached.</summary>
        public int Level { get; set; }
    }
}
