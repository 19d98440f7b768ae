namespace Caldrom.Quenhal.Tools;

public sealed partial record Town
{
    private bool HasIdleTips { get; init; } = true;

    public Town WithIdleTips(bool areServed = true) => this with { HasIdleTips = areServed };

    /// <summary>Takes what this town is not served out of the game data. A test's own edit comes afterwards.</summary>
    internal GameSetup Serving(GameSetup setup) => ApplyTo(HasIdleTips ? setup : setup with
    {
        EditData = data =>
        {
            data["inactiontips"]?.AsObject().Clear();
            setup.EditData?.Invoke(data);
        },
    });
}
