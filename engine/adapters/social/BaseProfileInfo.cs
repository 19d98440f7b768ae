/*
 * Holds the id and optional name that outside account profiles share.
 */
namespace Caldrom.Engine.Adapters;

public record BaseProfileInfo(string ID, string? Name) : IProfileInfo;
