/*
 * Dresses the view of a field, and of no other unit, with the nodes that its behaviour works on:
 * soil, crop, clods, a target for spent seeds and two workers. Soil and effect are built before
 * the plant, because PlantComponent takes both in its constructor.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

internal sealed class FieldFitting : UnitFitting
{
    private const float WorkerScale = 0.72f;

    public override void Fit(UnitFootprint unit, IReadOnlyList<Node> views)
    {
        if (unit.Id != FieldUnitBehaviour.FieldId)
            return;

        // The soil changes with the crop, so a renderer of its own takes the place of the view's figure.
        var view = views[0];
        view.Require<Renderer>().Enabled = false;
        // Drawing order runs from soil at -2 through the crop at -1 to the clods at 1.
        var soil = new Node("Soil", view).Add(new SpriteRenderer { Sprite = CropArt.BareSoil, SortingOrder = -2 });

        var effect = new Node("Effect", view) { LocalPosition = unit.Center }.AddWorldParticles(CropArt.Clods, playOnEnable: false);
        effect.Node.Require<Renderer>().SortingOrder = 1;

        var plant = new Node("Plant", view);
        plant.Add(new PlantComponent(plant.Add(new SpriteRenderer { SortingOrder = -1 }), soil, effect));
        plant.Add<SpriteCollider>();

        new Node("Seeds", view)
            .Add(new ResourceTargetComponent { IsNeedToRegisterTarget = false, DefaultActionPrefab = FlyResources.PlantSpent });
        AddWorker(view, faces: 1, new Rect(0.15f, 0.55f, 0.3f, 0.3f));
        AddWorker(view, faces: -1, new Rect(0.55f, 0.15f, 0.3f, 0.3f));
    }

    private static void AddWorker(Node view, float faces, Rect area)
    {
        // Workers start inactive. A faces of -1 mirrors the figure, giving a scale of (-0.72,
        // 0.72), so the two look towards each other's side.
        var worker = new Node("Worker", view) { Active = false, LocalScale = new Vector2(faces, 1) * WorkerScale };
        worker.AddWorldFigure(WorkerRigs.Hoer, loop: WorkerRigs.WorkClip);
        worker.Add(new FieldWorkerController(area));
    }
}
