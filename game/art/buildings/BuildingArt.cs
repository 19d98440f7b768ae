using System.Reflection;
using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>Gives every unit with a <see cref="DrawnAttribute"/> method its views on the map and its preview in the shop.</summary>
public sealed class BuildingArt : UnitLook, IAssetSource
{
    public const float PreviewSize = 256;

    /// <summary>The most that a unit's drawing is enlarged to fill its preview.</summary>
    public const float LargestPreviewZoom = 1.5f;

    private static readonly Dictionary<string, Drawing> Drawings = typeof(BuildingArt).Assembly.GetTypes()
        .Where(type => type.Namespace == typeof(BuildingArt).Namespace)
        .SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.NonPublic))
        .SelectMany(method => method.GetCustomAttributes<DrawnAttribute>(), (method, mark) => new Drawing(mark, method.CreateDelegate<Action<Site>>()))
        .ToDictionary(drawing => drawing.UnitId);

    public override IEnumerable<string> UnitIds => Drawings.Keys;

    /// <summary>The unit as a figure, for windows that show it alive.</summary>
    public static Rig RigOf(string unitId) => Drawings[unitId].Whole;

    /// <summary>
    /// Starts drawing on workers, in that order, the figures of those units that are not drawn yet, so that whoever needs one
    /// next waits at most for the rest of it. Only with a screen: without one there is nothing to gain, and nothing is left running.
    /// </summary>
    public static void DrawAhead(IEnumerable<string> unitIds)
    {
        if (App.Current.Options.Device is HeadlessDevice)
            return;

        foreach (var drawing in unitIds.Distinct().Select(Drawings.GetValueOrDefault).OfType<Drawing>())
            drawing.DrawAhead();
    }

    public override IEnumerable<Node> Views(UnitFootprint unit)
    {
        var drawing = Drawings[unit.Id];
        var stages = drawing.Whole.Clips.Count / 2;
        yield return stages == 1 ? View(drawing.Whole, "Body") : Staged(drawing.Whole, stages);

        if (drawing.Ruin is { } ruin)
            yield return View(ruin, "Ruin");

        if (drawing.ExtraView is { } extra)
            yield return new Node(extra);
    }

    public void Register(AssetCatalog assets)
    {
        foreach (var (id, drawing) in Drawings)
            assets.Atlas("units").Add($"{id}_preview", new Vector2(PreviewSize), canvas => DrawPreview(canvas, drawing.Whole, largestZoom: drawing.PreviewZoom));
    }

    internal static void DrawPreview(SKCanvas canvas, Rig rig, string? clip = null, float largestZoom = LargestPreviewZoom)
    {
        const float Margin = 10;
        var bounds = rig.Bounds;
        var zoom = MathF.Min(largestZoom, (PreviewSize - 2 * Margin) / MathF.Max(bounds.Width, bounds.Height));
        canvas.Translate(PreviewSize / 2, PreviewSize / 2);
        canvas.Scale(zoom, -zoom);
        canvas.Translate(-bounds.Center.X, -bounds.Center.Y);
        rig.Draw(canvas, rig.FindClip(clip ?? SiteRig.IdleClip()));
    }

    // Most units have nothing that moves, and a figure that plays no clip costs nothing while it is out of sight.
    private static Node View(Rig rig, string name) => rig.BoneCount > 1 ? UnitViews.Animated(rig, name) : new Node(name).AddWorldFigure(rig).Node;

    private static Node Staged(Rig rig, int stages)
    {
        List<AnimationSetting> clips = [.. Enumerable.Range(0, stages).Select(stage => new AnimationSetting(SiteRig.IdleClip(stage), "", SiteRig.WorkClip(stage)))];
        var view = new Node("Body");
        view.Add(new SpineAnimateByStateUnitComponent { SkeletonAnimation = view.AddWorldFigure(rig), Animation = clips, Clips = clips[0] });
        return view;
    }

    private sealed class Drawing(DrawnAttribute mark, Action<Site> draw)
    {
        private readonly Lazy<Rig> _whole = new(() => Site.Figure(mark.UnitId, draw));
        private readonly Lazy<Rig> _ruin = new(() => Site.Figure($"{mark.UnitId}_ruin", site => Overgrow(site, draw), isRuin: true));

        public string UnitId => mark.UnitId;
        public string? ExtraView => mark.ExtraView;
        public float PreviewZoom => mark.PreviewZoom;
        public Rig Whole => _whole.Value;
        public Rig? Ruin => mark.HasRuin ? _ruin.Value : null;

        // A failure is kept, and thrown to whoever asks for the figure.
        public void DrawAhead()
        {
            if (!_whole.IsValueCreated)
                _ = Task.Run(() => _whole.Value);

            if (mark.HasRuin && !_ruin.IsValueCreated)
                _ = Task.Run(() => _ruin.Value);
        }

        private static void Overgrow(Site site, Action<Site> draw)
        {
            draw(site);
            foreach (var (x, y) in new[] { (34, 190), (250, 30), (110, 44), (40, 84) })
                site.At(x, y).Bush(site.Vary(14, 22)).At(26, -10, degrees: site.Vary(-30, 30)).Bar(Hue.Wood, 6, -20, 0, 20, 0);
        }
    }
}
