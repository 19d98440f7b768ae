/*
 * Supplies a row's title key, its texts and an icon key that may be null.
 */
namespace Caldrom.Quenhal.Player;

public interface IViewItem
{
    /// <summary>A locale key.</summary>
    string Title { get; }

    IReadOnlyList<string> Texts { get; }

    string? KeyIcon { get; }
}
