/*
 * Builds two delegates per component type from expression trees, one calling the constructor and
 * one assigning field by field, and caches them so the reflection work isn't repeated for each
 * copy. Create and Copy both go through Get, which calls Build on a miss; Build asks
 * ConfiguredFields which fields to assign and CopyValue how each value is carried over. Creating
 * and copying are separate steps because the map must already hold the new components when Copy
 * resolves references between them.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Gridfort.Engine.Templates;

/// <summary>
/// A compiled copier per component type: creates an instance and copies its configured fields (public instance
/// fields, plus non-public ones marked <see cref="ConfiguredAttribute"/>), remapping references into the copied
/// hierarchy and copying lists and arrays. Readonly fields are left to the constructor.
/// </summary>
internal static class ComponentCopier
{
    sealed class Entry
    {
        public required Func<Component> Create;
        public required Action<Component, Component, CloneMap> Copy;
    }

    /// <summary>
    /// Threads racing on a new type may each run Build, but a single Entry is kept and handed to
    /// them all.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Entry> s_cache = new();

    public static Component Create(Type type) => Get(type).Create();

    /// <summary>
    /// The runtime type of src picks the copier, so dst must be of that type or derived from it;
    /// otherwise the compiled cast throws.
    /// </summary>
    public static void Copy(Component src, Component dst, CloneMap map) => Get(src.GetType()).Copy(src, dst, map);

    static Entry Get(Type type) => s_cache.GetOrAdd(type, Build);

    static Entry Build(Type type)
    {
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be instantiated from a template");

        var create = Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(type), typeof(Component))).Compile();

        var srcParam = Expression.Parameter(typeof(Component), "src");
        var dstParam = Expression.Parameter(typeof(Component), "dst");
        var mapParam = Expression.Parameter(typeof(CloneMap), "map");
        var src = Expression.Variable(type, "s");
        var dst = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(src, Expression.Convert(srcParam, type)),
            Expression.Assign(dst, Expression.Convert(dstParam, type)),
        };
        foreach (var f in ConfiguredFields(type))
            body.Add(Expression.Assign(Expression.Field(dst, f), CopyValue(Expression.Field(src, f), f.FieldType, mapParam)));
        body.Add(Expression.Empty());
        var copy = Expression.Lambda<Action<Component, Component, CloneMap>>(
            Expression.Block(new[] { src, dst }, body), srcParam, dstParam, mapParam).Compile();

        return new Entry { Create = create, Copy = copy };
    }

    static IEnumerable<FieldInfo> ConfiguredFields(Type type)
    {
        // GetFields on a derived type leaves out private fields of its bases, hence the walk up
        // the base types. DeclaredOnly keeps an inherited public field from being yielded once per
        // level.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NotConfiguredAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(ConfiguredAttribute))) yield return f;
            }
        }
    }

    static Expression CopyValue(Expression value, Type type, ParameterExpression map)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
            return Expression.Call(map, nameof(CloneMap.Remap), new[] { type }, value);

        // Copying is one level deep: an int[][] gets a new outer array whose inner arrays are
        // shared. An int[,] has rank 2, falls through to the last return and is shared whole.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            return typeof(EngineObject).IsAssignableFrom(element)
                ? Expression.Call(map, nameof(CloneMap.RemapArray), new[] { element }, value)
                : Expression.Call(typeof(CloneMap), nameof(CloneMap.CopyArray), new[] { element }, value);
        }

        // Matches List<T> itself; a field declared as a Dictionary, an interface or a class
        // derived from List<T> is assigned by reference.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return typeof(EngineObject).IsAssignableFrom(element)
                ? Expression.Call(map, nameof(CloneMap.RemapList), new[] { element }, value)
                : Expression.Call(typeof(CloneMap), nameof(CloneMap.CopyList), new[] { element }, value);
        }

        // Values, strings, data assets and references outside the hierarchy are shared.
        return value;
    }
}
