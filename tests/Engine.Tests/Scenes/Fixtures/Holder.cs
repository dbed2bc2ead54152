using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Rendering;

namespace Engine.Tests.Scenes.Fixtures;

/// <summary>A component with a field of every kind a document stores.</summary>
public sealed class Holder : Component
{
    public int Count;
    public long Big;
    public float Ratio;
    public double Precise;
    public string Label = "";
    public string? Nothing = "set";
    public bool Flag;
    public Mood Mood;
    public Vector2 Offset;
    public Vector3 Where;
    public Color Tint = Color.White;
    public Rect Area;
    public List<int> Numbers = new();
    public string[] Words = [];
    public SceneObject? Partner;
    public Receiver? Listener;
    public Transform? Anchor;
    public List<SceneObject> Pieces = new();
    public Component[] Parts = [];
    public List<PiecePair> Pairs = new();
    public Sprite? Picture;
    public Texture? Sheet;
    public ActionEvent OnTap = new();
    public ActionEvent<int> OnValue = new();
    public int Level { get; set; }

    // Run-time state that a document cannot hold: left out when written.
    public Dictionary<string, string> Lookup = new();
    public Action? Callback;
}
