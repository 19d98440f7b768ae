/*
 * Adds an optional avatar address to the shared id and name.
 */
namespace Caldrom.Engine.Adapters;

public sealed record ProfileInfoWithImageURL(string ID, string? Name, string? AvatarUrl) : BaseProfileInfo(ID, Name);
