/*
 * Builds the bird and splash controllers under the world root in Initialize, with templates that
 * are assembled in code. The corners of the birds' sky are children of the camera, while the
 * birds' own node belongs to the world. One tint on that node shows the birds when a map is
 * created and hides them on unload or when the actors are switched off.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>Puts the birds and the splashes into the scene.</summary>
public sealed class TownLifeSetup(SceneRoots roots, CamerasManager cameras) : IInitializable, ILocationResident
{
    // The birds' sky goes along with the camera. It is larger than the widest view, so no bird appears or vanishes in sight.
    private static readonly Vector2 SkyReach = new(37, 18);

    /// <summary>
    /// Made with the object rather than in Initialize, so switching the actors on or off works even
    /// before the birds exist.
    /// </summary>
    private readonly TintGroup _birdsTint = new();

    public void Initialize()
    {
        // The sky's corners become children of the camera that is current at this moment, and they
        // follow that one only.
        var camera = cameras.CurrentCamera.Node;
        var birds = new Node("Birds", roots.World);
        birds.Add(_birdsTint);
        birds.Add(new BirdsOnMapController
        {
            BorderMin = new Node("SkyMin", camera) { LocalPosition = -SkyReach },
            BorderMax = new Node("SkyMax", camera) { LocalPosition = SkyReach },
            ListToInstance =
            [
                new(Birds("dove", Color.White, Color.Rgb(0xe6edf5), speed: 2.6f, flock: 3), Count: 3),
                new(Birds("bluebird", Color.Rgb(0x4f9be8), Color.Rgb(0xffb066), speed: 3.2f, flock: 1), Count: 3),
                new(Birds("cardinal", Color.Rgb(0xe2483a), Color.Rgb(0xffa08a), speed: 3, flock: 1), Count: 2),
            ],
        });
        new Node("Splashes", roots.World).Add(new WaterClickFxController { FxRef = new NodeTemplate("Splash", Splash) });
    }

    public void OnMapCreated(string locationId) => SetActorsActive(true);

    // Hidden birds fly on, so the sky is not empty when the town comes back.
    public void SetActorsActive(bool value) => _birdsTint.Alpha = value ? 1 : 0;

    public void Unload() => SetActorsActive(false);

    private static NodeTemplate Birds(string name, Color back, Color breast, float speed, int flock)
    {
        // Built once for each kind and captured by the factory below, so every flock made from the
        // template shares the rig.
        var rig = BirdRig.Build(name, back, breast);
        return new NodeTemplate(name, () =>
        {
            var node = new Node(name);
            var view = new Node("View", node);
            for (var i = 0; i < flock; i++)
            {
                // Each bird sits 0.7 further back than the last, at alternating heights: a flock
                // of 3 stands at (0, 0), (-0.7, 0.75) and (-1.4, 0).
                var bird = new Node("Bird", view) { LocalPosition = new Vector2(-0.7f * i, i % 2 == 0 ? 0 : 0.75f) };
                // The loop is advanced by 0.4 more for each bird, so that the wings of a flock do
                // not beat in step.
                bird.AddWorldFigure(rig, loop: "fly").Advance(0.4f * i);
                bird.Require<FigureRenderer>().SortingLayer = SortingLayer.Effects;
            }

            node.Add(new BirdOnMap { MoveSpeed = speed });
            return node;
        });
    }

    private static Node Splash()
    {
        var node = new Node("Splash");
        // Each effect gets a node of its own and does not play when enabled, so a new splash stays
        // still until its particles are told to play.
        foreach (var effect in SplashArt.Effects)
            new Node("Particles", node).AddWorldParticles(effect, playOnEnable: false);
        node.Add<WaterClickFxView>();
        return node;
    }
}
