namespace Pembrax;

/// <summary>The desk itself: its screens, and the tickets behind them. It is a component, and goes when its node is destroyed.</summary>
public interface ISupportDesk
{
    Node Node { get; }

    /// <summary>Active while any of the desk's screens shows.</summary>
    Node Screen { get; }

    InitialisationStatus Status { get; }

    /// <summary>The hidden fields of the tickets that the player writes.</summary>
    IReadOnlyDictionary<long, string> CustomFields { set; }

    void OpenSupport();

    /// <param name="contact">What the button under the articles does; null hides it.</param>
    void OpenHelpCenter(long category, Action? contact);

    /// <summary>Puts one more button beside the one that starts a ticket, in place of any that was put there before.</summary>
    void OfferExtra(DeskChoice choice);

    /// <summary>Shows a message and its buttons in place of the tickets.</summary>
    void Ask(string message, params DeskChoice[] choices);

    /// <returns>Why the ticket was not created, or null.</returns>
    Task<string?> CreateRequest(Ticket ticket);
}
