/*
 * Turns JSON text into objects by reflection, in two passes. Parser first reads the whole text
 * into a tree of dictionaries, lists, strings, bools, nulls and Number nodes. Fill then takes the
 * target's fields from JsonFields, finds the node for each by name and has Convert shape it to the
 * field's type; Convert calls Fill again for nested objects and itself for list elements. Numbers
 * stay text until the field's type is known.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace org.morvane.framework.json;

/// <summary>
/// Reads JSON text into a new record: keys without a saved field are ignored, fields absent from the
/// text keep the values the record's constructor gave them. Text that is not JSON, or a value of the
/// wrong kind for its field, throws <see cref="FormatException"/>.
/// </summary>
public static class JsonRecordReader
{
    public static T Read<T>(string json) => (T)Read(typeof(T), json);

    public static object Read(Type type, string json) => Read(type, json, false);

    /// <summary>
    /// <see cref="Read{T}"/> of a saved record: besides being an object, the text must hold at least
    /// one of the record's fields, since the game always writes them all (an empty object, or the
    /// content of another file, is not this record).
    /// </summary>
    public static T ReadSaved<T>(string json) => (T)Read(typeof(T), json, true);

    /// <summary>
    /// The constructor runs before the fill, which is how absent keys keep its defaults; a
    /// non-public parameterless one will do. Both checks on the content come before Fill, so a
    /// rejected text sets no field.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Trimming and AOT: the record types are in the game's assemblies, which the release builds keep whole (TrimmerRootAssembly in the desktop project)")]
    private static object Read(Type type, string json, bool needAField)
    {
        var parser = new Parser(json);
        var root = parser.ParseDocument();
        if (root is not Dictionary<string, object?> obj) throw new FormatException("A record must be a JSON object");
        var record = Activator.CreateInstance(type, true) ?? throw new FormatException($"Cannot create {type.Name}");
        if (needAField && !HasAnyField(type, obj)) throw new FormatException($"The object holds none of the fields of {type.Name}");
        Fill(record, obj);
        return record;
    }

    /// <summary>
    /// One exactly matching key is enough, even with a null value. A type without saved fields
    /// can't pass.
    /// </summary>
    private static bool HasAnyField(Type type, Dictionary<string, object?> obj)
    {
        foreach (var field in JsonFields.Of(type))
            if (obj.ContainsKey(field.Name)) return true;
        return false;
    }

    /// <summary>Sets the fields of an existing record from the text (keys it lacks leave fields as they are).</summary>
    public static void Overwrite(object record, string json)
    {
        // Parsing is complete before Fill starts, so a syntax error changes nothing. A value of
        // the wrong kind shows up only during the fill, when earlier fields are already set.
        if (new Parser(json).ParseDocument() is not Dictionary<string, object?> obj) throw new FormatException("A record must be a JSON object");
        Fill(record, obj);
    }

    private static void Fill(object record, Dictionary<string, object?> obj)
    {
        foreach (var field in JsonFields.Of(record.GetType()))
        {
            if (!obj.TryGetValue(field.Name, out var node)) continue;
            // The present value goes along so that a null node can keep it and a nested object can
            // be filled in place. The write is needed even then: a struct arrives as a boxed copy,
            // and only SetValue stores it back.
            field.SetValue(record, Convert(field.FieldType, node, field.GetValue(record)));
        }
    }

    /// <summary>
    /// Chooses by the field's type, then checks that the node suits it. The order counts: bool is
    /// itself a primitive and must be caught before the number branch. A null node sets a string to
    /// null, keeps the current list or object, and throws for bools, enums and numbers.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Trimming and AOT: the record types are in the game's assemblies, which the release builds keep whole (TrimmerRootAssembly in the desktop project)")]
    private static object? Convert(Type type, object? node, object? current)
    {
        if (type == typeof(string))
            return node switch
            {
                string s => s,
                null => null,
                _ => throw new FormatException($"Expected a string, found {Describe(node)}"),
            };
        if (type == typeof(bool))
            return node is bool b ? b : throw new FormatException($"Expected true or false, found {Describe(node)}");
        if (type.IsEnum)
        {
            if (node is string name)
                return Enum.TryParse(type, name, out var parsed) ? parsed : throw new FormatException($"'{name}' is not a {type.Name}");
            // The number is not compared with the enum's members, so one without a name is
            // accepted.
            return Enum.ToObject(type, NumberAs(typeof(long), node));
        }
        if (type.IsPrimitive || type == typeof(decimal)) return NumberAs(type, node);
        var element = type.IsArray ? type.GetElementType() : JsonFields.ListElement(type);
        if (element != null)
        {
            if (node == null) return current;
            if (node is not List<object?> items) throw new FormatException($"Expected a list, found {Describe(node)}");
            // The new list replaces the old one; elements are not merged. An array can't grow, so
            // it gets its exact length here and is set by index below, while for a List the count
            // is just the starting capacity.
            IList list = type.IsArray ? Array.CreateInstanceFromArrayType(type, items.Count) : (IList)Activator.CreateInstance(type, items.Count)!;
            for (var i = 0; i < items.Count; i++)
            {
                var value = Convert(element, items[i], null);
                if (type.IsArray) list[i] = value;
                else list.Add(value);
            }
            return list;
        }
        if (node == null) return current;
        if (node is not Dictionary<string, object?> obj) throw new FormatException($"Expected an object for {type.Name}, found {Describe(node)}");
        // Reusing the nested object keeps the fields its text leaves out: {"a":{"x":5}} changes x
        // and nothing else in a. List elements come with no current value and are created afresh.
        var record = current ?? Activator.CreateInstance(type, true)!;
        Fill(record, obj);
        return record;
    }

    private static object NumberAs(Type type, object? node)
    {
        if (node is not Number n) throw new FormatException($"Expected a number, found {Describe(node)}");
        var ci = CultureInfo.InvariantCulture;
        try
        {
            if (type == typeof(double)) return n.AsDouble();
            if (type == typeof(float)) return (float)n.AsDouble();
            // Parsed from the text and not through double, which would round long decimals.
            if (type == typeof(decimal)) return decimal.Parse(n.Text, NumberStyles.Float, ci);
            // A char is stored as its number: 65 reads as 'A'.
            if (type == typeof(char)) return (char)long.Parse(n.Text, NumberStyles.Integer, ci);
            // Integers written with a fraction by hand ("3.0") still read.
            if (n.Text.IndexOfAny(['.', 'e', 'E']) >= 0) return System.Convert.ChangeType(Math.Truncate(n.AsDouble()), type, ci);
            // Values from 9223372036854775808 up fit a ulong but would overflow long.Parse.
            if (type == typeof(ulong)) return ulong.Parse(n.Text, NumberStyles.Integer, ci);
            // ChangeType checks the range: 300 for a byte raises OverflowException, caught below.
            // The full name is needed because plain Convert means this class's own method.
            return System.Convert.ChangeType(long.Parse(n.Text, NumberStyles.Integer, ci), type, ci);
        }
        catch (OverflowException e)
        {
            throw new FormatException($"{n.Text} does not fit a {type.Name}", e);
        }
    }

    private static string Describe(object? node) => node switch
    {
        null => "null",
        string => "a string",
        bool => "a bool",
        Number n => n.Text,
        List<object?> => "a list",
        _ => "an object",
    };

    /// <summary>
    /// Keeps the source text because the parser doesn't know the field's type. Converting to double
    /// at once would lose digits: 9007199254740993 would become 9007199254740992.
    /// </summary>
    private sealed record Number(string Text)
    {
        public double AsDouble() => Text switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => double.Parse(Text, NumberStyles.Float, CultureInfo.InvariantCulture),
        };
    }

    /// <summary>
    /// A cursor over the text: each parse method leaves _i just past what it consumed. As a mutable
    /// struct it must be used through one variable, since a copy would advance its own _i.
    /// </summary>
    private ref struct Parser
    {
        private readonly ReadOnlySpan<char> _s;
        private int _i;

        public Parser(string text)
        {
            // A null string gives an empty span, so it fails with "Unexpected end of text" just as
            // an empty one does.
            _s = text.AsSpan();
            _i = 0;
            // Steps over a byte order mark, which SkipSpace does not count as space.
            if (_s.Length > 0 && _s[0] == '\uFEFF') _i = 1;
        }

        public object? ParseDocument()
        {
            var v = ParseValue(0);
            SkipSpace();
            if (_i != _s.Length) throw Error("Text after the end of the document");
            return v;
        }

        private object? ParseValue(int depth)
        {
            // Bounds the recursion, and so the stack. The root is depth 0: a value at depth 128
            // still parses, one at 129 throws.
            if (depth > 128) throw Error("Nested too deeply");
            SkipSpace();
            if (_i >= _s.Length) throw Error("Unexpected end of text");
            var c = _s[_i];
            switch (c)
            {
                case '{': return ParseObject(depth);
                case '[': return ParseArray(depth);
                case '"': return ParseString();
                case 't': Expect("true"); return true;
                case 'f': Expect("false"); return false;
                case 'n': Expect("null"); return null;
                // NaN and the infinities are not standard JSON. Double and float fields accept
                // them; integer and decimal fields throw.
                case 'N': Expect("NaN"); return new Number("NaN");
                case 'I': Expect("Infinity"); return new Number("Infinity");
            }
            // Tested ahead of ParseNumber, which would take the minus sign alone and fail.
            if (c == '-' && _i + 1 < _s.Length && _s[_i + 1] == 'I')
            {
                Expect("-Infinity");
                return new Number("-Infinity");
            }
            if (c == '-' || char.IsAsciiDigit(c)) return ParseNumber();
            throw Error($"Unexpected '{c}'");
        }

        private Dictionary<string, object?> ParseObject(int depth)
        {
            _i++;
            var obj = new Dictionary<string, object?>(StringComparer.Ordinal);
            SkipSpace();
            // The empty object is settled here because the loop insists on a key, which also makes
            // {"a":1,} an error.
            if (Peek() == '}')
            {
                _i++;
                return obj;
            }
            while (true)
            {
                SkipSpace();
                if (Peek() != '"') throw Error("Expected a key");
                var key = ParseString();
                SkipSpace();
                if (Peek() != ':') throw Error("Expected ':'");
                _i++;
                // A repeated key overwrites the earlier value: {"a":1,"a":2} gives 2.
                obj[key] = ParseValue(depth + 1);
                SkipSpace();
                var c = Peek();
                _i++;
                if (c == '}') return obj;
                if (c != ',') throw Error("Expected ',' or '}'");
            }
        }

        private List<object?> ParseArray(int depth)
        {
            _i++;
            var list = new List<object?>();
            SkipSpace();
            if (Peek() == ']')
            {
                _i++;
                return list;
            }
            while (true)
            {
                // A value must follow each comma, so [1,] throws at the bracket.
                list.Add(ParseValue(depth + 1));
                SkipSpace();
                var c = Peek();
                _i++;
                if (c == ']') return list;
                if (c != ',') throw Error("Expected ',' or ']'");
            }
        }

        private string ParseString()
        {
            _i++;
            var sb = new StringBuilder();
            while (true)
            {
                if (_i >= _s.Length) throw Error("Unterminated string");
                var c = _s[_i++];
                if (c == '"') return sb.ToString();
                // Raw line breaks and tabs must be written as escapes.
                if (c < 0x20) throw Error("Control character in a string");
                if (c != '\\')
                {
                    sb.Append(c);
                    continue;
                }
                if (_i >= _s.Length) throw Error("Unterminated string");
                var e = _s[_i++];
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'u':
                        // The length test comes first because Slice throws its own exception past
                        // the end. Four hex digits always fit a char; a character above FFFF comes
                        // as two escapes, appended one after the other.
                        if (_i + 4 > _s.Length || !int.TryParse(_s.Slice(_i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                            throw Error("Bad \\u escape");
                        sb.Append((char)code);
                        _i += 4;
                        break;
                    default: throw Error($"Bad escape '\\{e}'");
                }
            }
        }

        /// <summary>
        /// Gathers the longest run of number characters and lets double.TryParse judge it: 1-2 is
        /// taken whole, then refused. This is looser than strict JSON, as 01 passes.
        /// </summary>
        private Number ParseNumber()
        {
            var start = _i;
            if (Peek() == '-') _i++;
            while (_i < _s.Length && (char.IsAsciiDigit(_s[_i]) || _s[_i] is '.' or 'e' or 'E' or '+' or '-')) _i++;
            var text = _s[start.._i].ToString();
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) throw Error($"Bad number '{text}'");
            return new Number(text);
        }

        /// <summary>
        /// Checks the word alone: for trueX it stops before X, which the caller then rejects.
        /// </summary>
        private void Expect(string word)
        {
            if (!_s[_i..].StartsWith(word, StringComparison.Ordinal)) throw Error($"Expected '{word}'");
            _i += word.Length;
        }

        /// <summary>
        /// The '\0' at the end of the text matches nothing the callers look for, so they reach
        /// their error without a length test.
        /// </summary>
        private char Peek() => _i < _s.Length ? _s[_i] : '\0';

        private void SkipSpace()
        {
            while (_i < _s.Length && _s[_i] is ' ' or '\t' or '\n' or '\r') _i++;
        }

        /// <summary>
        /// The position is zero-based and may lie just past the offending character, as callers
        /// often advance first.
        /// </summary>
        private FormatException Error(string what) => new($"JSON: {what} at character {_i}");
    }
}
