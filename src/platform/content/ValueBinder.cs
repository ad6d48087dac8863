/*
 * Converts JSON tokens to field values by the type of the field. BindFields walks the keys of a
 * JSON object and calls TryRead for each; TryRead calls Read, which picks a reader by type, and
 * lists and records come back through TryRead and BindFields for their parts. A reader reports by
 * setting the problem text, and TryRead turns that text, or a failed conversion, into one error on
 * the loader. Names of assets, templates and data files are resolved by the loader, which may
 * build a template on the way. Failed links the two steps: binding fills it and CheckRequired
 * reads it.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Douse.Engine.Content;

/// <summary>Turns authored JSON values into typed field values, resolving asset names, template names and
/// object paths. Every problem becomes a <see cref="ContentError"/>; a value that fails is left unset.</summary>
internal sealed class ValueBinder
{
    /// <summary>
    /// Serves both as the place where names are looked up and as the collector of errors.
    /// </summary>
    private readonly ContentLoader _loader;

    public ValueBinder(ContentLoader loader) => _loader = loader;

    /// <summary>Fields whose authored value could not be read, so later checks do not report them twice.</summary>
    public HashSet<(object, string)> Failed { get; } = new();

    /// <summary>Sets every field named in the JSON object on the target, skipping the listed keys.</summary>
    public void BindFields(object target, JObject json, BindContext context, params string[] skip) =>
        BindFields(target, json, context, "", skip);

    /// <summary>Reports every [Required] field of the target left empty (fields that failed to read are reported
    /// already); <paramref name="prefix"/> places a record's fields under the field that holds it.</summary>
    public void CheckRequired(object target, BindContext context, string prefix = "")
    {
        // Only null counts as empty: a required list with no entries passes, and a field of a
        // plain value type can't fail. It must run after binding, because it looks at the values
        // the fields hold now.
        foreach (var field in AuthoredFields.All(target.GetType()))
            if (field.IsDefined(typeof(RequiredAttribute), false) && field.GetValue(target) == null &&
                !Failed.Contains((target, field.Name)))
                _loader.Error(context, prefix + field.Name, "a required reference is left empty");
    }

    private void BindFields(object target, JObject json, BindContext context, string prefix, string[] skip)
    {
        // Goes through the keys in the JSON and not the fields of the type, so a field that is not
        // mentioned keeps the value its constructor gave it.
        var type = target.GetType();
        foreach (var property in json.Properties())
        {
            if (Array.IndexOf(skip, property.Name) >= 0) continue;
            // The prefix gives nested fields their full place in messages: prefix "waves[2]." and
            // key "speed" make "waves[2].speed".
            string name = prefix + property.Name;
            var field = AuthoredFields.Find(type, property.Name);
            if (field == null)
            {
                // Tells a member that exists but belongs to code from a name that is not known at
                // all, so that the author does not look for a typing mistake.
                _loader.Error(context, name, AuthoredFields.IsCodeOwned(type, property.Name)
                    ? $"'{property.Name}' on {type.Name} is not a field content may set"
                    : $"unknown field '{property.Name}' on {type.Name}", property.Value);
                continue;
            }
            if (!TryRead(field.FieldType, property.Value, context, name, out var value))
            {
                // Stored under the field's own name, which is what CheckRequired looks up; the
                // field keeps its default.
                Failed.Add((target, field.Name));
                continue;
            }
            field.SetValue(target, value);
            // The list itself is set, so CheckRequired would see nothing wrong with it. Null
            // entries in a required list are therefore reported here, each under its index, as in
            // "doors[1]".
            if (field.IsDefined(typeof(RequiredAttribute), false) && property.Value is JArray entries)
                for (int i = 0; i < entries.Count; i++)
                    if (entries[i].Type == JTokenType.Null)
                        _loader.Error(context, $"{name}[{i}]", "a required reference is left empty", entries[i]);
        }
    }

    /// <summary>
    /// A true result may come with a null value, when null was authored for a type that allows it.
    /// A false result has already been reported, so callers must not report it again.
    /// </summary>
    public bool TryRead(Type type, JToken token, BindContext context, string field, out object? value)
    {
        value = null;
        string? problem = null;
        try
        {
            value = Read(type, token, context, field, ref problem);
        }
        catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            problem = $"value {Describe(token)} is not a {TypeName(type)}";
        }
        // A list with bad items still counts as read: each item went through its own TryRead and
        // was reported there.
        if (problem == null) return true;
        _loader.Error(context, field, problem, token);
        // Clears whatever a reader returned along with its problem.
        value = null;
        return false;
    }

    /// <summary>
    /// Picks the reader by field type, and the order matters: assets, scene objects and lists are
    /// classes too, so they have to be tested before the general record case at the end. A reader
    /// that fails sets problem and returns null.
    /// </summary>
    private object? Read(Type type, JToken token, BindContext context, string field, ref string? problem)
    {
        if (token.Type == JTokenType.Null)
        {
            // A value type has no null to hold, while a reference field may be cleared on purpose.
            if (type.IsValueType) problem = $"null is not a {TypeName(type)}";
            return null;
        }
        var underlying = Nullable.GetUnderlyingType(type);
        // A nullable field is read as the type inside it; a boxed int can be set on an int? field.
        if (underlying != null) type = underlying;

        if (type == typeof(string)) return Expect(token, JTokenType.String, type, ref problem) ? (string?)token : null;
        if (type == typeof(bool)) return Expect(token, JTokenType.Boolean, type, ref problem) ? (bool)token : null;
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
            type == typeof(uint))
        {
            // A number written with a decimal point is a Float token, so 3.0 is refused for a
            // whole-number field.
            if (!Expect(token, JTokenType.Integer, type, ref problem)) return null;
            // Converts with a range check instead of a plain cast: 300 for a byte throws and is
            // reported, where a cast could wrap it to 44.
            return Convert.ChangeType((long)token, type, CultureInfo.InvariantCulture);
        }
        // Whole numbers are accepted as well, so an author can write 2 for 2.0.
        if (type == typeof(float)) return Finite(token, single: true, ref problem) is { } f ? (float)f : null;
        if (type == typeof(double)) return Finite(token, single: false, ref problem);
        if (type.IsEnum) return ReadEnum(type, token, ref problem);
        if (type == typeof(Vec2)) return Numbers(token, 2, type, ref problem) is { } v2 ? new Vec2(v2[0], v2[1]) : null;
        if (type == typeof(Vec3))
            return Numbers(token, 3, type, ref problem) is { } v3 ? new Vec3(v3[0], v3[1], v3[2]) : null;
        if (type == typeof(System.Numerics.Vector4))
            return Numbers(token, 4, type, ref problem) is { } v4
                ? new System.Numerics.Vector4(v4[0], v4[1], v4[2], v4[3])
                : null;
        // Authored as three angles in degrees, not as the four numbers of a quaternion.
        if (type == typeof(Quat))
            return Numbers(token, 3, type, ref problem) is { } e ? MathUtil.FromEulerDegrees(e[0], e[1], e[2]) : null;
        if (type == typeof(ColorRGBA)) return ReadColour(token, ref problem);
        // Authored by name only: the field shares the one asset object with all others that name
        // it.
        if (typeof(DataAsset).IsAssignableFrom(type)) return ReadAsset(type, token, ref problem);
        if (type == typeof(ContentFile)) return ReadContentFile(token, ref problem);
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
            return ReadSceneReference(type, token, context, ref problem);
        if (type.IsArray) return ReadArray(type, token, context, field, ref problem);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(type, token, context, field, ref problem);
        // What is left is read as a record, field by field, if an object was written for it.
        if (token is JObject obj && (type.IsValueType || type.IsClass)) return ReadRecord(type, obj, context, field, ref problem);
        // Reached when no reader fits, such as a number written where a record is expected.
        problem = $"value {Describe(token)} is not a {TypeName(type)}";
        return null;
    }

    private static bool Expect(JToken token, JTokenType kind, Type type, ref string? problem)
    {
        if (token.Type == kind) return true;
        problem = $"value {Describe(token)} is not a {TypeName(type)}";
        return false;
    }

    /// <summary>
    /// Takes the exact constant name, in matching case, or a number.
    /// </summary>
    private static object? ReadEnum(Type type, JToken token, ref string? problem)
    {
        // TryParse also accepts digits in a string and lists with commas, so IsDefined has to
        // confirm the result: "7" passes only if the type declares 7.
        if (token.Type == JTokenType.String && Enum.TryParse(type, Text(token), ignoreCase: false, out var named) &&
            Enum.IsDefined(type, named))
            return named;
        // The "is var" part matches anything and only gives the converted value a name for the
        // test after it.
        if (token.Type == JTokenType.Integer && Enum.ToObject(type, (long)token) is var numbered && IsMember(type, numbered))
            return numbered;
        problem = $"value {Describe(token)} is not one of {type.Name}: {string.Join(", ", Enum.GetNames(type))}";
        return null;
    }

    /// <summary>A number names a constant, or for a set of flags only flags the type has: a number that names
    /// nothing would reach a switch that has no case for it.</summary>
    private static bool IsMember(Type type, object value)
    {
        // Covers plain enums, and flags whose exact value is declared.
        if (Enum.IsDefined(type, value)) return true;
        if (!type.IsDefined(typeof(FlagsAttribute), false)) return false;
        // Collects the bits of all declared flags. With flags 1, 2 and 4 the union is 7: then 5
        // leaves no bit outside it and passes, while 8 leaves bit 8 and is refused. The casts are
        // unchecked so that negative values keep their bits.
        ulong all = 0;
        foreach (var flag in Enum.GetValues(type)) all |= unchecked((ulong)Convert.ToInt64(flag));
        return (unchecked((ulong)Convert.ToInt64(value)) & ~all) == 0;
    }

    /// <summary>A number the field's precision holds: NaN, the infinities and texts beyond a float's range
    /// (1e39) are refused, since they break a level where they land instead of here.</summary>
    private static double? Finite(JToken token, bool single, ref string? problem)
    {
        if (token.Type is not (JTokenType.Integer or JTokenType.Float))
        {
            problem = $"value {Describe(token)} is not a number";
            return null;
        }
        double value = (double)token;
        // A float field is tested after the cast, because a double can be finite and still become
        // infinity as a float. Values too small for a float round to 0 and pass.
        if (single ? float.IsFinite((float)value) : double.IsFinite(value)) return value;
        // A finite double here means that only the float range was exceeded, so the message can
        // say which limit was hit.
        problem = double.IsFinite(value)
            ? $"value {Describe(token)} is too large for a number here (a float)"
            : $"value {Describe(token)} is not a finite number";
        return null;
    }

    /// <summary>
    /// Gives exactly count floats or null, never a part of them. A wrong length or an item that is
    /// not a number is reported for the whole list, a number out of range for that item.
    /// </summary>
    private static float[]? Numbers(JToken token, int count, Type type, ref string? problem)
    {
        if (token is not JArray array || array.Count != count ||
            !array.All(t => t.Type is JTokenType.Integer or JTokenType.Float))
        {
            problem = $"value {Describe(token)} is not a {TypeName(type)} (an array of {count} numbers)";
            return null;
        }
        var numbers = new float[count];
        for (int i = 0; i < count; i++)
            if (Finite(array[i], single: true, ref problem) is { } number) numbers[i] = (float)number;
            else return null;
        return numbers;
    }

    private static object? ReadColour(JToken token, ref string? problem)
    {
        // Text that is not a valid hex colour falls through to the message at the end, which shows
        // the accepted forms.
        if (token.Type == JTokenType.String && ColorRGBA.TryParseHex(Text(token), out var hex)) return hex;
        // Without a fourth number the alpha is 1, so [1, 0, 0] becomes (1, 0, 0, 1).
        if (token is JArray { Count: 3 or 4 } array)
            return Numbers(array, array.Count, typeof(ColorRGBA), ref problem) is { } c
                ? new ColorRGBA(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f)
                : null;
        problem = $"value {Describe(token)} is not a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])";
        return null;
    }

    private object? ReadAsset(Type type, JToken token, ref string? problem)
    {
        if (token.Type != JTokenType.String)
        {
            problem = $"value {Describe(token)} is not the name of a {type.Name} asset";
            return null;
        }
        string name = Text(token);
        // The asset may not have its own fields yet; only the object is needed, so assets can
        // refer to each other in any order.
        var asset = _loader.FindAsset(name);
        if (asset == null) problem = $"reference to nothing: no asset is named '{name}'";
        else if (!type.IsInstanceOfType(asset))
            problem = $"asset '{name}' is a {asset.GetType().Name}, not a {type.Name}";
        // Problem is null when a reader starts, so here it tells whether one of the two tests
        // failed. A field of a base type accepts an asset of a derived one.
        return problem == null ? asset : null;
    }

    private object? ReadContentFile(JToken token, ref string? problem)
    {
        if (token.Type != JTokenType.String)
        {
            problem = $"value {Describe(token)} is not a file path";
            return null;
        }
        // Only finds the file and leaves its contents unread; DataFile sets the problem, or clears
        // it on success.
        return _loader.DataFile(Text(token), out problem);
    }

    private object? ReadSceneReference(Type type, JToken token, BindContext context, ref string? problem)
    {
        // The two null tests are equal when both keys are present or both are missing, and either
        // case is refused: a reference has exactly one of them.
        if (token is not JObject reference ||
            reference.Property("ref") == null == (reference.Property("template") == null))
        {
            problem = $"value {Describe(token)} is not a reference ({{\"ref\": \"Root/Child\"}} or {{\"template\": \"Name\"}})";
            return null;
        }
        SceneObject? target;
        string shown;
        if (reference["template"] is JToken templateName)
        {
            shown = $"template '{templateName}'";
            // May build the named template first. The field gets the shared prototype itself, not
            // a copy.
            target = templateName.Type == JTokenType.String ? _loader.TemplatePrototype(Text(templateName)) : null;
            if (target == null)
            {
                problem = $"reference to nothing: no template is named '{templateName}'";
                return null;
            }
        }
        else
        {
            string? path = (string?)reference["ref"];
            shown = $"object '{path}'";
            // Searches only the roots of the template or scene being built. Assets are bound
            // without roots, so a "ref" in an asset finds nothing and only "template" can work
            // there.
            target = FindPath(context.Roots, path);
            if (target == null)
            {
                problem = $"reference to nothing: no object at '{path}' in this {(context.Roots.Count > 1 ? "scene" : "template")}";
                return null;
            }
        }
        // The field's type decides what is taken from the object: the object, its transform, or
        // the first component that is of that type or derived from it.
        if (type == typeof(SceneObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        var component = target.Components.FirstOrDefault(type.IsInstanceOfType);
        if (component == null) problem = $"{shown} has no {type.Name} component";
        return component;
    }

    internal static SceneObject? FindPath(IReadOnlyList<SceneObject> roots, string? path)
    {
        // An empty path is treated as not found, not as the root.
        if (string.IsNullOrEmpty(path)) return null;
        var parts = path.Split('/');
        // The first part must name a root, and the first root with that name wins. For
        // "Ship/Arm/Hand" the root is "Ship", and its transform is asked for "Arm/Hand".
        var root = roots.FirstOrDefault(r => r.Name == parts[0]);
        if (root == null) return null;
        return parts.Length == 1 ? root : root.Transform.Find(string.Join('/', parts.Skip(1)))?.SceneObject;
    }

    private object? ReadArray(Type type, JToken token, BindContext context, string field, ref string? problem)
    {
        if (token is not JArray array)
        {
            problem = $"value {Describe(token)} is not a list";
            return null;
        }
        var element = type.GetElementType()!;
        var result = Array.CreateInstance(element, array.Count);
        // A failed item leaves the element's default at its index, so the others keep their
        // places.
        for (int i = 0; i < array.Count; i++)
            if (TryRead(element, array[i], context, $"{field}[{i}]", out var item)) result.SetValue(item, i);
        return result;
    }

    private object? ReadList(Type type, JToken token, BindContext context, string field, ref string? problem)
    {
        if (token is not JArray array)
        {
            problem = $"value {Describe(token)} is not a list";
            return null;
        }
        var element = type.GetGenericArguments()[0];
        var result = (IList)Activator.CreateInstance(type)!;
        // A failed item is left out, so [1, "x", 3] gives a list of 1 and 3, while the error still
        // uses the index from the JSON. The error stops the load before any asset is enabled.
        for (int i = 0; i < array.Count; i++)
            if (TryRead(element, array[i], context, $"{field}[{i}]", out var item)) result.Add(item);
        return result;
    }

    /// <summary>
    /// Creates an object for a field of a class or struct type and fills it like any other target.
    /// "type" may name a derived type; without it the field's own type is used.
    /// </summary>
    private object? ReadRecord(Type type, JObject json, BindContext context, string field, ref string? problem)
    {
        var concrete = type;
        if (json["type"] is JToken typeName)
        {
            if (typeName.Type != JTokenType.String)
            {
                problem = $"value {Describe(typeName)} is not a type name";
                return null;
            }
            // Find clears problem on success and explains an unknown or ambiguous name otherwise.
            concrete = ContentTypes.Find(Text(typeName), out problem);
            if (concrete == null) return null;
            // Without this test a type that exists but does not fit would only fail later, when
            // the field is set.
            if (!type.IsAssignableFrom(concrete))
            {
                problem = $"type '{typeName}' is not a {type.Name}";
                return null;
            }
        }
        if (concrete.IsAbstract || concrete.IsInterface)
        {
            problem = $"{type.Name} is abstract: name the concrete type with \"type\"";
            return null;
        }
        // Kept as object on purpose: a struct stays in one box, so the fields set by BindFields
        // are set on the very value returned.
        object record;
        try { record = Activator.CreateInstance(concrete)!; }
        catch (MissingMethodException)
        {
            problem = $"{concrete.Name} cannot be authored (it has no constructor without arguments)";
            return null;
        }
        // "type" is skipped because it chose the class; the prefix puts the record's field names
        // under the field that holds it.
        BindFields(record, json, context, field + ".", new[] { "type" });
        // The loader's list of checks holds only assets and components, so a record's required
        // fields are checked here. This also happens for content whose other checks are skipped.
        CheckRequired(record, context, field + ".");
        // Records inside this one were finished during BindFields, so their callbacks have run
        // before this one.
        if (record is ISerializationCallbacks callbacks) callbacks.OnAfterDeserialize();
        return record;
    }

    /// <summary>The text of a token already known to be a string.</summary>
    internal static string Text(JToken token) => ((string?)token)!;

    /// <summary>
    /// Gives a short form for messages: arrays up to 40 characters are shown whole, longer ones and
    /// objects shortened. Floats use the invariant culture, so 0.5 is shown with a point on any
    /// machine.
    /// </summary>
    internal static string Describe(JToken token) => token.Type switch
    {
        JTokenType.String => $"\"{token}\"",
        JTokenType.Object => "{…}",
        JTokenType.Array when token.ToString(Newtonsoft.Json.Formatting.None).Length <= 40 =>
            token.ToString(Newtonsoft.Json.Formatting.None),
        JTokenType.Array => "[…]",
        JTokenType.Float => ((double)token).ToString("R", CultureInfo.InvariantCulture),
        _ => token.ToString(Newtonsoft.Json.Formatting.None),
    };

    /// <summary>
    /// Words for authors instead of .NET names, made to fit after "is not a": an int field gives
    /// "whole number". Types not listed fall back to their own name.
    /// </summary>
    internal static string TypeName(Type type) => type switch
    {
        _ when type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
               type == typeof(uint) => "whole number",
        _ when type == typeof(float) || type == typeof(double) => "number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "text",
        _ when type == typeof(Vec2) => "Vec2",
        _ when type == typeof(Vec3) => "Vec3",
        _ when type == typeof(Quat) => "rotation",
        _ => type.Name,
    };
}
