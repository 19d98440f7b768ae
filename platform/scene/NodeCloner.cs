/*
 * Clones a node tree in passes. The first makes every node and a blank of every component,
 * recording each original with its copy; the next fills the fields, turning references into the
 * subtree towards the copies and leaving outside ones shared. Components are then attached, and
 * told of the cloning last. The two collections are filled during a clone and not cleared, so each
 * clone needs a new instance.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Caldrom.Platform.Injection;

namespace Caldrom.Platform;

/// <summary>
/// Copies a subtree. Of a component's fields, arrays, lists, sets, dictionaries, tuples and <see cref="IComponentPart"/>s are copied;
/// other objects are shared. Events, scopes, tasks, injected fields and those marked <see cref="NotClonedAttribute"/> start afresh.
/// </summary>
internal sealed class NodeCloner
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] RunningState =
        [typeof(Scope), typeof(Routine), typeof(Task), typeof(CancellationTokenSource), typeof(Motion.Tween), typeof(Motion.Playback)];
    /// <summary>
    /// Shared by all cloners, since a type's list of fields depends on nothing in one clone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> _components = [];

    public Node Clone(Node root)
    {
        var rootCopy = CopyNodes(root, null);
        // Needs every node and component recorded first: a field may point to a sibling that comes
        // later in the tree.
        foreach (var (original, copy) in _components)
            CopyFields(original, copy);

        // Attached only now, so that no component hears about a half-made tree.
        foreach (var (original, copy) in _components)
        {
            // Set by hand, because FieldsOf stops at Component and so leaves out its own fields.
            copy.Enabled = original.Enabled;
            ((Node)_copies[original.Node]).Attach(copy);
        }

        foreach (var (original, copy) in _components)
            copy.OnCloned(original);

        return rootCopy;
    }

    /// <summary>
    /// Running the constructor gives the fields that are not copied their initial values. A type
    /// without a parameterless one, such as a tuple, starts with all fields zero or null.
    /// </summary>
    private static object Blank(Type type) => type.GetConstructor(Declared, Type.EmptyTypes) is { } constructor
        ? constructor.Invoke(null)
        : RuntimeHelpers.GetUninitializedObject(type);

    /// <summary>
    /// DeclaredOnly hides nothing this way: walking up the base types also finds their private
    /// fields, base first.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type? type) => type == null || type == typeof(Component)
        ? []
        : FieldsByType.GetOrAdd(type, static type => [.. FieldsOf(type.BaseType), .. type.GetFields(Declared).Where(IsCopied)]);

    /// <summary>
    /// A field-like event's backing field bears the event's name, which is how it is recognised.
    /// Assignability also rules out derived types, so Task covers a Task&lt;int&gt; field.
    /// </summary>
    private static bool IsCopied(FieldInfo field) => !field.IsDefined(typeof(NotClonedAttribute))
        && !field.IsDefined(typeof(InjectAttribute))
        && field.DeclaringType!.GetEvent(field.Name, Declared) == null
        && field.FieldType != typeof(IDisposable)
        && !RunningState.Any(field.FieldType.IsAssignableTo);

    private Node CopyNodes(Node node, Node? parent)
    {
        var copy = new Node(node.Name, parent)
        {
            Active = node.Active,
            Layer = node.Layer,
            LocalPosition = node.LocalPosition,
            LocalRotation = node.LocalRotation,
            LocalScale = node.LocalScale,
        };
        _copies[node] = copy;
        copy.ReserveComponents(node.Components.Length);

        foreach (var component in node.Components)
            _components.Add((component, (Component)(_copies[component] = Blank(component.GetType()))));

        foreach (var child in node.Children)
            CopyNodes(child, copy);

        return copy;
    }

    /// <summary>
    /// A boxed struct is filled inside its box, so callers must use the returned object.
    /// </summary>
    private object CopyFields(object original, object copy)
    {
        foreach (var field in FieldsOf(original.GetType()))
            field.SetValue(copy, Map(field.GetValue(original)));

        return copy;
    }

    private object? Map(object? value)
    {
        if (value == null)
            return null;

        if (_copies.TryGetValue(value, out var known))
            return known;

        var type = value.GetType();
        switch (value)
        {
            case IComponentPart or ITuple:
                // Recorded before it is filled, so that parts referring to each other end in a
                // lookup instead of endless recursion.
                return CopyFields(value, _copies[value] = Blank(type));
            // A handler bound to a cloned component is bound to its copy; other delegates stay
            // shared.
            case Delegate { HasSingleTarget: true, Target: Component target } handler when _copies.TryGetValue(target, out var copy):
                return Delegate.CreateDelegate(type, copy, handler.Method);
            case Array { Rank: 1 } array:
                var arrayCopy = (Array)array.Clone();
                // For primitives the shallow clone is already complete: an int[] skips the loop, a
                // Node[] has each element mapped.
                for (var i = 0; i < array.Length && !type.GetElementType()!.IsPrimitive; i++)
                    arrayCopy.SetValue(Map(array.GetValue(i)), i);
                return arrayCopy;
            case IEnumerable items when type.IsGenericType:
                return MapCollection(items, type);
            default:
                return value;
        }
    }

    private object MapCollection(IEnumerable items, Type type)
    {
        // Compares exact definitions, so a Queue<T> or a generic subclass of List<T> stays shared.
        var kind = type.GetGenericTypeDefinition();
        if (kind != typeof(List<>) && kind != typeof(HashSet<>) && kind != typeof(Dictionary<,>))
            return items;

        var copy = Activator.CreateInstance(type)!;
        if (items is IDictionary pairs)
        {
            foreach (DictionaryEntry pair in pairs)
                ((IDictionary)copy).Add(Map(pair.Key)!, Map(pair.Value));
        }
        else
        {
            // HashSet<T> has no non-generic Add, hence reflection.
            var add = type.GetMethod(nameof(IList.Add))!;
            foreach (var item in items)
                add.Invoke(copy, [Map(item)]);
        }

        return copy;
    }
}
