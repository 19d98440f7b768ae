using System.Runtime.CompilerServices;

namespace Caldrom.Engine.Foundation;

/// <summary>Numbers components for those who know them only by an id, such as pools and hint clouds.</summary>
public static class InstanceIds
{
    // Far above the indices of map units, which are used for the same purpose.
    private const int First = 1 << 30;

    /// <summary>The same for as long as the component lives, and never 0.</summary>
    public static int GetInstanceId(this Component component)
    {
        var register = App.Current.Local<Register>();
        return register.Ids.GetValue(component, _ => new StrongBox<int>(register.Next++)).Value;
    }

    private sealed class Register
    {
        public ConditionalWeakTable<Component, StrongBox<int>> Ids { get; } = [];

        public int Next { get; set; } = First;
    }
}
