/*
 * Turns live object trees into the UTF-8 bytes of a JSON scene document. Write goes over the trees
 * twice: the first pass numbers objects and components, the second writes them, so a reference may
 * point to something that comes later. The second pass goes down from object to transform,
 * components and members, which TypeShape finds by reflection. The writing methods share the JSON
 * writer and the id table, and so work only inside a call of Write. Members of unsupported types
 * are skipped, while a reference out of the document or an asset without a name ends the write
 * with a ContentException.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Engine.Assets;
using Engine.Core;
using Engine.Events;
using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>Writes object trees as a scene document (see <see cref="SceneDocument"/> for the format).</summary>
internal sealed class SceneWriter
{
    // Korean text stays readable in the file; markup-sensitive characters are still escaped.
    private static readonly JavaScriptEncoder Readable = JavaScriptEncoder.Create(UnicodeRanges.All);

    private readonly Layers _layers;
    private readonly AssetRegistry _assets;
    private readonly SceneTypes _types;
    /// <summary>
    /// Keyed by identity, so two components that count as equal to each other still get an id each.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One new instance per type, used only for comparison. A null is kept as well, so a
    /// constructor that throws is tried once per writer.
    /// </summary>
    private readonly Dictionary<Type, object?> _prototypes = new();
    /// <summary>
    /// Set by Write and disposed at its end, so the methods that write may run only while Write is
    /// running.
    /// </summary>
    private Utf8JsonWriter _w = null!;

    public SceneWriter(Layers layers, AssetRegistry assets, SceneTypes types)
    {
        _layers = layers;
        _assets = assets;
        _types = types;
    }

    /// <summary>
    /// Ids start at 1 and follow the walk, an object before its components: a first root with two
    /// live components gets 1, they get 2 and 3, and the next object gets 4.
    /// </summary>
    public byte[] Write(IReadOnlyList<SceneObject> roots, bool indented)
    {
        int next = 1;
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants())
            {
                _ids[o] = next++;
                // A destroyed component gets no id; WriteReference turns references to it into
                // null before it looks for one.
                foreach (var c in o.Components)
                    if (!c.IsDestroyed) _ids[c] = next++;
            }
        using var stream = new MemoryStream();
        // Disposing the JSON writer flushes its buffer into the stream, so this block must end
        // before the bytes are taken.
        using (_w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented, Encoder = Readable }))
        {
            _w.WriteStartObject();
            _w.WriteNumber("format", SceneDocument.FormatVersion);
            _w.WriteStartArray("roots");
            foreach (var root in roots) WriteObject(root);
            _w.WriteEndArray();
            _w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Calls itself for the children, so the tree becomes nested JSON objects. The tag, layer and
    /// active state are left out at their usual values, and a reader has to assume the same ones.
    /// </summary>
    private void WriteObject(SceneObject o)
    {
        _w.WriteStartObject();
        _w.WriteNumber("id", _ids[o]);
        _w.WriteString("name", o.Name);
        if (o.Tag != "Untagged") _w.WriteString("tag", o.Tag);
        if (o.Layer != 0)
        {
            // A layer without a name falls back to its number, so this property holds either a
            // string or a number.
            var layerName = _layers.LayerToName(o.Layer);
            if (layerName.Length > 0) _w.WriteString("layer", layerName);
            else _w.WriteNumber("layer", o.Layer);
        }
        if (!o.ActiveSelf) _w.WriteBoolean("active", false);
        WriteTransform(o.Transform);
        // The transform is itself in the component list and is already written, so a count of 1
        // leaves nothing to do. Destroyed components count here too: a transform and one destroyed
        // component give an empty array.
        if (o.Components.Count > 1)
        {
            _w.WriteStartArray("components");
            foreach (var c in o.Components)
                if (c is not Transform && !c.IsDestroyed) WriteComponent(c);
            _w.WriteEndArray();
        }
        // A generated child is left out with its whole subtree, since this recursion is the only
        // way down to it.
        if (o.Children.Any(c => !c.IsGenerated))
        {
            _w.WriteStartArray("children");
            foreach (var child in o.Children)
                if (!child.IsGenerated) WriteObject(child);
            _w.WriteEndArray();
        }
        _w.WriteEndObject();
    }

    /// <summary>
    /// The defaults here are fixed values, not taken from a new instance as in WriteMembers.
    /// Changing one changes what a missing property means in documents already written.
    /// </summary>
    private void WriteTransform(Transform t)
    {
        _w.WriteStartObject("transform");
        _w.WriteNumber("id", _ids[t]);
        if (t is RectTransform r)
        {
            var half = new Vector2(0.5f, 0.5f);
            _w.WriteBoolean("rect", true);
            WriteVector("anchorMin", r.AnchorMin, half);
            WriteVector("anchorMax", r.AnchorMax, half);
            WriteVector("pivot", r.Pivot, half);
            WriteVector("anchoredPosition", r.AnchoredPosition, Vector2.Zero);
            WriteVector("sizeDelta", r.SizeDelta, new Vector2(100, 100));
            // The anchored position has only two axes, so the depth of a rect transform goes into
            // a property of its own.
            if (!Same(r.LocalZ, 0f))
            {
                _w.WritePropertyName("z");
                WriteFloat(r.LocalZ);
            }
        }
        else
        {
            WriteVector("position", t.LocalPosition, Vector3.Zero);
        }
        WriteVector("rotation", t.LocalEulerAngles, Vector3.Zero);
        WriteVector("scale", t.LocalScale, Vector3.One);
        _w.WriteEndObject();
    }

    /// <summary>
    /// The document holds only the full type name, without an assembly, so a type from an
    /// unregistered assembly is refused before anything of it is written.
    /// </summary>
    private void WriteComponent(Component c)
    {
        var type = c.GetType();
        if (!_types.IsRegistered(type))
            throw new ContentException($"{type.FullName} on '{c.Object.Path}' is from an assembly that is not registered for scene documents");
        _w.WriteStartObject();
        _w.WriteNumber("id", _ids[c]);
        _w.WriteString("type", type.FullName);
        if (!c.Enabled) _w.WriteBoolean("enabled", false);
        _w.WriteStartObject("fields");
        // The location is passed as a delegate, so its text is built only when a member fails.
        WriteMembers(c, TypeShape.Of(type), () => $"'{c.Object.Path}' {type.Name}");
        _w.WriteEndObject();
        _w.WriteEndObject();
    }

    /// <summary>
    /// Writes the members of a component or a composite into a JSON object the caller has opened
    /// and will close.
    /// </summary>
    private void WriteMembers(object target, TypeShape shape, Func<string> where)
    {
        var prototype = Prototype(shape);
        foreach (var m in shape.Members)
        {
            var kind = Resolve(m.Kind, m.Type);
            // An unsupported member is dropped without an error, whereas an unsupported list
            // element throws in WriteValue.
            if (kind == ValueKind.Unsupported) continue;
            object? value;
            // A property getter can run any code, so whatever it throws is turned into an error
            // that names the member.
            try { value = m.Get(target); }
            catch (Exception e) { throw new ContentException($"{where()}.{m.Name} could not be read: {e.Message}", e); }
            // Without a prototype there is nothing to compare with, and the member is written
            // whatever it holds.
            if (prototype != null && SameAsNew(kind, value, m.Get(prototype))) continue;
            _w.WritePropertyName(m.Name);
            // Each level puts its own place in front, so a failure inside a composite reads like
            // "'Menu' Badge.Style: BadgeStyle.Icon: ..." and leads from the component down to the
            // member.
            try { WriteValue(m.Type, kind, value); }
            catch (ContentException e) { throw new ContentException($"{where()}.{m.Name}: {e.Message}", e); }
        }
    }

    /// <summary>
    /// A new instance of the type, to leave out members that still hold the value a new instance
    /// has: the reader starts from a new instance too, so the result is the same.
    /// </summary>
    private object? Prototype(TypeShape shape)
    {
        if (_prototypes.TryGetValue(shape.Type, out var p)) return p;
        try
        {
            // The shape of a struct has no Constructor, so Activator makes it. A class without a
            // public parameterless constructor gives null.
            p = shape.Constructor != null ? shape.Constructor.Invoke(null) : shape.Type.IsValueType ? Activator.CreateInstance(shape.Type) : null;
        }
        catch (Exception)
        {
            p = null; // a type that cannot be made freely simply has every member written
        }
        _prototypes[shape.Type] = p;
        return p;
    }

    /// <summary>
    /// True means the member may be left out. A null matches only another null, so a member set to
    /// null where a new instance holds a value is written as null.
    /// </summary>
    private static bool SameAsNew(ValueKind kind, object? value, object? fresh)
    {
        if (value == null || fresh == null) return value == null && fresh == null;
        switch (kind)
        {
            case ValueKind.List:
            case ValueKind.Array:
                // Contents are not compared: a list of 1 and 2 is written in full even if a new
                // instance holds the same two numbers.
                return ((System.Collections.ICollection)value).Count == 0 && ((System.Collections.ICollection)fresh).Count == 0;
            case ValueKind.Event:
                // The field is found by name, so the event class and its generic form both need a
                // public field called Bindings.
                var bindings = value.GetType().GetField(nameof(ActionEvent.Bindings))!;
                return ((List<EventBinding>)bindings.GetValue(value)!).Count == 0 && ((List<EventBinding>)bindings.GetValue(fresh)!).Count == 0;
            case ValueKind.ObjectRef or ValueKind.ComponentRef or ValueKind.Composite or ValueKind.Other:
                // Neither side is null here. A composite is still written, but its own members are
                // compared one by one, so it may come out as an empty object.
                return false;
            case ValueKind.Single: return Same((float)value, (float)fresh);
            // By bits, NaN matches the same NaN and -0 differs from 0; the == operator would say
            // the opposite in both cases.
            case ValueKind.Double: return BitConverter.DoubleToInt64Bits((double)value) == BitConverter.DoubleToInt64Bits((double)fresh);
            case ValueKind.Vector2: return Same((Vector2)value, (Vector2)fresh);
            case ValueKind.Vector3: return Same((Vector3)value, (Vector3)fresh);
            case ValueKind.Vector4: { var (x, y) = ((Vector4)value, (Vector4)fresh); return Same(x.X, y.X) && Same(x.Y, y.Y) && Same(x.Z, y.Z) && Same(x.W, y.W); }
            case ValueKind.Color: { var (x, y) = ((Color)value, (Color)fresh); return Same(x.R, y.R) && Same(x.G, y.G) && Same(x.B, y.B) && Same(x.A, y.A); }
            case ValueKind.Rect: { var (x, y) = ((Rect)value, (Rect)fresh); return Same(x.X, y.X) && Same(x.Y, y.Y) && Same(x.Width, y.Width) && Same(x.Height, y.Height); }
            default:
                // Both sides are boxed or strings, so Equals is needed to compare values; == on
                // object would compare references.
                return value.Equals(fresh);
        }
    }

    // Bit for bit, so -0 is not taken for 0: what is left out must read back exactly.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    /// <summary>Asset types depend on the loaders of this world, so "other" classes are settled here.</summary>
    private ValueKind Resolve(ValueKind kind, Type type) =>
        kind != ValueKind.Other ? kind : _assets.IsAssetType(type) ? ValueKind.Other : ValueKind.Unsupported;

    /// <summary>
    /// Writes one bare value; the caller has already written the property name or opened the array.
    /// The kind must have gone through Resolve, and the type is the declared one, not that of the
    /// value.
    /// </summary>
    private void WriteValue(Type type, ValueKind kind, object? value)
    {
        if (value == null)
        {
            _w.WriteNullValue();
            return;
        }
        switch (kind)
        {
            case ValueKind.Bool: _w.WriteBooleanValue((bool)value); break;
            case ValueKind.Char: _w.WriteStringValue(value.ToString()); break;
            case ValueKind.String: _w.WriteStringValue((string)value); break;
            // A value without a name comes out as its number in a string, such as "7", and
            // combined flags as "A, B".
            case ValueKind.Enum: _w.WriteStringValue(value.ToString()); break;
            case ValueKind.Integer:
                // Values above long.MaxValue would overflow in Convert.ToInt64, so ulong has its
                // own path; the other integer types fit into a long.
                if (value is ulong ul) _w.WriteNumberValue(ul);
                else _w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ValueKind.Single: WriteFloat((float)value); break;
            case ValueKind.Double: WriteDouble((double)value); break;
            case ValueKind.Decimal: _w.WriteNumberValue((decimal)value); break;
            case ValueKind.Vector2: WriteFloats(((Vector2)value).X, ((Vector2)value).Y); break;
            case ValueKind.Vector3: { var v = (Vector3)value; WriteFloats(v.X, v.Y, v.Z); break; }
            case ValueKind.Vector4: { var v = (Vector4)value; WriteFloats(v.X, v.Y, v.Z, v.W); break; }
            case ValueKind.Color: { var c = (Color)value; WriteFloats(c.R, c.G, c.B, c.A); break; }
            case ValueKind.Rect: { var r = (Rect)value; WriteFloats(r.X, r.Y, r.Width, r.Height); break; }
            case ValueKind.List:
            case ValueKind.Array:
            {
                var element = TypeShape.ElementType(type);
                var elementKind = Resolve(TypeShape.KindOf(element), element);
                // TypeShape accepts a list of any class it classes as Other, so a list whose
                // element class is no asset type in this world is found out only here.
                if (elementKind == ValueKind.Unsupported)
                    throw new ContentException($"elements of type {element.Name} cannot be stored");
                _w.WriteStartArray();
                foreach (var e in (System.Collections.IEnumerable)value) WriteValue(element, elementKind, e);
                _w.WriteEndArray();
                break;
            }
            case ValueKind.ObjectRef:
            case ValueKind.ComponentRef:
                WriteReference(value);
                break;
            case ValueKind.Event:
                WriteEvent((List<EventBinding>)type.GetField(nameof(ActionEvent.Bindings))!.GetValue(value)!);
                break;
            case ValueKind.Composite:
                _w.WriteStartObject();
                // The shape comes from the declared type and no type name is written, so members
                // that only a derived class adds are not stored.
                WriteMembers(value, TypeShape.Of(type), () => type.Name);
                _w.WriteEndObject();
                break;
            case ValueKind.Other:
                // No type name is needed, since the declared type of the member or element tells
                // what kind of asset to expect.
                WriteAsset(value, typed: false);
                break;
            default:
                throw new ContentException($"values of type {type.Name} cannot be stored");
        }
    }

    /// <summary>
    /// Writes {"ref": id} for a SceneObject or Component, whether its own entry comes earlier or
    /// later in the document.
    /// </summary>
    private void WriteReference(object target)
    {
        // This test must come before the id lookup: a destroyed component has no id and would
        // otherwise be reported as outside the document.
        if (target is SceneObject { IsDestroyed: true } or Component { IsDestroyed: true })
        {
            _w.WriteNullValue();
            return;
        }
        if (!_ids.TryGetValue(target, out int id))
        {
            var what = target is Component c ? $"{c.GetType().Name} on '{c.Object.Path}'" : $"'{((SceneObject)target).Path}'";
            throw new ContentException($"refers to {what}, which is not part of the document");
        }
        _w.WriteStartObject();
        _w.WriteNumber("ref", id);
        _w.WriteEndObject();
    }

    private void WriteEvent(List<EventBinding> bindings)
    {
        _w.WriteStartObject();
        _w.WriteStartArray("bindings");
        foreach (var b in bindings)
        {
            _w.WriteStartObject();
            _w.WritePropertyName("target");
            if (b.Target == null) _w.WriteNullValue();
            else WriteReference(b.Target);
            _w.WriteString("method", b.Method);
            _w.WriteString("argument", b.Argument.ToString());
            // With None or EventValue the binding has no stored argument, so the value property is
            // missing altogether rather than null.
            if (b.Argument is not (BindingArgument.None or BindingArgument.EventValue))
            {
                _w.WritePropertyName("value");
                WriteBindingValue(b.Argument, b.Value);
            }
            _w.WriteEndObject();
        }
        _w.WriteEndArray();
        _w.WriteEndObject();
    }

    /// <summary>
    /// The argument kind decides the JSON form, and Convert brings the stored value to it: a double
    /// 2.5 under Int is written as 2, because Convert rounds halves to the even number.
    /// </summary>
    private void WriteBindingValue(BindingArgument argument, object? value)
    {
        if (value == null)
        {
            _w.WriteNullValue();
            return;
        }
        switch (argument)
        {
            case BindingArgument.Int: _w.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture)); break;
            case BindingArgument.Float: WriteFloat(Convert.ToSingle(value, CultureInfo.InvariantCulture)); break;
            case BindingArgument.String: _w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            case BindingArgument.Bool: _w.WriteBooleanValue(Convert.ToBoolean(value, CultureInfo.InvariantCulture)); break;
            default:
                // For the remaining argument kinds the type of the value itself decides, as no
                // declared type is at hand. That is also why the asset is written with its type
                // name.
                if (value is SceneObject or Component) WriteReference(value);
                else if (_assets.IsAssetType(value.GetType())) WriteAsset(value, typed: true);
                else throw new ContentException($"a binding argument of type {value.GetType().Name} cannot be stored");
                break;
        }
    }

    private void WriteAsset(object asset, bool typed)
    {
        // The name is looked up before the object is opened, so an asset without one fails before
        // any of it is written.
        var name = _assets.NameOf(asset)
                   ?? throw new ContentException($"the {asset.GetType().Name} it refers to has no asset name");
        _w.WriteStartObject();
        _w.WriteString("asset", name);
        if (typed) _w.WriteString("type", asset.GetType().FullName);
        if (asset is Sprite s)
        {
            _w.WriteStartArray("region");
            _w.WriteNumberValue(s.X);
            _w.WriteNumberValue(s.Y);
            _w.WriteNumberValue(s.Width);
            _w.WriteNumberValue(s.Height);
            _w.WriteEndArray();
            // Passed without a default to skip, so a sprite's pivot is written whatever its value.
            WriteVector("pivot", s.Pivot);
            _w.WritePropertyName("pixelsPerUnit");
            WriteFloat(s.PixelsPerUnit);
            if (s.Name != s.Texture.Name) _w.WriteString("name", s.Name);
        }
        _w.WriteEndObject();
    }

    /// <summary>
    /// When the vector equals unlessEqual, not even the property name is written; with null the
    /// vector is always written.
    /// </summary>
    private void WriteVector(string name, Vector2 v, Vector2? unlessEqual = null)
    {
        if (unlessEqual is { } skip && Same(v, skip)) return;
        _w.WritePropertyName(name);
        WriteFloats(v.X, v.Y);
    }

    private void WriteVector(string name, Vector3 v, Vector3? unlessEqual = null)
    {
        if (unlessEqual is { } skip && Same(v, skip)) return;
        _w.WritePropertyName(name);
        WriteFloats(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Takes a span, so callers can list two to four components without allocating an array for
    /// each vector.
    /// </summary>
    private void WriteFloats(params ReadOnlySpan<float> values)
    {
        _w.WriteStartArray();
        foreach (var v in values) WriteFloat(v);
        _w.WriteEndArray();
    }

    // JSON has no NaN or infinities; they are written as the strings float.Parse reads back.
    private void WriteFloat(float v)
    {
        if (float.IsFinite(v)) _w.WriteNumberValue(v);
        else _w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Utf8JsonWriter throws on NaN and infinities, so they become strings here as in WriteFloat.
    /// Doubles keep their own path because a cast to float would lose digits.
    /// </summary>
    private void WriteDouble(double v)
    {
        if (double.IsFinite(v)) _w.WriteNumberValue(v);
        else _w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }
}
