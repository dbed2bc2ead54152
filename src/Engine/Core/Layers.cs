namespace Engine.Core;

/// <summary>
/// Named layers 0..31 of one world. "Default" is 0 and "UI" is 5; content adds its own names,
/// which take the next free number.
/// </summary>
public sealed class Layers
{
    private readonly string?[] _names = new string?[32];

    /// <summary>The standard layers.</summary>
    public Layers()
    {
        _names[0] = "Default";
        _names[2] = "Ignore Raycast";
        _names[5] = "UI";
    }

    /// <summary>Number of a layer name, or -1 when there is no such layer.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>Name of a layer number, or "" when unnamed.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    /// <summary>Number of a layer name, defining it on first use.</summary>
    public int Define(string name)
    {
        int i = NameToLayer(name);
        if (i >= 0) return i;
        for (i = 8; i < 32; i++)
        {
            if (_names[i] == null) { _names[i] = name; return i; }
        }
        throw new InvalidOperationException("All 32 layers are in use");
    }

    /// <summary>A mask with the bits of the named layers.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The mask of every layer.</summary>
    public const int Everything = ~0;
}
