/*
 * Turns a parsed JSON scene document into detached object trees in two passes. Build checks the
 * format, then MakeObject walks the tree and creates objects, transforms and components, filing
 * ids in _byId and component fields in _pending. Once the roots exist, SetMembers works through
 * _pending, and Value converts each JSON value by its kind, recursing through lists and composites
 * and looking references up in _byId. Neither collection is cleared, so a reader serves one
 * document, and that JsonDocument must stay undisposed until Build returns.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Events;
using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>
/// Builds detached object trees from a parsed scene document. Objects and components are made in a
/// first pass (so every id is known), member values are set in a second pass. Any fault is a
/// <see cref="ContentException"/> that says where it is; nothing half-built escapes.
/// </summary>
internal sealed class SceneReader
{
    private readonly Layers _layers;
    private readonly AssetRegistry _assets;
    private readonly SceneTypes _types;
    /// <summary>
    /// May be null: a document that names no asset builds without a source, and Asset throws at the
    /// first name it meets.
    /// </summary>
    private readonly AssetSource? _source;
    /// <summary>
    /// Objects, transforms and components share this one id space, so an id taken by an object
    /// cannot be used again by a component.
    /// </summary>
    private readonly Dictionary<int, object> _byId = new();
    private readonly List<(Component Component, JsonElement Fields)> _pending = new();

    public SceneReader(Layers layers, AssetRegistry assets, SceneTypes types, AssetSource? source)
    {
        _layers = layers;
        _assets = assets;
        _types = types;
        _source = source;
    }

    public static JsonDocument Parse(byte[] json, string what)
    {
        try
        {
            // A root object sits at JSON level 3 and each generation adds two levels (the children
            // array and the object), so the library's default limit of 64 would stop at about 31
            // nested objects.
            return JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 256 });
        }
        catch (JsonException e)
        {
            throw new ContentException($"{what} is not a valid scene document: {e.Message}", e);
        }
    }

    public List<SceneObject> Build(JsonDocument document)
    {
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object) throw new ContentException("the document is not a JSON object");
        // A missing or non-numeric format becomes -1, which cannot equal FormatVersion and so ends
        // in the same error as a wrong version.
        int format = top.TryGetProperty("format", out var f) && f.ValueKind == JsonValueKind.Number ? f.GetInt32() : -1;
        if (format != SceneDocument.FormatVersion)
            throw new ContentException($"the document has format {format}; this engine reads format {SceneDocument.FormatVersion}");
        var roots = new List<SceneObject>();
        foreach (var r in Array(top, "roots", () => "the document")) roots.Add(MakeObject(r, null));
        // Starts only after the last root is made: a component in the first root may refer to id 7
        // in the last one, and that id must be known by then.
        foreach (var (component, fields) in _pending)
            SetMembers(component, TypeShape.Of(component.GetType()), fields, () => component.ToString());
        return roots;
    }

    // ---- first pass: objects, transforms, components ----

    private SceneObject MakeObject(JsonElement e, SceneObject? parent)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException("an object entry is not a JSON object");
        var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Object";
        // Places in error messages are built only when there is an error: paths cost time on large trees.
        string Where() => parent == null ? $"'{name}'" : $"'{parent.Path}/{name}'";
        // The default element has the kind Undefined, and asking it for a property would throw, so
        // each later use tests the kind first.
        var transform = e.TryGetProperty("transform", out var t) && t.ValueKind == JsonValueKind.Object ? t : default;
        // Read ahead of the other transform entries because the SceneObject constructor needs the
        // flag.
        bool rect = transform.ValueKind == JsonValueKind.Object && transform.TryGetProperty("rect", out var r) && r.ValueKind == JsonValueKind.True;
        var o = new SceneObject(name, rect);
        Register(e, o, Where);
        // A JSON null gives "Untagged"; any other non-string makes GetString throw, which
        // SceneDocument.Build turns into a ContentException.
        if (e.TryGetProperty("tag", out var tag)) o.Tag = tag.GetString() ?? "Untagged";
        if (e.TryGetProperty("layer", out var layer)) o.Layer = Layer(layer, Where);
        // Only a literal false switches the object off; a missing entry or any other value leaves
        // it as constructed.
        if (e.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False) o.SetActive(false);
        if (transform.ValueKind == JsonValueKind.Object) ReadTransform(o.Transform, transform, Where);
        if (parent != null) parent.AddChildInternal(o);

        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new ContentException($"{Where()}: \"components\" is not an array");
            foreach (var c in comps.EnumerateArray()) MakeComponent(o, c);
        }
        // A missing "children" entry means a leaf, but one that is present and not an array is an
        // error. The returned child is ignored because the recursive call attaches it to o itself.
        if (e.TryGetProperty("children", out _))
            foreach (var child in Array(e, "children", Where)) MakeObject(child, o);
        return o;
    }

    /// <summary>
    /// Accepts a layer name or a number from 0 to 31. Anything that is neither makes GetInt32
    /// throw, and the catch adds the place to the message; the filter lets a ContentException
    /// through so that its place is not added twice.
    /// </summary>
    private int Layer(JsonElement layer, Func<string> where)
    {
        try
        {
            if (layer.ValueKind == JsonValueKind.String) return _layers.Define(layer.GetString()!);
            int number = layer.GetInt32();
            if (number is < 0 or > 31) throw new ContentException($"{where()}: layer {number} is not 0..31");
            return number;
        }
        catch (Exception ex) when (ex is not ContentException)
        {
            throw new ContentException($"{where()}: bad layer {layer}: {ex.Message}", ex);
        }
    }

    private void ReadTransform(Transform t, JsonElement e, Func<string> where)
    {
        // The transform has an id of its own, apart from its object's, so a reference can name
        // either one.
        Register(e, t, () => where() + " transform");
        try
        {
            if (t is RectTransform r)
            {
                // Each entry is optional, and an absent one keeps the value the transform already
                // has.
                if (e.TryGetProperty("anchorMin", out var v)) r.AnchorMin = Vector2Of(v);
                if (e.TryGetProperty("anchorMax", out v)) r.AnchorMax = Vector2Of(v);
                if (e.TryGetProperty("pivot", out v)) r.Pivot = Vector2Of(v);
                if (e.TryGetProperty("anchoredPosition", out v)) r.AnchoredPosition = Vector2Of(v);
                if (e.TryGetProperty("sizeDelta", out v)) r.SizeDelta = Vector2Of(v);
                // Depth comes from "z" alone here: a "position" entry is not read for a rectangle
                // transform.
                if (e.TryGetProperty("z", out v)) r.LocalZ = FloatOf(v);
            }
            else if (e.TryGetProperty("position", out var p)) t.LocalPosition = Vector3Of(p);
            if (e.TryGetProperty("rotation", out var rot)) t.LocalEulerAngles = Vector3Of(rot);
            if (e.TryGetProperty("scale", out var s)) t.LocalScale = Vector3Of(s);
        }
        catch (Exception ex) when (ex is not ContentException)
        {
            throw new ContentException($"{where()}: bad transform: {ex.Message}", ex);
        }
    }

    private void MakeComponent(SceneObject o, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException($"'{o.Path}': a component entry is not a JSON object");
        var typeName = e.TryGetProperty("type", out var tn) && tn.ValueKind == JsonValueKind.String ? tn.GetString()! : "";
        // The search covers only the assemblies registered in SceneTypes, so a document cannot
        // name a component from elsewhere.
        var type = _types.Find(typeName)
                   ?? throw new ContentException($"'{o.Path}': component type '{typeName}' does not exist in the registered assemblies");
        // Abstract types cannot be instantiated, and a transform is refused because the object
        // already has the one filled by ReadTransform.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new ContentException($"'{o.Path}': '{typeName}' is not a component type that can be added");
        Component c;
        try
        {
            c = (Component)Activator.CreateInstance(type)!;
        }
        catch (Exception ex)
        {
            // Activator wraps an exception from the constructor in a TargetInvocationException, so
            // the inner one holds the real reason. A missing parameterless constructor has no
            // inner exception and is reported directly.
            var inner = ex.InnerException ?? ex;
            throw new ContentException($"'{o.Path}': {type.Name} could not be made: {inner.Message}", inner);
        }
        o.AddComponent(c);
        Register(e, c, () => $"'{o.Path}' {type.Name}");
        if (e.TryGetProperty("enabled", out var en) && en.ValueKind == JsonValueKind.False) c.Enabled = false;
        if (e.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) throw new ContentException($"'{o.Path}' {type.Name}: \"fields\" is not an object");
            // The fields wait for the second pass, since they may refer to ids that have not been
            // registered yet.
            _pending.Add((c, fields));
        }
    }

    /// <summary>
    /// An id is optional; something without one is built normally but cannot be the target of a
    /// reference. Values such as 1.5 or 3000000000 fail TryGetInt32 and are reported as not whole
    /// numbers.
    /// </summary>
    private void Register(JsonElement e, object made, Func<string> where)
    {
        if (!e.TryGetProperty("id", out var idElement)) return;
        if (idElement.ValueKind != JsonValueKind.Number || !idElement.TryGetInt32(out int id))
            throw new ContentException($"{where()}: id {idElement} is not a whole number");
        if (!_byId.TryAdd(id, made)) throw new ContentException($"{where()}: id {id} is used twice");
    }

    /// <summary>
    /// The check runs at the call, not at the first iteration. This method's name hides
    /// System.Array within the class, which is why Sequence writes that type out in full.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string property, Func<string> where)
    {
        if (!e.TryGetProperty(property, out var a) || a.ValueKind != JsonValueKind.Array)
            throw new ContentException($"{where()}: \"{property}\" is missing or not an array");
        return a.EnumerateArray();
    }

    // ---- second pass: member values ----

    private void SetMembers(object target, TypeShape shape, JsonElement fields, Func<string> where)
    {
        // Goes by what the document holds, so members it does not mention keep the values their
        // constructor gave them. It serves components and composites alike.
        foreach (var p in fields.EnumerateObject())
        {
            if (!shape.ByName.TryGetValue(p.Name, out var m))
                throw new ContentException($"{where()}: {shape.Type.Name} has no public field or settable property '{p.Name}'");
            try
            {
                // Only a JSON object is read into an event. Other values go through Value, where
                // null clears a reference-type member and the rest are refused.
                if (m.Kind == ValueKind.Event && p.Value.ValueKind == JsonValueKind.Object)
                    ReadEventInto(target, m, p.Value);
                else
                    m.Set(target, Value(m.Type, m.Kind, p.Value));
            }
            catch (ContentException ex)
            {
                // Each level puts its own place in front, so a bad Count in an Item held by the
                // member Items reads "component.Items: Item.Count: reason".
                throw new ContentException($"{where()}.{p.Name}: {ex.Message}", ex);
            }
            catch (Exception ex)
            {
                // A property setter that throws is reported by reflection as a
                // TargetInvocationException; unwrapping it shows the setter's own message.
                var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } i } ? i : ex;
                throw new ContentException($"{where()}.{p.Name}: {inner.Message}", inner);
            }
        }
    }

    /// <summary>
    /// Returns a boxed value ready for reflection to store. Null is settled before the switch, so
    /// the cases below deal only with real values. Accessor exceptions for a wrong JSON kind are
    /// left to SetMembers, which adds the member name.
    /// </summary>
    private object? Value(Type type, ValueKind kind, JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw new ContentException($"null is not a {type.Name}");
            return null;
        }
        switch (kind)
        {
            case ValueKind.Bool: return e.GetBoolean();
            case ValueKind.String: return e.GetString();
            case ValueKind.Char:
            {
                var s = e.GetString();
                // Length counts UTF-16 units, so "" and "ab" are refused, and so is a symbol that
                // needs a surrogate pair.
                if (s is not { Length: 1 }) throw new ContentException($"\"{s}\" is not one character");
                return s[0];
            }
            case ValueKind.Enum:
                // Without this test a JSON number would fail inside GetString with a less helpful
                // message. Names are case-sensitive, and TryParse also combines names joined by
                // commas.
                if (e.ValueKind != JsonValueKind.String) throw new ContentException($"{e} is not a {type.Name} name");
                if (!Enum.TryParse(type, e.GetString(), ignoreCase: false, out var ev))
                    throw new ContentException($"'{e.GetString()}' is not a value of {type.Name}");
                return ev;
            case ValueKind.Integer: return Integer(type, e);
            case ValueKind.Single: return FloatOf(e);
            case ValueKind.Double:
                return e.ValueKind == JsonValueKind.String ? double.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetDouble();
            case ValueKind.Decimal: return e.GetDecimal();
            case ValueKind.Vector2: return Vector2Of(e);
            case ValueKind.Vector3: return Vector3Of(e);
            case ValueKind.Vector4:
            {
                var f = Floats(e, 4);
                return new Vector4(f[0], f[1], f[2], f[3]);
            }
            case ValueKind.Color:
            {
                var f = Floats(e, 4);
                return new Color(f[0], f[1], f[2], f[3]);
            }
            case ValueKind.Rect:
            {
                var f = Floats(e, 4);
                return new Rect(f[0], f[1], f[2], f[3]);
            }
            case ValueKind.List:
            case ValueKind.Array:
                return Sequence(type, kind, e);
            case ValueKind.ObjectRef:
            case ValueKind.ComponentRef:
                return Reference(type, e);
            case ValueKind.Event:
                // Reached by a member whose JSON is neither null nor an object, and by any
                // non-null event inside a list or array, because only SetMembers calls
                // ReadEventInto.
                throw new ContentException($"{e.ValueKind} is not an event");
            case ValueKind.Composite:
            {
                var shape = TypeShape.Of(type);
                if (e.ValueKind != JsonValueKind.Object) throw new ContentException($"{e.ValueKind} is not a {type.Name}");
                // A struct may have no constructor to invoke, in which case Activator gives its
                // default value. The variable stays typed as object so that SetMembers fills the
                // same box that is returned; unboxing in between would lose the writes.
                var made = shape.Constructor != null ? shape.Constructor.Invoke(null) : Activator.CreateInstance(type)!;
                SetMembers(made, shape, e, () => type.Name);
                return made;
            }
            // Asset types have no kind of their own, so the registry decides; without a loader the
            // value falls to the default case and is refused.
            case ValueKind.Other when _assets.IsAssetType(type):
                return Asset(type, e);
            default:
                throw new ContentException($"values of type {type.Name} cannot be read");
        }
    }

    private object Sequence(Type type, ValueKind kind, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new ContentException($"{e.ValueKind} is not a list");
        var elementType = TypeShape.ElementType(type);
        var elementKind = TypeShape.KindOf(elementType);
        int count = e.GetArrayLength();
        if (kind == ValueKind.Array)
        {
            // An array cannot grow, so its length is taken from the JSON up front and each slot is
            // filled by index.
            var array = System.Array.CreateInstance(elementType, count);
            int i = 0;
            foreach (var item in e.EnumerateArray()) array.SetValue(Value(elementType, elementKind, item), i++);
            return array;
        }
        // The count picks the constructor that takes a capacity: three items give an empty list
        // with room for three, which Add then fills.
        var list = (IList)Activator.CreateInstance(type, count)!;
        foreach (var item in e.EnumerateArray()) list.Add(Value(elementType, elementKind, item));
        return list;
    }

    /// <summary>
    /// Gives the very instance made in the first pass, not a copy. The type test comes before
    /// reflection stores it, so a mismatch is reported with the id and both type names.
    /// </summary>
    private object Reference(Type type, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("ref", out var r) || !r.TryGetInt32(out int id))
            throw new ContentException($"{e} is not a reference ({{\"ref\": id}})");
        if (!_byId.TryGetValue(id, out var target))
            throw new ContentException($"refers to id {id}, which is not in the document");
        if (!type.IsInstanceOfType(target))
            throw new ContentException($"id {id} is a {target.GetType().Name}, not a {type.Name}");
        return target;
    }

    private void ReadEventInto(object target, MemberShape m, JsonElement e)
    {
        // An event made by the component itself keeps the listeners its code added; only the bindings come from the document.
        var ev = m.Get(target) ?? Activator.CreateInstance(m.Type)!;
        // Looked up on the member's declared type, so each event type used here must have a public
        // field of this name.
        var bindingsField = m.Type.GetField(nameof(ActionEvent.Bindings))!;
        var bindings = new List<EventBinding>();
        if (e.TryGetProperty("bindings", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw new ContentException("\"bindings\" is not an array");
            foreach (var b in list.EnumerateArray()) bindings.Add(Binding(b));
        }
        // The whole list is replaced, so bindings set by the component's constructor are dropped,
        // even when the document has no "bindings" entry.
        bindingsField.SetValue(ev, bindings);
        // Needed when the event was null and has just been created; otherwise it stores the same
        // instance again.
        m.Set(target, ev);
    }

    /// <summary>
    /// Missing parts keep the defaults of a new EventBinding, apart from the method name, which
    /// becomes an empty string. The argument kind must be read before the value, because it decides
    /// how the value is converted.
    /// </summary>
    private EventBinding Binding(JsonElement e)
    {
        var b = new EventBinding();
        if (e.TryGetProperty("target", out var t) && t.ValueKind != JsonValueKind.Null)
            b.Target = (Component)Reference(typeof(Component), t);
        b.Method = e.TryGetProperty("method", out var m) ? m.GetString() ?? "" : "";
        if (e.TryGetProperty("argument", out var a))
        {
            if (!Enum.TryParse<BindingArgument>(a.GetString(), out var kind))
                throw new ContentException($"'{a}' is not a binding argument kind");
            b.Argument = kind;
        }
        if (e.TryGetProperty("value", out var v) && v.ValueKind != JsonValueKind.Null)
        {
            b.Value = b.Argument switch
            {
                BindingArgument.Int => v.GetInt32(),
                BindingArgument.Float => FloatOf(v),
                BindingArgument.String => v.GetString(),
                BindingArgument.Bool => v.GetBoolean(),
                _ => UntypedValue(v),
            };
        }
        return b;
    }

    /// <summary>
    /// Here no declared member type says what to expect, so the JSON must: "ref" accepts anything
    /// with an id, while "type" names the asset type to load. "ref" wins when both are present.
    /// </summary>
    private object UntypedValue(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out _)) return Reference(typeof(object), e);
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("type", out var t))
        {
            var type = _types.Find(t.GetString() ?? "") ?? throw new ContentException($"asset type '{t}' does not exist");
            return Asset(type, e);
        }
        throw new ContentException($"{e} is neither a reference nor a typed asset");
    }

    private object Asset(Type type, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("asset", out var n) || n.ValueKind != JsonValueKind.String)
            throw new ContentException($"{e} is not an asset reference ({{\"asset\": name}})");
        var name = n.GetString()!;
        if (_source == null) throw new ContentException($"asset '{name}' is referred to, but the document has no asset source");
        // Value has tested this already, but a type named by an event binding arrives from
        // UntypedValue unchecked.
        if (!_assets.IsAssetType(type)) throw new ContentException($"no asset loader is registered for {type.Name}");
        // Other asset types are identified by name alone; only a sprite also reads region, pivot,
        // pixels per unit and a name of its own.
        if (type != typeof(Sprite)) return _assets.Load(type, _source, name);
        SpriteRegion? region = null;
        if (e.TryGetProperty("region", out var r))
        {
            var box = r.EnumerateArray().Select(x => x.GetInt32()).ToArray();
            // Too few numbers would break the indexing below, and extra ones would be dropped
            // silently.
            if (box.Length != 4) throw new ContentException("a sprite region has four numbers");
            region = new SpriteRegion(box[0], box[1], box[2], box[3]);
        }
        Vector2? pivot = e.TryGetProperty("pivot", out var p) ? Vector2Of(p) : null;
        float ppu = e.TryGetProperty("pixelsPerUnit", out var d) ? FloatOf(d) : 100;
        var spriteName = e.TryGetProperty("name", out var sn) ? sn.GetString() : null;
        return _assets.LoadSprite(_source, name, region, pivot, ppu, spriteName);
    }

    // ---- numbers ----

    private static object Integer(Type type, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number) throw new ContentException($"{e.ValueKind} is not a number");
        // Values above 9223372036854775807 fit a ulong but would make GetInt64 throw.
        if (type == typeof(ulong)) return e.GetUInt64();
        long v = e.GetInt64();
        try
        {
            // The box must hold the exact member type, since reflection does not narrow a boxed
            // long into an int. The conversion checks the range, so 300 for a byte ends as "300
            // does not fit a Byte".
            return Convert.ChangeType(v, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new ContentException($"{v} does not fit a {type.Name}");
        }
    }

    /// <summary>
    /// JSON numbers cannot express NaN or infinity, so a string such as "NaN" is accepted too. The
    /// invariant culture keeps "1.5" the same on every machine.
    /// </summary>
    private static float FloatOf(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? float.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetSingle();

    /// <summary>
    /// The length must match exactly: [1, 2, 3] is refused for a Vector2 instead of losing its last
    /// number. This lets callers index the result without checks.
    /// </summary>
    private static float[] Floats(JsonElement e, int count)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw new ContentException($"{e} is not a list of {count} numbers");
        var f = new float[count];
        int i = 0;
        foreach (var x in e.EnumerateArray()) f[i++] = FloatOf(x);
        return f;
    }

    private static Vector2 Vector2Of(JsonElement e)
    {
        var f = Floats(e, 2);
        return new Vector2(f[0], f[1]);
    }

    private static Vector3 Vector3Of(JsonElement e)
    {
        var f = Floats(e, 3);
        return new Vector3(f[0], f[1], f[2]);
    }
}
