/*
 * Registers the templates of flying rewards, spent items and floating texts under the keys in
 * FlyResources. Each builder makes its component first, lets the out arguments write the images
 * and labels into its fields, and attaches it to the root node that it returns.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>The looks of flying rewards, spent items and floating texts.</summary>
internal sealed class FlyResourceLayouts : IAssetSource
{
    private const float TextWidth = 620;

    public void Register(AssetCatalog assets)
    {
        assets.Add(ItemsViewManagerConfig.AssetKey, () => new ItemsViewManagerConfig { Scatter = 36 });
        assets.AddTemplate<Kit>(FlyResources.DefaultReward, Reward);
        assets.AddTemplate<Kit>(FlyResources.DefaultSpent, Spent);
        assets.AddTemplate<Kit>(FlyResources.CraftSpent, CraftSpent);
        // This builder takes no kit, since it draws with a SpriteRenderer and not with the kit's
        // widgets.
        assets.AddTemplate(FlyResources.PlantSpent, PlantSpent);
        assets.AddTemplate<Kit>(FlyResources.DefaultText, FloatingText);
        assets.AddTemplate<Kit>(FlyResources.HorizontalFullScreenText, BandText);
        assets.AddTemplate<Kit>(FlyResources.AvailableAtLevelText, AvailableAtLevel);
    }

    private static Node Reward(Kit kit)
    {
        // The common part of the trail and the puff. Each takes a copy through a with expression
        // and sets only what differs, so a change to life, size, spin or colours here reaches
        // both.
        var sparkles = new ParticleEffect(Skins.Named("sparkle")!)
        {
            Life = (0.3f, 0.5f),
            Size = (18, 38),
            Spin = (-180, 180),
            SizeOverLife = Curve.Linear(1, 0.2f),
            Colors = [Color.White, Theme.Gold],
        };

        // The trail loops at a rate of 45, while the puff gives a single burst of 10 at a higher
        // speed. Both nodes are kept in the agent's fields, and must also be added to the tree
        // below.
        var agent = new RewardAgentComponent
        {
            BoostedColor = Theme.BrightGood,
            Flight = new RewardFlight
            {
                StartScale = 0.3f,
                StartFlyScale = 1,
                FinishFlyScale = 0.6f,
                MinFlyTime = 0.7f,
                MaxFlyTime = 0.85f,
                FirstLegShare = 0.03f,
                StartHandle = (135, 0.12f),
                EndHandle = (155, 0.6f),
            },
            Bounce = new RewardBounce(Distance: 170, Amplitude: 120, Scattering: 50),
            Trail = Emitter("Trail", sparkles with { Rate = 45, Loop = true, Trails = true, Radius = (0, 26), Speed = (10, 50) }),
            Puff = Emitter("Puff", sparkles with { Burst = 10, Speed = (160, 260) }),
        };

        return new Node("Reward").Sized(100).Having(agent).With(
            agent.Trail,
            kit.Icon("Icon", null, 100, out agent.Image),
            kit.Value("Count", out agent.CountText).Sized(160, 44).At(0, -46),
            agent.Puff);
    }

    /// <summary>
    /// The node starts hidden, so its particles are not seen until something makes it active.
    /// </summary>
    private static Node Emitter(string name, ParticleEffect effect)
    {
        var node = new Node(name).Sized(0).Hidden();
        node.AddCanvasParticles(effect);
        return node;
    }

    private static Node Spent(Kit kit)
    {
        var spent = new DefaultSpentActionComponent { Rise = new FloatingRise(ShowUpY: 45, HideUpY: 85) };

        return kit.Row("Spent",
            kit.Value("Count", out spent.CountText, TextLook.Number.Colored(Theme.BrightBad)),
            kit.Icon("Icon", null, 60, out spent.Image)).Gap(4).FitContent().Having(spent);
    }

    private static Node CraftSpent(Kit kit)
    {
        var spent = new CraftSpendActionComponent();
        return kit.Icon("Ingredient", null, 80, out spent.Image).OutsideLayout().Having(spent);
    }

    private static Node PlantSpent()
    {
        // The renderer belongs to the component but is attached to a child node. The scale of 0.6
        // thus shrinks the picture alone, and the root keeps its own scale.
        var spent = new ToPlantFieldActionComponent { Renderer = new SpriteRenderer { SortingOrder = 100 } };
        return new Node("Seed").Having(spent).With(new Node("Icon") { LocalScale = new Vector2(0.6f) }.Having(spent.Renderer));
    }

    private static Node FloatingText(Kit kit)
    {
        // Rises less than a spent item, with 30 and 60 against 45 and 85, and sets its own
        // MoveHideTime where that one keeps the default.
        var text = new DefaultFlyTextComponent { Rise = new FloatingRise(ShowUpY: 30, HideUpY: 60, MoveHideTime: 1.5f) };
        return kit.Row("FlyText", Line(kit, null, out text.Text)).FitContent().Having(text);
    }

    private static Node BandText(Kit kit)
    {
        // The null key leaves the line without words, so they have to be set through the
        // component's Text.
        var text = new HorizontalFullScreenFlyTextComponent();
        return kit.Strip("FlyText", PanelLook.Shade, Line(kit, null, out text.Text)).FitContent().Having(text);
    }

    private static Node AvailableAtLevel(Kit kit)
    {
        // The sentence has a fixed key, and the level is a label of its own over the star, so the
        // number can change without touching the words.
        var text = new AvailableAtLevelComponent();
        var level = kit.Value("Level", out text.LevelText, TextLook.Number.Sized(28)).Stretched(12);

        return kit.Strip("FlyText", PanelLook.Shade,
            kit.Icon("Lock", "lock", 48),
            Line(kit, "fly_text:available_at_level", out text.Text),
            kit.Icon("Star", CurrencyName.Experience, 76).With(level)).FitContent().Having(text);
    }

    /// <summary>
    /// The rows and strips around a line fit their content, so without this cap of 620 a long
    /// translation would widen them with it.
    /// </summary>
    private static Node Line(Kit kit, string? key, out BindLocale text) =>
        kit.Text("Text", key, out text, TextLook.Heading).Having(new LayoutElement { MaxWidth = TextWidth });
}
