/*
 * Maps tutorial ids to their definitions; TutorialsModel queues and records by these ids.
 */
namespace Caldrom.Engine.Models;

public sealed class TutorialsPublicScheme : Dictionary<string, TutorialPublicScheme>, IPublicScheme;
