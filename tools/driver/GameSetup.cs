using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;

namespace Caldrom.Quenhal.Tools;

/// <summary>The less usual ways to start a <see cref="GameDriver"/>. They hold for its restarts too.</summary>
public sealed record GameSetup
{
    /// <summary>Whether the device has already accepted the agreement, as an adult.</summary>
    public bool HasAgreed { get; init; } = true;

    /// <summary>When false, starting returns with the boot only just begun; see <see cref="GameDriver.WaitForTown"/>.</summary>
    public bool WaitsForTown { get; init; } = true;

    /// <summary>Adds or replaces bindings, after the installers and before anything is made.</summary>
    public Action<Container>? Bind { get; init; }

    /// <summary>Changes the data document that the server hands out.</summary>
    public Action<JsonObject>? EditData { get; init; }

    /// <summary>
    /// Whether the server fills the live-event calendar from its rotation. Off unless a test asks, so that no event opens its windows
    /// by itself; entries that <see cref="EditData"/> writes are served either way.
    /// </summary>
    public bool RunsCalendar { get; init; }

    /// <summary>
    /// Whether the server hands out the timed offers, the deals and the prize wheels. Off unless a test asks, since an offer on sale
    /// opens its window by itself when the town starts.
    /// </summary>
    public bool RunsOffers { get; init; }

    public Func<AppOptions, AppOptions> App { get; init; } = options => options;

    public Func<ServerOptions, ServerOptions> Server { get; init; } = options => options;

    /// <summary>Texts of the errors that may be logged, from the first frame on.</summary>
    public IReadOnlyList<string> ExpectedErrors { get; init; } = [];
}
