/*
 * Assembles the runner's settings: Build lists the line kinds and the single templates, and the
 * helpers below turn pictures into node templates. A template holds a factory, so its nodes,
 * components and tweens are made when the template is built, not when Build runs. Log, steamboat,
 * lily, animals and vehicles all pass through Moving, which ties the views to their
 * RunnerMoveObstacle.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Arcade;

/// <summary>The runner's settings as shipped: five kinds of line and the templates of everything that stands or moves on them.</summary>
internal static class RunnerSettingsBuilder
{
    /// <summary>
    /// Borders needs at least one entry, because RunnerSettings.Border picks an index from its
    /// count.
    /// </summary>
    public static RunnerSettings Build() => new()
    {
        LineSettings =
        [
            new LineSetting
            {
                LineType = LineType.Safe,
                StartTile = Tile(RunnerPictures.Grass),
                Tile = new SpriteTile(RunnerPictures.Grass, RunnerPictures.GrassDark),
                EndTile = Tile(RunnerPictures.Grass),
                StaticObstacles = [.. RunnerPictures.Trees.Select(Still), .. RunnerPictures.Rocks.Select(Still), .. RunnerPictures.Bushes.Select(Still)],
            },
            Obstacles(LineType.Water, RunnerPictures.Water, RunnerArt.River,
                Platform("log", RunnerPictures.Log, 1.0f), Platform("steamboat", RunnerPictures.Steamboat, 1.2f)),
            Obstacles(LineType.Prairie, RunnerPictures.Prairie, RunnerArt.DryGrass, Animal("bison", RunnerPictures.Bison[0]), Animal("steer", RunnerPictures.Steer[0])),
            Obstacles(LineType.Road, RunnerPictures.Road, RunnerArt.Dirt, Vehicle("wagon", RunnerPictures.Wagon, 0.75f), Vehicle("stagecoach", RunnerPictures.Stagecoach, 0.75f)),
            Obstacles(LineType.Rail, RunnerPictures.Rail, RunnerArt.Gravel, Vehicle("train", RunnerPictures.Train, 2.6f)),
        ],
        RunnerHeroController = new NodeTemplate("RunnerHero", Hero),
        TrafficLight = new NodeTemplate("TrafficLight", Signal),
        Lily = Platform("lily", [RunnerPictures.Lily], 0.75f),
        Eagle = new NodeTemplate("Eagle", EagleNode),
        Gift = PickUp("gift", RunnerPictures.Gift, GiftType.Gift),
        Coin = PickUp("coin", RunnerPictures.Coin, GiftType.Coin),
        Borders = [new NodeTemplate("post", () => Sprite("post", RunnerPictures.Post).Having(new RunnerStaticObstacle()))],
    };

    private static SpriteTile Tile(Sprite sprite) => new(sprite);

    /// <summary>
    /// Fills a line kind that has moving obstacles only; StaticObstacles keeps its empty default.
    /// The shore names come from the type, so Water gives "runner_before_water" and
    /// "runner_after_water". Each template passed in must build a node with a RunnerMoveObstacle,
    /// since MovingObstacleIds requires one.
    /// </summary>
    private static LineSetting Obstacles(LineType type, Sprite tile, Color fringe, params NodeTemplate[] moving) => new()
    {
        LineType = type,
        StartTile = Tile(RunnerPictures.Shore("runner_before_" + type.ToString().ToLowerInvariant(), fringe, towardsViewer: false)),
        Tile = Tile(tile),
        EndTile = Tile(RunnerPictures.Shore("runner_after_" + type.ToString().ToLowerInvariant(), fringe, towardsViewer: true)),
        MoveObstacles = moving,
    };

    /// <summary>
    /// A lower order goes beneath others on the same layer: the hero's shadow passes -1, while the
    /// other sprites made here keep 0.
    /// </summary>
    private static Node Sprite(string name, Sprite sprite, int order = 0) =>
        new Node(name).Having(new SpriteRenderer { Sprite = sprite, SortingLayer = SortingLayer.Unit, SortingOrder = order });

    private static NodeTemplate Still(Sprite sprite) =>
        new(sprite.Name, () => Sprite(sprite.Name, sprite).Having(new RunnerStaticObstacle()));

    /// <summary>
    /// The endless bob is tweened on the View child, so the root that carries the
    /// RunnerGiftObstacle stays where its line puts it.
    /// </summary>
    private static NodeTemplate PickUp(string name, Sprite sprite, GiftType type) => new(name, () =>
    {
        var view = Sprite("View", sprite);
        view.TweenLocalY(0.12f, 0.7f).WithEase(Ease.InOutSine).WithLoops(Tween.Forever, LoopMode.Yoyo);
        return new Node(name).With(view).Having(new RunnerGiftObstacle { _giftType = type, _obstacleId = name });
    });

    private static NodeTemplate Platform(string id, IReadOnlyList<Sprite> views, float radius) => new(id, () =>
    {
        // Created inside the factory so that each node gets its own obstacle; one shared between
        // nodes would gather the views of them all in its _views list.
        var obstacle = new RunnerMoveObstacle { _obstacleId = id, _radius = radius, _isPlatform = true };
        return Moving(id, views, obstacle);
    });

    private static NodeTemplate Platform(string id, Sprite view, float radius) => Platform(id, [view], radius);

    /// <summary>
    /// The faces are swapped: faces[1] becomes View0, whose renderer Moving also stores as _sprite,
    /// and faces[0] becomes View1. The list therefore needs at least two pictures.
    /// </summary>
    private static NodeTemplate Vehicle(string id, IReadOnlyList<Sprite> faces, float radius) => new(id, () =>
        Moving(id, [faces[1], faces[0]], new RunnerMoveObstacle { _obstacleId = id, _radius = radius }));

    /// <summary>
    /// An animal has one picture where a vehicle has two, so the flip flags are set here instead of
    /// a second view being given.
    /// </summary>
    private static NodeTemplate Animal(string id, Sprite sprite) => new(id, () =>
    {
        var obstacle = new RunnerMoveObstacle { _obstacleId = id, _radius = 0.55f, _needFlipBack = false, _needFlipFront = true };
        var node = Moving(id, [sprite], obstacle);
        // Must follow Moving, which fills _views; before that call the list has no first entry.
        obstacle._views[0].TweenLocalY(0.14f, 0.18f).WithEase(Ease.OutQuad).WithLoops(Tween.Forever, LoopMode.Yoyo);
        return node;
    });

    /// <summary>
    /// Adds one child per sprite, named View0, View1 and so on, and records them in the obstacle in
    /// the same order. The list must not be empty, because the first view supplies _sprite.
    /// </summary>
    private static Node Moving(string id, IReadOnlyList<Sprite> views, RunnerMoveObstacle obstacle)
    {
        var node = new Node(id);
        foreach (var (index, sprite) in views.Index())
        {
            var view = Sprite("View" + index, sprite);
            node.With(view);
            obstacle._views.Add(view);
        }

        obstacle._sprite = obstacle._views[0].Get<SpriteRenderer>();
        return node.Having(obstacle);
    }

    private static Node Signal()
    {
        // Built by hand rather than through Sprite, because the TrafficLight component needs this
        // very renderer to change between its off and on pictures. It starts with the off picture,
        // matching _off.
        var lamp = new SpriteRenderer { Sprite = RunnerPictures.SignalOff, SortingLayer = SortingLayer.Unit };
        var view = new Node("View") { LocalPosition = new Vector2(0.45f, 0.225f) }.Having(lamp);
        return new Node("TrafficLight").With(view)
            .Having(new TrafficLight { _lamp = lamp, _off = RunnerPictures.SignalOff, _on = RunnerPictures.SignalOn, _obstacleId = "traffic_light" });
    }

    /// <summary>
    /// The renderer sits on Body inside Sheep, so the sheep's position and its picture belong to
    /// separate nodes.
    /// </summary>
    private static Node Hero()
    {
        // Sheep, shadow, burst and splash share this offset, and the controller gets it as
        // _sheepRest; a different value in one place would pull them apart.
        var rest = RunnerGrid.Offset;
        var renderer = new SpriteRenderer { Sprite = RunnerPictures.SheepBack, SortingLayer = SortingLayer.Unit };
        var sheep = new Node("Sheep") { LocalPosition = rest }.With(new Node("Body").Having(renderer));
        var shadow = Sprite("Shadow", RunnerPictures.Shadow, -1);
        shadow.LocalPosition = rest;
        // The soul alone gets no rest offset here; like the burst and the splash, it starts
        // inactive.
        var soul = Sprite("Soul", RunnerPictures.Soul);
        var burst = Sprite("Explosion", RunnerPictures.Burst);
        burst.LocalPosition = rest;
        var splash = Sprite("WaterDeath", RunnerPictures.Splash);
        splash.LocalPosition = rest;
        (soul.Active, burst.Active, splash.Active) = (false, false, false);
        var hero = new RunnerHeroController
        {
            _spriteRenderer = renderer,
            _sheep = sheep,
            _shadow = shadow,
            _soul = soul,
            _explosion = burst,
            _waterDeathEffect = splash,
            _backView = RunnerPictures.SheepBack,
            _frontView = RunnerPictures.SheepFront,
            _sheepRest = rest,
        };
        return new Node("RunnerHero").With(shadow, sheep, soul, burst, splash).Having(hero);
    }

    private static Node EagleNode()
    {
        // The bird is drawn facing right; the eagle always flies down the diagonal towards the viewer's left.
        var view = new Node("View") { LocalScale = new Vector2(-2.2f, 2.2f) };
        // The figure hangs under the scaled view, so the negative x scale mirrors it while it is
        // enlarged 2.2 times.
        view.AddWorldFigure(BirdRig.Build("eagle", Hue.Walnut, Hue.Cream), loop: "fly");
        return new Node("Eagle").With(view).Having(new Eagle { _animator = view });
    }
}
