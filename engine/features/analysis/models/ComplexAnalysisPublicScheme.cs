/*
 * Maps integer keys to analysis blocks, with no behaviour beyond the dictionary's own.
 */
namespace Caldrom.Engine.Models;

public sealed class ComplexAnalysisPublicScheme : Dictionary<int, ComplexAnalysisBlockScheme>, IPublicScheme;
