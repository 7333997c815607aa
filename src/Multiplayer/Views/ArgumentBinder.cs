/*
 * Prepares received arguments for a method known by its reflected parameters. TryBind checks the
 * count, then has TryConvert fit each argument to its parameter's type; arrays go through
 * TryConvertArray, which calls TryConvert again for each element. The first misfit ends the work
 * with false, and the out value is then incomplete and not to be used.
 */
using System.Reflection;

namespace Multiplayer;

/// <summary>
/// Fits received arguments to a method's parameters: exact types, numbers to other number types and enums,
/// arrays element by element, and a trailing <see cref="RemoteCallInfo"/> parameter filled with the call's facts.
/// </summary>
internal static class ArgumentBinder
{
    public static bool TryBind(ParameterInfo[] parameters, object?[] arguments, RemoteCallInfo info, out object?[] bound)
    {
        var wantsInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(RemoteCallInfo);
        var count = wantsInfo ? parameters.Length - 1 : parameters.Length;
        bound = new object?[parameters.Length];
        // The call info is not among the received arguments, so it is left out of the count: (int,
        // RemoteCallInfo) needs exactly one argument.
        if (count != arguments.Length) return false;
        for (var i = 0; i < count; i++)
        {
            if (!TryConvert(arguments[i], parameters[i].ParameterType, out bound[i])) return false;
        }
        if (wantsInfo) bound[^1] = info;
        return true;
    }

    public static bool TryConvert(object? value, Type target, out object? converted)
    {
        converted = value;
        // Null fits only reference types and nullable value types.
        if (value == null) return !target.IsValueType || Nullable.GetUnderlyingType(target) != null;
        if (target.IsInstanceOfType(value)) return true;
        var plain = Nullable.GetUnderlyingType(target) ?? target;
        if (plain.IsEnum && IsInteger(value))
        {
            converted = Enum.ToObject(plain, value);
            return true;
        }
        if (IsNumber(plain) && IsNumber(value.GetType()))
        {
            // This also narrows: 2.5 for an int parameter becomes 2, since Convert rounds halves
            // to the even number.
            converted = Convert.ChangeType(value, plain, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        return plain.IsArray && value is Array items && TryConvertArray(items, plain.GetElementType()!, out converted);
    }

    private static bool TryConvertArray(Array items, Type elementType, out object? converted)
    {
        // Creating the array with the parameter's element type lets an object[] of Vector3 values
        // fill a Vector3[] parameter.
        var result = Array.CreateInstance(elementType, items.Length);
        converted = result;
        for (var i = 0; i < items.Length; i++)
        {
            if (!TryConvert(items.GetValue(i), elementType, out var element)) return false;
            result.SetValue(element, i);
        }
        return true;
    }

    private static bool IsInteger(object value) => value is byte or short or int or long;

    private static bool IsNumber(Type type) =>
        type == typeof(byte) || type == typeof(short) || type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double);
}
