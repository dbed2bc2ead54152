namespace Engine.Clips;

/// <summary>The pose of a part at one frame; between keys the pose is interpolated linearly.</summary>
public sealed class ClipKey
{
    /// <summary>Frame number on the clip's timeline.</summary>
    public int Frame { get; set; }

    /// <summary>Horizontal position in the player's local units.</summary>
    public float X { get; set; }

    /// <summary>Vertical position in the player's local units.</summary>
    public float Y { get; set; }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Horizontal scale.</summary>
    public float ScaleX { get; set; } = 1f;

    /// <summary>Vertical scale.</summary>
    public float ScaleY { get; set; } = 1f;

    /// <summary>Opacity 0..1.</summary>
    public float Alpha { get; set; } = 1f;
}
