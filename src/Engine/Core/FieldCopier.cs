using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>Copies a component's public fields and fields marked <see cref="SerializeField"/> from one instance to another.</summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, ICloneContext>> Copiers = new();
    private static readonly MethodInfo CopyValueMethod = typeof(ICloneContext).GetMethod(nameof(ICloneContext.CopyValue))!;

    /// <summary>
    /// Copies through a delegate compiled once per type: page templates copy thousands of fields, and
    /// reflection with boxing per field was most of the cost of instantiating them.
    /// </summary>
    public static void Copy(Component source, Component target, ICloneContext context) =>
        Copiers.GetOrAdd(source.GetType(), Compile)(source, target, context);

    public static FieldInfo[] FieldsOf(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Transform); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeField), false)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static Action<Component, Component, ICloneContext> Compile(Type type)
    {
        var fields = FieldsOf(type);
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var context = Expression.Parameter(typeof(ICloneContext), "context");
        if (fields.Length == 0) return static (_, _, _) => { };
        var typedSource = Expression.Variable(type, "s");
        var typedTarget = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in fields)
        {
            Expression value = Expression.Field(typedSource, field);
            // Values and texts are copied as they are, exactly as the context would hand them back.
            if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                value = Expression.Convert(Expression.Call(context, CopyValueMethod, Expression.Convert(value, typeof(object))), field.FieldType);
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }
        var lambda = Expression.Lambda<Action<Component, Component, ICloneContext>>(
            Expression.Block(new[] { typedSource, typedTarget }, body), source, target, context);
        return lambda.Compile();
    }
}
