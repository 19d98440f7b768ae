/*
 * Keeps one Fence for each unit id and draws it in two ways: Views hands over the post and the two
 * runs as separate sprites, while Register adds a finished corner to the atlas as the preview.
 * Both use DrawPost and DrawRun, so a change to either shows in both.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>Fences: a post in the middle of the cell, and a run to each of the two neighbours in front.</summary>
public sealed class GardenFenceArt : UnitLook, IAssetSource
{
    private const float Middle = Site.Cell / 2;

    private static readonly Dictionary<string, Fence> Fences = new()
    {
        ["wooden_fence"] = new(Hue.Wood, run => run.Bar(Hue.Pine, 5, 4, 14, 96, 14).Bar(Hue.Pine, 5, 4, 31, 96, 31)),
        ["picket_fence"] = new(Hue.White, run => run.Pickets(15, 85, Hue.White, 38)),
    };

    public override IEnumerable<string> UnitIds => Fences.Keys;

    public override IEnumerable<Node> Views(UnitFootprint unit)
    {
        var (post, left, right) = Fences[unit.Id].Sprites.Value;
        yield return UnitViews.Fence(post, left, right);
    }

    public void Register(AssetCatalog assets)
    {
        foreach (var (id, fence) in Fences)
        {
            assets.Atlas("units").Add(
                $"{id}_preview", new Vector2(BuildingArt.PreviewSize), canvas => BuildingArt.DrawPreview(canvas, Site.Figure(id, fence.DrawCorner)));
        }
    }

    private sealed record Fence(Color PostColor, Action<IsoPen> DrawRun)
    {
        /// <summary>
        /// Made when Views first asks for them, then reused. The left run lies on the Right plane,
        /// going from the neighbour at smaller x to this post; the right run goes from this post to
        /// the neighbour at smaller y.
        /// </summary>
        public Lazy<(Sprite Post, Sprite Left, Sprite Right)> Sprites { get; } = new(() => (
            Site.Still("post", site => DrawPost(site.At(Middle, Middle), PostColor)),
            Site.Still("left", site => DrawRun(site.Right(-Middle, Middle))),
            Site.Still("right", site => DrawRun(site.Left(Middle, Middle)))));

        public void DrawCorner(Site site)
        {
            DrawPost(site.At(Middle, Middle), PostColor);
            DrawRun(site.Right(-Middle, Middle));
            DrawRun(site.Left(Middle, Middle));
            // The neighbours' posts come last because they stand in front of the runs.
            DrawPost(site.At(-Middle, Middle), PostColor);
            DrawPost(site.At(Middle, -Middle), PostColor);
        }

        private static void DrawPost(IsoPen pen, Color color) => pen.GroundShadow(9).Drum(6.5f, 44, color);
    }
}
