/*
 * Pairs a text with an icon key for a news row.
 */
namespace Caldrom.Quenhal.Data;

public sealed class SubMissionItem
{
    public string? text { get; set; }

    public string? iconkey { get; set; }
}
