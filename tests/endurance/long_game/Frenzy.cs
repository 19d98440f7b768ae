namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// The chicken frenzy's waves, which come by themselves at their hours: while one runs, taps on the town's units are held back, so
/// the settler drops its errand and catches chickens until the wave is over.
/// </summary>
internal sealed class Frenzy(GameDriver game)
{
    private const float LongestWaveSeconds = 300;
    private const float GlanceSeconds = 0.2f;

    public bool IsOn => game.Get<ChickenFrenzyEventObserver>().Handler?.CurrentWaveTimer is not null;

    public void CatchChickens()
    {
        var deadline = Time.Real + LongestWaveSeconds;
        while (IsOn)
        {
            Assert.True(Time.Real < deadline, "The frenzy's wave does not end.");
            if (Chickens().FirstOrDefault(chicken => !chicken.BumpIsPlaying() && TryCatch(chicken)) is null)
                game.Run(GlanceSeconds);
        }
    }

    private List<ChickenFrenzyAnimalBehaviour> Chickens() =>
        [.. game.Get<CarCitizenController>().Actors.OfType<ChickenFrenzyAnimalBehaviour>().Where(chicken => chicken.Node.IsActiveInScene)];

    // Chickens run behind the buildings and the windows; the player taps one in sight, which may have run on as the finger lifts.
    private bool TryCatch(ChickenFrenzyAnimalBehaviour chicken)
    {
        try
        {
            game.TapMapHandler(chicken, "a chicken");
        }
        catch (InvalidOperationException)
        {
            return false;
        }

        return chicken.BumpIsPlaying();
    }
}
