using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Tessel.Engine.Core;

/// <summary>
/// Deep copy of an object, its descendants and components with their field values. References into the copied
/// hierarchy are rewired to the copy; references outside keep pointing outside. Arrays and lists are copied.
/// </summary>
internal static class Cloner
{
    /// <summary>What cloning reads of a component type; <see cref="Component"/> keeps these for every type.</summary>
    public const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static readonly Dictionary<Type, ClonedField[]> FieldsByType = [];
    private static readonly Dictionary<Type, ConstructorInfo> ListConstructors = [];
    private static readonly Lock FieldsLock = new();

    public static SceneObject Clone(Runtime runtime, SceneObject original, Vector3? position, float? rotation, SceneObject? parent)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot clone destroyed object '{original.Name}'.");
        }

        // The map is kept for the next clone: grown once to the largest copy, it makes nothing new after that.
        var map = runtime.SpareCloneMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        runtime.SpareCloneMap = null;
        SceneObject copy;
        try
        {
            copy = CopyHierarchy(runtime, original, map);
            foreach (var (source, target) in map)
            {
                if (source is Component && target is Component component)
                {
                    Rewire(component, map);
                }
            }
        }
        finally
        {
            // Cleared before it is kept, so it holds on to no copied object.
            map.Clear();
            runtime.SpareCloneMap = map;
        }

        if (parent is not null)
        {
            copy.AttachTo(parent, keepWorldPose: false);
        }
        else
        {
            runtime.Scenes.SceneForNewObjects.AddRoot(copy);
            copy.SetSceneRecursive(runtime.Scenes.SceneForNewObjects);
        }

        copy.Position = position ?? original.Position;
        copy.Rotation = rotation ?? original.Rotation;
        runtime.Lifecycle.RefreshActivity(copy);
        return copy;
    }

    private static SceneObject CopyHierarchy(Runtime runtime, SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new SceneObject(runtime, source.Name, null, isTemplate: false) { Tag = source.Tag };
        runtime.Register(copy);
        copy.CopyLocalTransformFrom(source);
        if (!source.ActiveSelf)
        {
            copy.SetActiveFlagOnly(false);
        }

        map[source] = copy;
        var components = source.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var original = components[i];
            if (original.IsDestroyed)
            {
                continue;
            }

            var component = original.CloneShallow();
            component.ResetForClone();
            component.Attach(copy);
            copy.ComponentList.Add(component);
            map[original] = component;
        }

        var children = source.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = CopyHierarchy(runtime, children[i], map);
            child.AttachTo(copy, keepWorldPose: false);
        }

        return copy;
    }

    // Lists are copied through List<T>'s copying constructor, which trimming must keep for every element type.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list's own type is List<T>, whose constructors the dependency above keeps.")]
    private static void Rewire(Component component, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var cloned in FieldsOf(component.GetType()))
        {
            var field = cloned.Field;
            if (cloned.Ignored)
            {
                cloned.Reset(component);
                continue;
            }

            var value = field.GetValue(component);
            switch (value)
            {
                case EngineObject engineObject:
                    if (map.TryGetValue(engineObject, out var mapped))
                    {
                        field.SetValue(component, mapped);
                    }

                    break;
                case Delegate handlers:
                    field.SetValue(component, RebindHandlers(handlers, map));
                    break;
                case Array array:
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        if (arrayCopy.GetValue(i) is EngineObject item && map.TryGetValue(item, out var mappedItem))
                        {
                            arrayCopy.SetValue(mappedItem, i);
                        }
                    }

                    field.SetValue(component, arrayCopy);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var listCopy = (IList)CopyingConstructorOf(value.GetType()).Invoke([list]);
                    for (var i = 0; i < listCopy.Count; i++)
                    {
                        if (listCopy[i] is EngineObject item && map.TryGetValue(item, out var mappedItem))
                        {
                            listCopy[i] = mappedItem;
                        }
                    }

                    field.SetValue(component, listCopy);
                    break;
            }
        }
    }

    // Handlers bound to a component or object inside the copy call the copy's; anything else (closures, outside targets) is kept.
    private static Delegate? RebindHandlers(Delegate handlers, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate? rebuilt = null;
        foreach (var handler in handlers.GetInvocationList())
        {
            var single = handler.Target is EngineObject target && map.TryGetValue(target, out var mapped)
                ? Delegate.CreateDelegate(handler.GetType(), mapped, handler.Method)
                : handler;
            rebuilt = Delegate.Combine(rebuilt, single);
        }

        return rebuilt;
    }

    // Looked up once per list type: finding the constructor for every copy cost several arrays each time.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only called with List<T>, whose constructors the dependency on Rewire keeps.")]
    private static ConstructorInfo CopyingConstructorOf(Type listType)
    {
        lock (FieldsLock)
        {
            if (ListConstructors.TryGetValue(listType, out var cached))
            {
                return cached;
            }

            foreach (var constructor in listType.GetConstructors())
            {
                var parameters = constructor.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType.IsInterface)
                {
                    ListConstructors[listType] = constructor;
                    return constructor;
                }
            }

            throw new InvalidOperationException($"{listType} has no copying constructor.");
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type up to Component is a component type, whose fields Component's annotation keeps.")]
    private static ClonedField[] FieldsOf([DynamicallyAccessedMembers(ReflectedMembers)] Type type)
    {
        lock (FieldsLock)
        {
            if (FieldsByType.TryGetValue(type, out var cached))
            {
                return cached;
            }

            // Attributes are looked up once per type, and fields that can hold none of what is rewired (values, texts)
            // are left out: the shallow copy already has them right.
            var fields = new List<ClonedField>();
            for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
            {
                foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ignored = field.IsDefined(typeof(CloneIgnoreAttribute), inherit: false);
                    if (ignored || !(field.FieldType.IsValueType || field.FieldType == typeof(string)))
                    {
                        fields.Add(new ClonedField(field, ignored));
                    }
                }
            }

            var result = fields.ToArray();
            FieldsByType[type] = result;
            return result;
        }
    }

    private sealed class ClonedField(FieldInfo field, bool ignored)
    {
        // A value-type field reset through null gets a new boxed default on every call; the first one is kept instead.
        private object? _boxedDefault;

        public FieldInfo Field { get; } = field;

        public bool Ignored { get; } = ignored;

        /// <summary>Puts the field back to its type's default (null, zero, an all-zero struct).</summary>
        public void Reset(Component component)
        {
            if (_boxedDefault is { } boxed)
            {
                Field.SetValue(component, boxed);
                return;
            }

            Field.SetValue(component, null);
            if (Field.FieldType.IsValueType)
            {
                _boxedDefault = Field.GetValue(component);
            }
        }
    }
}
