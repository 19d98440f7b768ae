namespace Caldrom.Engine.UI;

/// <summary>One missing item in the dialog that offers to buy them.</summary>
public abstract class BaseBuyItemDialogElement : Component
{
    public class Params
    {
        public string ItemId { get; set; } = "";

        public Sprite? MainIcon { get; set; }

        public int StockCount { get; set; }

        public int RequireCount { get; set; }

        public Sprite? ButtonIcon { get; set; }

        public int ButtonCounterCount { get; set; }

        /// <summary>Takes the item, the count and a screen point.</summary>
        public Action<string, int, Vector2>? OnBuyButtonClick { get; set; }

        public Action<string, Vector2>? OnMaterialHint { get; set; }
    }
}
