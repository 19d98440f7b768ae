namespace Caldrom.Quenhal.Buildings;

/// <summary>The blocks that clouds are built from. A cloud is laid out in canvas units, with its tail on its node.</summary>
public static class CloudKit
{
    private const float TailHeight = 22;

    /// <summary>Makes the widget grow with the view. At scale 1, one of its units is about one canvas unit on the screen.</summary>
    public static void KeepReadable(ResizeComponent widget, float scale = 1) =>
        (widget.MinSize, widget.SizeStep, widget.MaxSize) = (0.0088f * scale, 0.0015f * scale, 0.028f * scale);

    extension(Kit kit)
    {
        /// <summary>A speech bubble round the content, which is stacked from the top.</summary>
        public Node Cloud(BaseCloudUnitComponent cloud, params ReadOnlySpan<Node> content)
        {
            cloud.Body = new Node("Body").Pivoted(Alignment.LowerCenter).At(0, TailHeight).FitContent()
                .Having(new Image { Sprite = Skins.Named("bubble") })
                .Having(new LayoutElement { MinWidth = 92 })
                .AsColumn(spacing: 4, padding: new Insets(16, 12, 16, 16))
                .Aligned(Alignment.MiddleCenter)
                .With(content);
            return kit.WorldWidget(cloud, cloud.Body, kit.Skin("Tail", "bubble_tail").Sized(48, 36).At(0, TailHeight - 4));
        }

        /// <summary>Canvas content in the world, over everything else, at about the same size on the screen at any zoom.</summary>
        public Node WorldWidget(ResizeComponent widget, params ReadOnlySpan<Node> content)
        {
            KeepReadable(widget);
            var canvas = new Node("Canvas").Having(new WorldCanvas { SortingLayer = SortingLayer.Overlay }).With(content);
            return new Node().With(canvas).Having(widget);
        }

        public Node ItemIcon(string name, string itemId, float size) =>
            kit.Picture(name, AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, itemId), size, size);
    }
}
