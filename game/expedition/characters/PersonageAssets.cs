/*
 * Gives the asset catalog functions that build character nodes. The explorers and the dog share
 * one recipe, Personage, while the hare is built by Animal and the sack that carries it by Sack.
 * Rigs are lazy and shared by the nodes made from them, and one static animator graph serves the
 * characters and the hare alike.
 */
using Caldrom.Quenhal.Buildings;
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Expedition;

/// <summary>The templates of the explorers and their dog, under "Personages/" and their ids, and of the feedable animals.</summary>
internal sealed class PersonageAssets : IAssetSource
{
    private const string Validated = ".prefab";

    /// <summary>
    /// Each pair becomes two states, one for each side, so IdleHello leads to Hello_front or
    /// Hello_back according to the side of the state it is fired in.
    /// </summary>
    private static readonly (string Trigger, string Clip)[] Moves =
    [
        (AnimatorHashes.IdleBreath, "Breath"),
        (AnimatorHashes.IdleAction, "Action"),
        (AnimatorHashes.IdleHello, "Hello"),
        (AnimatorHashes.Idle1, "Idle1"),
        (AnimatorHashes.Idle2, "Idle2"),
        (AnimatorHashes.Idle3, "Idle3"),
        (AnimatorHashes.IdleEating, "Eating"),
    ];

    /// <summary>Breathes on entry; turns to walk or run; a trigger plays its clip once on the side it faces, then breathes again.</summary>
    public static AnimatorGraph Graph { get; } = BuildGraph();

    public void Register(AssetCatalog assets)
    {
        foreach (var who in PersonageRigs.Explorers)
            Add(assets, who.Id, () => PersonageRigs.Build(who), idle3: true);
        Add(assets, DogRig.Id, DogRig.Build, idle3: true);

        // The rig is built on first use and then shared by each hare node made from it.
        var hare = new Lazy<Rig>(DogRig.BuildHare);
        assets.AddTemplate(InteractableAnimalsPool.Folder + DogRig.HareId, () => Animal(DogRig.HareId, hare.Value));
        assets.AddTemplate(InteractableAnimalsPool.Folder + InteractableSackPool.SackKey, Sack);
    }

    // The sack floats over its shadow, which marks the cell that the animal will drop on.
    private static Node Sack()
    {
        var shadow = UnitPartArt.Show("sack_shadow", out _);
        var sack = UnitPartArt.Show("sack", out var view, order: 1);
        return new Node(InteractableSackPool.SackKey).With(shadow, sack)
            .Having(new SortingGroup { SortingLayer = SortingLayer.OverUnit })
            .Having(new SackController(view, shadow));
    }

    private static Node Animal(string id, Rig rig)
    {
        var node = new Node(id);
        node.AddWorldFigure(rig);
        node.Add<FigureAnimator>().Graph = Graph;
        node.Add<ActorAnimatorController>();
        node.Add<InteractableAnimalIdleBehaviour>();
        var driver = node.Add<PersonageMovementDriver>();
        driver.MoveForwardDuration = 0.4f;
        node.Add<PersonageSelectEffect>();
        var cloudPoint = new Node(BaseCloudHelper.CloudPointName, node) { LocalPosition = new Vector2(0.1f, 0.55f) };
        node.Add(new InteractableAnimalBehavior { CloudPoint = cloudPoint });
        return node;
    }

    private static void Add(AssetCatalog assets, string id, Func<Rig> build, bool idle3)
    {
        var rig = new Lazy<Rig>(build);
        // Both keys below lead to this function and so to the same rig; the second key only adds
        // the .prefab ending.
        Node Template() => Personage(id, rig.Value, idle3);
        assets.AddTemplate(PersonagesPool.Folder + id, Template);
        assets.AddTemplate(PersonagesPool.Folder + id + Validated, Template);
    }

    private static Node Personage(string id, Rig rig, bool idle3)
    {
        var node = new Node(id);
        node.AddWorldFigure(rig);
        node.Add<FigureAnimator>().Graph = Graph;
        node.Add<ActorAnimatorController>();
        node.Add(new PersonageIdleBehaviour { IsIdle3Available = idle3 });
        node.Add<PersonageMovementDriver>();
        node.Add<PersonageSelectEffect>();
        // Parse throws when the id is not the name of a PersonageName member, so a new explorer
        // needs its member in that enum too.
        node.Add(new PersonageBehavior { currentName = Enum.Parse<PersonageName>(id) });
        return node;
    }

    private static AnimatorGraph BuildGraph()
    {
        // The variable is assigned again after each call, because the graph methods return the
        // graph to go on with.
        var graph = new AnimatorGraph("Breath_front");
        foreach (var side in new[] { "front", "back" })
        {
            var (walk, run) = ($"walk_{side}", $"run_{side}");
            graph = graph.On(side == "front" ? AnimatorHashes.RotateFront : AnimatorHashes.RotateBack, to: walk)
                .When(animator => animator.Is(AnimatorHashes.Run), run, from: walk)
                .When(animator => !animator.Is(AnimatorHashes.Run), walk, from: run);
            // Two gaits and seven clips make nine states a side, and each trigger gets a
            // transition from all nine, its own target included. IdleHello fired in walk_back
            // therefore plays Hello_back and then returns to Breath_back.
            string[] states = [walk, run, .. Moves.Select(move => $"{move.Clip}_{side}")];
            foreach (var (trigger, clip) in Moves)
            {
                var to = $"{clip}_{side}";
                // Breath is the state that the other clips return to, so it gets no return of its
                // own.
                if (clip != "Breath")
                    graph = graph.Once(to, then: $"Breath_{side}");
                foreach (var from in states)
                    graph = graph.On(trigger, to: to, from: from);
            }
        }

        return graph;
    }
}
