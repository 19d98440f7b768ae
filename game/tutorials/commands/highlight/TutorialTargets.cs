namespace Caldrom.Quenhal.Tutorials;

/// <summary>Finds the elements that a step names.</summary>
public static class TutorialTargets
{
    /// <summary>In the order of the tree, hidden ones included.</summary>
    public static List<IUITutorialTarget> Named(Node root, List<string> names) =>
        root.GetAllInChildren<IUITutorialTarget>().FindAll(target => target.Key is { } key && names.Contains(key));

    /// <summary>The first that is shown, or else the first.</summary>
    public static IUITutorialTarget? Best(Node root, List<string> names)
    {
        var named = Named(root, names);
        return named.Find(target => target.Node.IsActiveInScene) ?? named.FirstOrDefault();
    }
}
