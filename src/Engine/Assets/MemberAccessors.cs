/*
 * Turns a field or property into delegates that take its owner as a plain object, by building
 * expression trees and compiling them at run time. Getter, Setter and Copier reach the member
 * through Access, which casts or unboxes the owner. Nothing is cached here, so a repeated call
 * builds its delegate again; callers should keep the result.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Pahpad.Assets;

/// <summary>
/// Compiled getters, setters and copiers for serialized members. A member of a struct record is reached
/// through its box, so setting it changes the boxed record in place, as reflection did.
/// </summary>
internal static class MemberAccessors
{
    public static Func<object, object?> Getter(MemberInfo member)
    {
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        // The delegate returns object, so a value-typed member is boxed here.
        Expression value = Expression.Convert(Access(member, target), typeof(object));
        return Expression.Lambda<Func<object, object?>>(value, target).Compile();
    }

    public static Action<object, object?> Setter(MemberInfo member)
    {
        if (member is FieldInfo { IsInitOnly: true } readOnlyField)
            return readOnlyField.SetValue; // an expression cannot write a read-only field; reflection can
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression value = Expression.Parameter(typeof(object), "value");
        Expression access = Access(member, target);
        // For a value-typed member this cast unboxes without widening: a boxed int given to a long
        // member throws InvalidCastException.
        Expression assign = Expression.Assign(access, Expression.Convert(value, access.Type));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }

    public static Action<object, object> Copier(MemberInfo member)
    {
        if (member is FieldInfo { IsInitOnly: true } readOnlyField)
            return (source, target) => readOnlyField.SetValue(target, readOnlyField.GetValue(source));
        ParameterExpression source = Expression.Parameter(typeof(object), "source");
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        // Both sides have the member's own type, so values move unboxed; a reference is copied,
        // not the object behind it.
        Expression assign = Expression.Assign(Access(member, target), Access(member, source));
        return Expression.Lambda<Action<object, object>>(assign, source, target).Compile();
    }

    private static Expression Access(MemberInfo member, ParameterExpression target)
    {
        Type owner = member.DeclaringType!;
        // Convert on a struct would yield a temporary copy, and an assignment to its member would
        // be lost.
        Expression typed = owner.IsValueType ? Expression.Unbox(target, owner) : Expression.Convert(target, owner);
        return member is FieldInfo field ? Expression.Field(typed, field) : Expression.Property(typed, (PropertyInfo)member);
    }
}
