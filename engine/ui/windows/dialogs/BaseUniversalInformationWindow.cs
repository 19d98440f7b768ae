namespace Caldrom.Engine.UI;

public abstract class BaseUniversalInformationWindow : BaseWindowController<BaseUniversalInformationWindow.Params>
{
    public const string PrefabName = "UniversalInformationWindow";

    /// <summary>The three texts are locale keys. An object serves one confirmation, and is emptied by it.</summary>
    public sealed class Params : PopUpWindowParams
    {
        /// <summary>Fired after <see cref="Action"/>.</summary>
        public OpenWindowSignal? Signal { get; set; }

        public Action? Action { get; set; }

        public string Title { get; set; } = "";

        public string Description { get; set; } = "";

        public string BttnInfo { get; set; } = "";

        /// <summary>Without it the button shows no price.</summary>
        public string BttnIcon { get; set; } = "";

        public string BttnPrice { get; set; } = "";

        public string SpriteName { get; set; } = "";

        public string IconAtlasType { get; set; } = SpriteAtlasManager.Items;

        public string ButtonAtlasType { get; set; } = SpriteAtlasManager.Items;

        public bool BgSpriteShow { get; set; }

        internal void Clear()
        {
            (Action, Signal, BgSpriteShow) = (null, null, false);
            Title = Description = BttnInfo = BttnIcon = BttnPrice = SpriteName = ButtonAtlasType = "";
        }
    }
}
