using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Clans;

/// <summary>
/// The plate on the clan lodge's gable: the player's clan emblem, drawn with the pictures made for the map, and hidden while the
/// player is in no clan. It draws itself again whenever the clan changes or is left.
/// </summary>
public sealed class EmblemPlateController : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly ClanEmblemDataProvider _emblems = null!;

    public Node Container { get; init; } = null!;

    public SpriteRenderer Back { get; init; } = null!;

    public SpriteRenderer Shield { get; init; } = null!;

    public SpriteRenderer Symbol { get; init; } = null!;

    /// <summary>Where on the view the plate sits, and how big it is drawn.</summary>
    public static (Vector2 Position, float Size) Placement { get; } = (Site.Project(new Vector3(60, 164.5f, 148)) / Site.Cell, 0.46f);

    /// <summary>Adds a hidden plate to a view of the lodge.</summary>
    public static EmblemPlateController AddTo(Node view)
    {
        var (position, size) = Placement;
        var plate = new Node("EmblemPlate", view) { LocalPosition = position }.Having(new SortingGroup { SortingOrder = 2 });
        var container = new Node("Elements", plate) { Active = false };
        SpriteRenderer Layer(string name, float scale, int order)
        {
            var renderer = new SpriteRenderer { Size = new Vector2(size * scale), SortingOrder = order, CastsOutline = false };
            new Node(name, container).Add(renderer);
            return renderer;
        }

        var controller = new EmblemPlateController { Container = container, Back = Layer("Back", 1.25f, 0), Shield = Layer("Shield", 1, 1), Symbol = Layer("Symbol", 0.6f, 2) };
        plate.Add(controller);
        return controller;
    }

    /// <summary>Draws the emblem: each picture tinted with its colour, white where the emblem has none.</summary>
    public void UpdateEmblem(EmblemElementsScheme data)
    {
        (Back.Sprite, Back.Color) = (data.Pattern, data.PatternColor ?? Color.White);
        (Shield.Sprite, Shield.Color) = (data.Shield, data.ShieldColor ?? Color.White);
        (Symbol.Sprite, Symbol.Color) = (data.Symbol, data.SymbolColor ?? Color.White);
    }

    public void ToggleEmblemElements(bool value)
    {
        if (Container.Active != value)
            Container.Active = value;
    }

    /// <summary>Draws the player's clan, or hides the plate without one.</summary>
    public void UpdateEmblemPlate()
    {
        if (_clanModel.Created && _emblems.Config is not null)
            UpdateEmblem(_emblems.GetEmblemData(_clanModel.Presentation, ClanConfig.DisplayTypes.Unit));

        ToggleEmblemElements(_clanModel.Created && _emblems.Config is not null);
    }

    protected override void OnEnable()
    {
        _signalBus.Subscribe<ClanUpdatedSignal>(UpdateEmblemPlate).Until(WhileEnabled);
        _signalBus.Subscribe<ExitClanSignal>(UpdateEmblemPlate).Until(WhileEnabled);
        _signalBus.Subscribe<ClanModelReadySignal>(UpdateEmblemPlate).Until(WhileEnabled);
        UpdateEmblemPlate();
    }
}

/// <summary>Puts the emblem plate on every view of the clan lodge.</summary>
internal sealed class EmblemPlateFitting : UnitFitting
{
    public const string LodgeId = "clans";

    public override void Fit(UnitFootprint unit, IReadOnlyList<Node> views)
    {
        if (unit.Id == LodgeId && views.Count > 0)
            EmblemPlateController.AddTo(views[0]);
    }
}
