using System.Text.Json.Serialization;

namespace Engine.Storage;

/// <summary>
/// The serializer's ready-made descriptions of the values a save store usually holds, so that reading
/// the first of them at a start builds no serializer code at run time (the reflection-based path does,
/// for tens of milliseconds). Other types still go through reflection, as before.
/// </summary>
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class SaveStoreJsonContext : JsonSerializerContext;
