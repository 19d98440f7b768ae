namespace Caldrom.Quenhal.Buildings;

/// <summary>Makes the template of each unit type from its footprint, its look and the fittings of the features.</summary>
public sealed class UnitTemplates : IAssetSource
{
    private const string FootprintsFile = "maps/footprints.json";

    // The tail of a cloud dips a little into the roof, so that it is plain whose cloud it is.
    private const float CloudDip = 0.35f;

    private readonly Lazy<Dictionary<string, UnitFootprint>> _footprints = new(ReadFootprints);

    private readonly Lazy<Dictionary<string, UnitLook>> _looks = new(() =>
        Discovery.CreateAll<UnitLook>(typeof(UnitLook).Assembly).SelectMany(look => look.UnitIds.Select(id => (id, look))).ToDictionary());

    private readonly Lazy<List<UnitFitting>> _fittings = new(() => [.. Discovery.CreateAll<UnitFitting>(typeof(UnitFitting).Assembly)]);

    public static Dictionary<string, UnitFootprint> ReadFootprints() =>
        GameJson.Deserialize<Dictionary<string, Row>>(File.ReadAllText(Path.Combine(App.Current.ContentFolder, FootprintsFile)))!
            .ToDictionary(row => row.Key, row => row.Value.ToFootprint(row.Key));

    public void Register(AssetCatalog assets) => assets.AddFamily(
        UnitsPool.Folder,
        id => _footprints.Value.ContainsKey(id) || OwnerOf(id) is not null,
        id => new NodeTemplate(id, () => OwnerOf(id) is { } owner ? BuildDesign(id, owner) : Build(_footprints.Value[id])));

    private static Vector2 TopOf(Node view, UnitFootprint unit)
    {
        var pictures = view.GetAllInChildren<Renderer>().Where(renderer => renderer is not ParticleRenderer);
        return unit.Center with { Y = MathF.Max(unit.Center.Y, (Renderer.BoundsOf(pictures)?.Top ?? 0) - CloudDip) };
    }

    private UnitFootprint? OwnerOf(string design) => _footprints.Value.Values.FirstOrDefault(unit => unit.Designs.Contains(design));

    /// <summary>A design is only a view, which takes the place of its unit's first one.</summary>
    private Node BuildDesign(string design, UnitFootprint unit)
    {
        var view = _looks.Value[design].Views(unit with { Id = design }).First();
        _fittings.Value.ForEach(fitting => fitting.Fit(unit, [view]));
        return view.Having(new UnitViewCollider(unit.Size));
    }

    private Node Build(UnitFootprint unit)
    {
        var look = _looks.Value.GetValueOrDefault(unit.Id);
        List<Node> views = [.. look?.Views(unit) ?? []];

        // Points on the roads and the like have nothing to show, and a view that shows nothing.
        while (views.Count < unit.ViewCount)
            views.Add(new Node("Body"));

        var cloudPoint = new Node(BaseCloudHelper.CloudPointName) { LocalPosition = look?.CloudPoint(unit) ?? TopOf(views[0], unit) };
        cloudPoint.Add<CloudPointHelper>();
        _fittings.Value.ForEach(fitting => fitting.Fit(unit, views));
        foreach (var view in views.Where(view => view.Get<Collider>() is null))
            view.Add(new UnitViewCollider(unit.Size));

        var body = new Node("StateMachine").With([.. views, cloudPoint]).Having(new SortingGroup { Footprint = unit.Size });
        return new Node(unit.Id).With(body).Having(new UnitController(unit.Id, unit.Size, body.Add<UnitStateMachine>())
        {
            IsWalkable = unit.Walkable,
            IsInteractableOnClosedZone = unit.InteractableOnClosedZone,
        });
    }

    private sealed record Row(int[] Size, bool Walkable, bool InteractableOnClosedZone, string[]? Views, string[]? Designs)
    {
        public UnitFootprint ToFootprint(string id) =>
            new(id, new(Size[0], Size[1]), Walkable, InteractableOnClosedZone, Views?.Length ?? 1) { Designs = Designs ?? [] };
    }
}
