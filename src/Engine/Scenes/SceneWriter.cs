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
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private Utf8JsonWriter _w = null!;

    public SceneWriter(Layers layers, AssetRegistry assets, SceneTypes types)
    {
        _layers = layers;
        _assets = assets;
        _types = types;
    }

    public byte[] Write(IReadOnlyList<SceneObject> roots, bool indented)
    {
        int next = 1;
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants())
            {
                _ids[o] = next++;
                foreach (var c in o.Components)
                    if (!c.IsDestroyed) _ids[c] = next++;
            }
        using var stream = new MemoryStream();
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

    private void WriteObject(SceneObject o)
    {
        _w.WriteStartObject();
        _w.WriteNumber("id", _ids[o]);
        _w.WriteString("name", o.Name);
        if (o.Tag != "Untagged") _w.WriteString("tag", o.Tag);
        var layerName = _layers.LayerToName(o.Layer);
        if (layerName.Length > 0) _w.WriteString("layer", layerName);
        else _w.WriteNumber("layer", o.Layer);
        _w.WriteBoolean("active", o.ActiveSelf);
        WriteTransform(o.Transform);
        _w.WriteStartArray("components");
        foreach (var c in o.Components)
            if (c is not Transform && !c.IsDestroyed) WriteComponent(c);
        _w.WriteEndArray();
        _w.WriteStartArray("children");
        foreach (var child in o.Children) WriteObject(child);
        _w.WriteEndArray();
        _w.WriteEndObject();
    }

    private void WriteTransform(Transform t)
    {
        _w.WriteStartObject("transform");
        _w.WriteNumber("id", _ids[t]);
        if (t is RectTransform r)
        {
            _w.WriteBoolean("rect", true);
            WriteVector("anchorMin", r.AnchorMin);
            WriteVector("anchorMax", r.AnchorMax);
            WriteVector("pivot", r.Pivot);
            WriteVector("anchoredPosition", r.AnchoredPosition);
            WriteVector("sizeDelta", r.SizeDelta);
            _w.WritePropertyName("z");
            WriteFloat(r.LocalZ);
        }
        else
        {
            WriteVector("position", t.LocalPosition);
        }
        WriteVector("rotation", t.LocalEulerAngles);
        WriteVector("scale", t.LocalScale);
        _w.WriteEndObject();
    }

    private void WriteComponent(Component c)
    {
        var type = c.GetType();
        if (!_types.IsRegistered(type))
            throw new ContentException($"{type.FullName} on '{c.Object.Path}' is from an assembly that is not registered for scene documents");
        _w.WriteStartObject();
        _w.WriteNumber("id", _ids[c]);
        _w.WriteString("type", type.FullName);
        _w.WriteBoolean("enabled", c.Enabled);
        _w.WriteStartObject("fields");
        WriteMembers(c, TypeShape.Of(type), () => $"'{c.Object.Path}' {type.Name}");
        _w.WriteEndObject();
        _w.WriteEndObject();
    }

    private void WriteMembers(object target, TypeShape shape, Func<string> where)
    {
        foreach (var m in shape.Members)
        {
            var kind = Resolve(m.Kind, m.Type);
            if (kind == ValueKind.Unsupported) continue;
            object? value;
            try { value = m.Get(target); }
            catch (Exception e) { throw new ContentException($"{where()}.{m.Name} could not be read: {e.Message}", e); }
            _w.WritePropertyName(m.Name);
            try { WriteValue(m.Type, kind, value); }
            catch (ContentException e) { throw new ContentException($"{where()}.{m.Name}: {e.Message}", e); }
        }
    }

    /// <summary>Asset types depend on the loaders of this world, so "other" classes are settled here.</summary>
    private ValueKind Resolve(ValueKind kind, Type type) =>
        kind != ValueKind.Other ? kind : _assets.IsAssetType(type) ? ValueKind.Other : ValueKind.Unsupported;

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
            case ValueKind.Enum: _w.WriteStringValue(value.ToString()); break;
            case ValueKind.Integer:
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
                WriteMembers(value, TypeShape.Of(type), () => type.Name);
                _w.WriteEndObject();
                break;
            case ValueKind.Other:
                WriteAsset(value, typed: false);
                break;
            default:
                throw new ContentException($"values of type {type.Name} cannot be stored");
        }
    }

    private void WriteReference(object target)
    {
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
                if (value is SceneObject or Component) WriteReference(value);
                else if (_assets.IsAssetType(value.GetType())) WriteAsset(value, typed: true);
                else throw new ContentException($"a binding argument of type {value.GetType().Name} cannot be stored");
                break;
        }
    }

    private void WriteAsset(object asset, bool typed)
    {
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
            WriteVector("pivot", s.Pivot);
            _w.WritePropertyName("pixelsPerUnit");
            WriteFloat(s.PixelsPerUnit);
            if (s.Name != s.Texture.Name) _w.WriteString("name", s.Name);
        }
        _w.WriteEndObject();
    }

    private void WriteVector(string name, Vector2 v)
    {
        _w.WritePropertyName(name);
        WriteFloats(v.X, v.Y);
    }

    private void WriteVector(string name, Vector3 v)
    {
        _w.WritePropertyName(name);
        WriteFloats(v.X, v.Y, v.Z);
    }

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

    private void WriteDouble(double v)
    {
        if (double.IsFinite(v)) _w.WriteNumberValue(v);
        else _w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }
}
