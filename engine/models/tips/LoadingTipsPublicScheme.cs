/*
 * Maps a number to each loading tip, so numbers may have gaps.
 */
namespace Caldrom.Engine.Models;

public sealed class LoadingTipsPublicScheme : Dictionary<int, LoadingTipsData>, IPublicScheme;
