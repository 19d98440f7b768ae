namespace Caldrom.Engine.UI;

/// <summary>Base of the window that celebrates a new level.</summary>
public abstract class BaseLevelUpWindowController : BaseWindowController<BaseLevelUpWindowController.Params>
{
    public const string PrefabName = "LevelUpWindow";

    public sealed class Params : BaseWindowParams
    {
        /// <summary>The level being reached.</summary>
        public int Level { get; set; }
    }
}
