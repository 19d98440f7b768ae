/*
 * Registers one effect template, a burst of stone dust, under the key that StoneDustVFXCommand
 * asks the assets for; both sides share that constant, so the key is changed in one place.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>The expedition's own effects: the stone dust of its cut scenes.</summary>
internal sealed class ExpeditionEffects : IAssetSource
{
    public void Register(AssetCatalog assets) => assets.AddTemplate(StoneDustVFXCommand.EffectKey, StoneDust);

    /// <summary>
    /// The puffs hang under a sorting group, which draws them together on the Effects layer.
    /// </summary>
    private static Node StoneDust() => new Node("StoneDirtyPoof").Having(new SortingGroup { SortingLayer = SortingLayer.Effects })
        .With(new Node("Dust").AddWorldParticles(new ParticleEffect(UnitPartArt.Get("puff"))
        {
            Burst = 14,
            Life = (0.7f, 1.2f),
            Radius = (0, 0.6f),
            Direction = (150, 270),
            Speed = (1.2f, 2.4f),
            Drag = 2.5f,
            Size = (0.6f, 1.1f),
            SizeOverLife = Curve.Linear(0.7f, 1.6f),
            Rotation = (0, 360),
            Colors = [Color.Rgb(0xb9b3a8), Color.Rgb(0x9a9286), Color.Rgb(0xd8cdb8)],
        }).Node);
}
