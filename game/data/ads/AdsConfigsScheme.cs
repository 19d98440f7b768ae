/*
 * Maps a string key to the limits of one ad placement.
 */
namespace Caldrom.Quenhal.Data;

public sealed class AdsConfigsScheme : Dictionary<string, AdsConfigItem>, IPublicScheme;
