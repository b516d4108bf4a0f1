/*
 * Turns a parsed template value and a target type into a boxed object, or into a message saying
 * what did not fit. TryConvert chooses by type: enums go to TryEnum, vectors and colours gather
 * their numbers through TryComponents, and the rest are matched by type code together with the
 * kind of the value, with integers handed on to TryInteger. A mismatch comes back as false with
 * the problem text, for the caller to report. No state is kept between calls.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Templates;

/// <summary>
/// Converts single template values into members of plain types: numbers into every numeric type
/// (whole numbers only into integer types, within their range), booleans, strings, characters,
/// enums by name or number, vectors from [x, y, z] or {"x":..}, colours from "#RRGGBB[AA]",
/// [r, g, b, a] or {"r":..}. The results are boxed once and shared by every copy.
/// </summary>
internal static class TemplateValueConverter
{
    /// <summary>
    /// IsPrimitive covers bool, char and the numeric types but not string or decimal, so those two
    /// are listed separately. A type added here also needs a branch in TryConvert.
    /// </summary>
    public static bool IsScalar(Type type) =>
        type.IsEnum
        || type.IsPrimitive
        || type == typeof(string)
        || type == typeof(decimal)
        || type == typeof(Vector2)
        || type == typeof(Vector3)
        || type == typeof(Vector4)
        || type == typeof(Color);

    /// <summary>The boxed value, or false with what is wrong; <paramref name="type"/> is one that <see cref="IsScalar"/> accepts.</summary>
    public static bool TryConvert(TemplateValue value, Type type, out object? result, out string problem)
    {
        result = null;
        problem = string.Empty;
        // Enums must be handled before the switch below, because Type.GetTypeCode gives the code
        // of an enum's underlying type and the result would be a bare integer.
        if (type.IsEnum)
        {
            return TryEnum(value, type, out result, out problem);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            var count = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
            // Components left out stay 0: for a Vector3, [1, 2] gives (1, 2, 0) and {"y": 5} gives
            // (0, 5, 0).
            if (!TryComponents(value, count, "xyzw", default, out var v))
            {
                problem = $"expected an array of {count} numbers, got {value.Describe()}";
                return false;
            }

            // The branches share no type but object, so the box holds exactly the vector type
            // asked for.
            result = count == 2 ? new Vector2(v.X, v.Y) : count == 3 ? new Vector3(v.X, v.Y, v.Z) : v;
            return true;
        }

        if (type == typeof(Color))
        {
            if (value.Kind == TemplateValueKind.String && Color.TryParseHex(value.Text, out var color))
            {
                result = color;
                return true;
            }

            // Alpha starts at 1, so [1, 0, 0] is opaque red. TryComponents lets two numbers
            // through, which is too few for a colour, hence the count test; an object has no Items
            // and may name any of the four, so {"r": 1} is opaque red too.
            if (value.Kind != TemplateValueKind.String && TryComponents(value, 4, "rgba", new Vector4(0f, 0f, 0f, 1f), out var c)
                && (value.Kind == TemplateValueKind.Object || value.Items.Count >= 3))
            {
                result = new Color(c.X, c.Y, c.Z, c.W);
                return true;
            }

            problem = $"expected a colour (\"#RRGGBBAA\" or [r, g, b, a]), got {value.Describe()}";
            return false;
        }

        // The guards test the value's kind, so a mismatch matches no case and drops to the shared
        // message below the switch.
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean when value.Kind == TemplateValueKind.Boolean:
                result = value.Boolean;
                return true;
            case TypeCode.String when value.Kind == TemplateValueKind.String:
                result = value.Text;
                return true;
            // Length counts UTF-16 units, so a character that needs a surrogate pair is refused.
            case TypeCode.Char when value.Kind == TemplateValueKind.String && value.Text!.Length == 1:
                result = value.Text[0];
                return true;
            case TypeCode.Single when value.Kind == TemplateValueKind.Number:
                result = (float)value.Number;
                return true;
            case TypeCode.Double when value.Kind == TemplateValueKind.Number:
                result = value.Number;
                return true;
            case TypeCode.Decimal when value.Kind == TemplateValueKind.Number:
                // A long goes straight to decimal, which keeps digits that a double loses above
                // 2^53.
                result = value.IsInteger ? value.Integer : (decimal)value.Number;
                return true;
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
                or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 when value.Kind == TemplateValueKind.Number:
                return TryInteger(value, type, out result, out problem);
        }

        problem = $"expected {Expected(type)}, got {value.Describe()}";
        return false;
    }

    private static bool TryInteger(TemplateValue value, Type type, out object? result, out string problem)
    {
        result = null;
        problem = string.Empty;
        long whole;
        if (value.IsInteger)
        {
            whole = value.Integer;
        }
        else if (Math.Floor(value.Number) == value.Number && Math.Abs(value.Number) < 9.2e18)
        {
            // The bound lies just under long.MaxValue, so the cast cannot overflow. 3.0 becomes 3;
            // 2.5, NaN and the infinities fail the test.
            whole = (long)value.Number;
        }
        else
        {
            problem = $"expected a whole number, got {value.Describe()}";
            return false;
        }

        // Each arm boxes its own type, and a failed range guard falls to null, which becomes the
        // error: 300 for a byte gives "300 is out of the range of Byte".
        result = Type.GetTypeCode(type) switch
        {
            TypeCode.SByte when whole is >= sbyte.MinValue and <= sbyte.MaxValue => (sbyte)whole,
            TypeCode.Byte when whole is >= byte.MinValue and <= byte.MaxValue => (byte)whole,
            TypeCode.Int16 when whole is >= short.MinValue and <= short.MaxValue => (short)whole,
            TypeCode.UInt16 when whole is >= ushort.MinValue and <= ushort.MaxValue => (ushort)whole,
            TypeCode.Int32 when whole is >= int.MinValue and <= int.MaxValue => (int)whole,
            TypeCode.UInt32 when whole is >= uint.MinValue and <= uint.MaxValue => (uint)whole,
            TypeCode.Int64 => whole,
            TypeCode.UInt64 when whole >= 0 => (ulong)whole,
            _ => null,
        };
        if (result is null)
        {
            problem = $"{whole} is out of the range of {type.Name}";
            return false;
        }

        return true;
    }

    private static bool TryEnum(TemplateValue value, Type type, out object? result, out string problem)
    {
        result = null;
        problem = string.Empty;
        // Names must match in case. Enum.TryParse also reads comma-separated names and numbers
        // written as text.
        if (value.Kind == TemplateValueKind.String && Enum.TryParse(type, value.Text, ignoreCase: false, out result))
        {
            return true;
        }

        // Only numbers flagged as integers count here; one made from a double, such as 2.0, is
        // refused although TryInteger would take it.
        if (value.Kind == TemplateValueKind.Number && value.IsInteger)
        {
            result = Enum.ToObject(type, value.Integer);
            return true;
        }

        problem = value.Kind == TemplateValueKind.String
            ? $"{type.Name} has no value '{value.Text}'"
            : $"expected a name of {type.Name}, got {value.Describe()}";
        return false;
    }

    /// <summary>Up to <paramref name="count"/> numbers from an array, or from an object keyed by the letters of <paramref name="names"/>.</summary>
    private static bool TryComponents(TemplateValue value, int count, string names, Vector4 defaults, out Vector4 result)
    {
        // Whatever the value does not mention keeps its default. After a false return the result
        // may be partly filled and must not be used.
        result = defaults;
        if (value.Kind == TemplateValueKind.Array)
        {
            var items = value.Items;
            if (items.Count < 2 || items.Count > count)
            {
                return false;
            }

            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Kind != TemplateValueKind.Number)
                {
                    return false;
                }

                result[i] = (float)items[i].Number;
            }

            return true;
        }

        if (value.Kind != TemplateValueKind.Object)
        {
            return false;
        }

        foreach (var field in value.Fields)
        {
            // The match is by exact case, and the count test rejects letters beyond the type, such
            // as "z" for a Vector2. If a letter is repeated, the last one wins.
            var axis = field.Name.Length == 1 ? names.IndexOf(field.Name[0], StringComparison.Ordinal) : -1;
            if (axis < 0 || axis >= count || field.Value.Kind != TemplateValueKind.Number)
            {
                return false;
            }

            result[axis] = (float)field.Value.Number;
        }

        return true;
    }

    private static string Expected(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => "true or false",
        TypeCode.String => "a string",
        TypeCode.Char => "a string of one character",
        _ => "a number",
    };
}
