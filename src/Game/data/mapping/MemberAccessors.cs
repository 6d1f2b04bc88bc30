using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Game.Data.Mapping;

/// <summary>Compiled constructors and setters, built once per member so reads avoid reflection.</summary>
internal static class MemberAccessors
{
    private static readonly ConcurrentDictionary<Type, Func<object>?> Constructors = new();

    /// <summary>The cached parameterless construction of a type; null for types that have none.</summary>
    public static Func<object>? GetConstructor(Type type) => Constructors.GetOrAdd(type, CreateConstructor);

    /// <summary>A setter for a field or property; null when the member cannot be stored.</summary>
    public static Action<object, T>? CreateSetter<T>(MemberInfo member)
    {
        switch (member)
        {
            case FieldInfo field:
                if (field.IsLiteral || (field.IsStatic && field.IsInitOnly))
                {
                    return null;
                }

                if (field.IsInitOnly || IsValueTypeMember(field))
                {
                    // Expression trees cannot assign read-only fields or fields of a boxed
                    // structure in place; reflection can.
                    return (target, value) => field.SetValue(field.IsStatic ? null : target, value);
                }

                return CompileSetter<T>(field, field.IsStatic);
            case PropertyInfo property:
                MethodInfo? setMethod = property.GetSetMethod();
                if (setMethod == null)
                {
                    return null;
                }

                if (IsValueTypeMember(property))
                {
                    return (target, value) => property.SetValue(setMethod.IsStatic ? null : target, value);
                }

                return CompileSetter<T>(property, setMethod.IsStatic);
            default:
                return null;
        }
    }

    /// <summary>A parameterless construction; null for types that have none.</summary>
    public static Func<object>? CreateConstructor(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsArray || type == typeof(string) || type.ContainsGenericParameters)
        {
            return null;
        }

        if (type.IsValueType)
        {
            return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile();
        }

        ConstructorInfo? constructor = type.GetConstructor(Type.EmptyTypes);
        return constructor == null ? null : Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile();
    }

    /// <summary>A getter for writing; properties without a public getter give null.</summary>
    public static Func<object, object?>? CreateGetter(MemberInfo member) => member switch
    {
        FieldInfo field => target => field.GetValue(field.IsStatic ? null : target),
        PropertyInfo property when property.GetGetMethod() is { } getter =>
            target => property.GetValue(getter.IsStatic ? null : target),
        _ => null,
    };

    private static bool IsValueTypeMember(MemberInfo member) => member.DeclaringType is { IsValueType: true };

    private static Action<object, T> CompileSetter<T>(MemberInfo member, bool isStatic)
    {
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression value = Expression.Parameter(typeof(T), "value");
        Expression? instance = isStatic ? null : Expression.Convert(target, member.DeclaringType!);
        MemberExpression access = member is FieldInfo field
            ? Expression.Field(instance, field)
            : Expression.Property(instance, (PropertyInfo)member);
        return Expression.Lambda<Action<object, T>>(Expression.Assign(access, value), target, value).Compile();
    }
}
