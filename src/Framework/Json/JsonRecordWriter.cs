/*
 * Turns an object into JSON text by reflection. Write starts one StringBuilder that the other
 * methods append to, and WriteRecord walks the fields JsonFields.Of lists for the object's runtime
 * type. WriteValue picks the form of each value from its declared type and calls back into
 * WriteRecord or WriteList for nested ones. The depth passed down sets the indentation and also
 * stops the recursion. No state is kept between calls.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace org.morvane.framework.json;

/// <summary>
/// Writes a record's saved fields as pretty-printed JSON: four spaces per level, one member or
/// element per line, <c>"key": value</c>, LF line ends, enums as their numbers, whole floating
/// numbers with ".0", others in their shortest round-trip form without an exponent. A null string
/// is written as "", a null list as [], a null nested record as a record of its defaults.
/// </summary>
public static class JsonRecordWriter
{
    /// <summary>
    /// Lists count as levels too: a record in a list field of the root is at depth 2. The cap ends
    /// cycles, and also types with a field of their own type, where each null would otherwise be
    /// replaced by a new default record without end.
    /// </summary>
    private const int MaxDepth = 10;

    public static string Write(object? record)
    {
        var sb = new StringBuilder(256);
        if (record == null) sb.Append("{}");
        else WriteRecord(sb, record, 0);
        return sb.ToString();
    }

    private static void WriteRecord(StringBuilder sb, object record, int depth)
    {
        // The runtime type decides the fields, so an instance of a derived class is written by its
        // own type, not by the field's declared one.
        var fields = JsonFields.Of(record.GetType());
        if (fields.Length == 0 || depth >= MaxDepth)
        {
            sb.Append("{}");
            return;
        }
        sb.Append('{');
        for (var i = 0; i < fields.Length; i++)
        {
            // The separator goes before each member, so no comma trails the last one.
            sb.Append(i == 0 ? "\n" : ",\n");
            Indent(sb, depth + 1);
            WriteString(sb, fields[i].Name);
            sb.Append(": ");
            WriteValue(sb, fields[i].FieldType, fields[i].GetValue(record), depth + 1);
        }
        sb.Append('\n');
        Indent(sb, depth);
        sb.Append('}');
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Trimming and AOT: the record types are in the game's assemblies, which the release builds keep whole (TrimmerRootAssembly in the desktop project)")]
    private static void WriteValue(StringBuilder sb, Type type, object? value, int depth)
    {
        if (type == typeof(string))
        {
            WriteString(sb, (string?)value ?? string.Empty);
            return;
        }
        // Must come before the switch and the IsPrimitive test: a boxed enum matches neither and
        // would be written as a record.
        if (type.IsEnum)
        {
            sb.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
            return;
        }
        switch (value)
        {
            case bool b:
                sb.Append(b ? "true" : "false");
                return;
            case double d:
                AppendFloating(sb, d, d.ToString("R", CultureInfo.InvariantCulture));
                return;
            case float f:
                // The text is made from the float itself; widened to double first, 0.1f would
                // print as 0.10000000149011612.
                AppendFloating(sb, f, f.ToString("R", CultureInfo.InvariantCulture));
                return;
            case decimal m:
                sb.Append(m.ToString(CultureInfo.InvariantCulture));
                return;
            case char c:
                // Written as its code, 'A' as 65; the primitive branch below would put the bare
                // character into the JSON.
                sb.Append(((int)c).ToString(CultureInfo.InvariantCulture));
                return;
        }
        if (type.IsPrimitive)
        {
            sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }
        var element = type.IsArray ? type.GetElementType() : JsonFields.ListElement(type);
        if (element != null)
        {
            WriteList(sb, element, (IList?)value, depth);
            return;
        }
        // A null needs a parameterless constructor on the declared type, which may be non-public;
        // without one CreateInstance throws.
        WriteRecord(sb, value ?? Activator.CreateInstance(type, true)!, depth);
    }

    private static void WriteList(StringBuilder sb, Type element, IList? list, int depth)
    {
        if (list == null || list.Count == 0)
        {
            sb.Append("[]");
            return;
        }
        sb.Append('[');
        for (var i = 0; i < list.Count; i++)
        {
            sb.Append(i == 0 ? "\n" : ",\n");
            Indent(sb, depth + 1);
            // The declared element type is passed on, so a null element still gets its type's
            // form, such as "" for a string.
            WriteValue(sb, element, list[i], depth + 1);
        }
        sb.Append('\n');
        Indent(sb, depth);
        sb.Append(']');
    }

    private static void AppendFloating(StringBuilder sb, double value, string roundTrip)
    {
        if (double.IsNaN(value) || double.IsInfinity(value))
        {
            // Not JSON numbers; the reader takes these words back.
            sb.Append(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }
        var text = ExpandExponent(roundTrip);
        sb.Append(text);
        // Runs after the expansion, so 1E+20 also ends in ".0".
        if (text.IndexOf('.') < 0) sb.Append(".0");
    }

    /// <summary>Turns "1.5E-05" into "0.000015" and "1E+20" into "100000000000000000000".</summary>
    internal static string ExpandExponent(string s)
    {
        var e = s.IndexOfAny(['E', 'e']);
        if (e < 0) return s;
        var exp = int.Parse(s.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var mantissa = s[..e];
        var negative = mantissa.StartsWith('-');
        // The sign is set aside so that padding zeros land after it, not before.
        if (negative) mantissa = mantissa[1..];
        var dot = mantissa.IndexOf('.');
        var digits = dot < 0 ? mantissa : mantissa.Remove(dot, 1);
        // Number of digits before the decimal point. "1.5E-05" gives 1 - 5 = -4, so four zeros
        // follow "0."; "1.2345E+2" gives 3, so "12345" splits into "123.45".
        var point = (dot < 0 ? mantissa.Length : dot) + exp;
        string result;
        if (point <= 0) result = "0." + new string('0', -point) + digits;
        else if (point >= digits.Length) result = digits + new string('0', point - digits.Length);
        else result = digits[..point] + "." + digits[point..];
        return negative ? "-" + result : result;
    }

    internal static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    private static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 4);
}
