using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Clips;

/// <summary>
/// Plays a <see cref="VectorClip"/> on its object: one child object with a <see cref="SpriteRenderer"/>
/// per part, made when the clip is set, posed every frame on the world's clock, so the window draws it
/// with no further code.
/// <para>
/// A sequence plays with its own wrap mode, or the player's <see cref="WrapMode"/> when it has none.
/// When a <see cref="ClipWrapMode.Once"/> sequence reaches its last frame, <see cref="ClipStopped"/> is
/// raised while <see cref="IsPlaying"/> still reads true and the sequence is still current, so a
/// handler can tell "this sequence played out" from a stop; if the handler does not start something
/// else (set a sequence, play or stop), the player then stops. <see cref="Stop"/> first clears
/// <see cref="IsPlaying"/>, then raises the event.
/// </para>
/// </summary>
public sealed class ClipPlayer : Component, ITintable
{
    private VectorClip? _clip;
    private readonly List<SpriteRenderer> _renderers = new();
    private double _elapsed;
    private int _changes;
    private Color _color = Color.White, _offset = Color.Clear;

    /// <summary>Raised when a once-only sequence reaches its end and when a playing clip is stopped.</summary>
    public event Action<ClipPlayer>? ClipStopped;

    /// <summary>Start playing whenever the component is enabled.</summary>
    public bool PlayAutomatically;

    /// <summary>Wrap mode of sequences that do not set their own.</summary>
    public ClipWrapMode WrapMode = ClipWrapMode.Loop;

    /// <summary>Sorting layer of the parts' renderers.</summary>
    public string SortingLayer = "Default";

    /// <summary>Sorting order of the first part; each further part is drawn one above.</summary>
    public int SortingOrder;

    /// <summary>The clip; setting it remakes the part objects and selects its first sequence, stopped.</summary>
    public VectorClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            IsPlaying = false;
            CurrentSequenceIndex = value != null && value.Sequences.Count > 0 ? 0 : -1;
            _elapsed = 0;
            _changes++;
            BuildParts();
            ApplyPose();
        }
    }

    /// <summary>Whether a sequence is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Index of the current sequence, -1 when there is none.</summary>
    public int CurrentSequenceIndex { get; private set; } = -1;

    /// <summary>The current sequence, or null.</summary>
    public ClipSequence? CurrentSequence =>
        _clip != null && CurrentSequenceIndex >= 0 && CurrentSequenceIndex < _clip.Sequences.Count ? _clip.Sequences[CurrentSequenceIndex] : null;

    /// <summary>Name of the current sequence, or "".</summary>
    public string CurrentSequenceName => CurrentSequence?.Name ?? "";

    /// <summary>The frame shown, on the clip's timeline (-1 without a sequence).</summary>
    public int CurrentFrame => CurrentSequence is { } s ? s.Start + (int)Math.Floor(FramePosition(s) - s.Start + 1e-6) : -1;

    /// <summary>The wrap mode the current sequence plays with.</summary>
    public ClipWrapMode EffectiveWrapMode => CurrentSequence?.Wrap ?? WrapMode;

    /// <summary>Tint multiplied with every part (alpha included).</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            ApplyPose();
        }
    }

    /// <summary>Colour added to every part after the tint.</summary>
    public Color ColorOffset
    {
        get => _offset;
        set
        {
            _offset = value;
            ApplyPose();
        }
    }

    /// <summary>The part renderers, in the clip's part order.</summary>
    public IReadOnlyList<SpriteRenderer> PartRenderers => _renderers;

    /// <summary>Index of the sequence of that name in the clip, or -1.</summary>
    public int SequenceIndexOf(string name) => _clip?.IndexOf(name) ?? -1;

    /// <summary>Selects a sequence by name, from its first frame; plays it at once or holds it. An unknown name is logged and ignored.</summary>
    public void SetSequence(string name, bool playNow)
    {
        int index = SequenceIndexOf(name);
        if (index < 0)
        {
            World.Log.Warning($"Clip {_clip?.Name ?? "(none)"} on {Object.Path}: no sequence '{name}'");
            return;
        }
        SetSequence(index, playNow);
    }

    /// <summary>Selects a sequence by index, from its first frame; plays it at once or holds it (stopped, no event).</summary>
    public void SetSequence(int index, bool playNow)
    {
        if (_clip == null || index < 0 || index >= _clip.Sequences.Count) return;
        CurrentSequenceIndex = index;
        _elapsed = 0;
        _changes++;
        IsPlaying = playNow;
        ApplyPose();
    }

    /// <summary>Plays the current sequence on from where it stands (from its start when it played out).</summary>
    public void Play()
    {
        if (CurrentSequence is not { } s) return;
        if (EffectiveWrapMode == ClipWrapMode.Once && _elapsed * _clip!.FrameRate >= s.FrameCount) _elapsed = 0;
        _changes++;
        IsPlaying = true;
        ApplyPose();
    }

    /// <summary>Stops where it stands; a playing clip raises <see cref="ClipStopped"/> with <see cref="IsPlaying"/> false.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _changes++;
        Raise();
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        foreach (var r in _renderers)
            r.Sprite ??= FindSprite(r.Object.Name);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayAutomatically && !IsPlaying) Play();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (!IsPlaying || CurrentSequence is not { } s) return;
        _elapsed += World.Time.DeltaTime;
        ApplyPose();
        if (EffectiveWrapMode != ClipWrapMode.Once || _elapsed * _clip!.FrameRate < s.FrameCount) return;

        int before = ++_changes;
        Raise();
        if (_changes == before) IsPlaying = false;
    }

    private float FramePosition(ClipSequence s)
    {
        double frames = _elapsed * _clip!.FrameRate;
        if (EffectiveWrapMode == ClipWrapMode.Loop) frames %= s.FrameCount;
        return (float)Math.Min(s.Start + frames, s.End);
    }

    private void BuildParts()
    {
        foreach (var r in _renderers)
        {
            var o = r.Object;
            if (o.World != null) o.World.DestroyImmediate(o);
            else o.SetParent(null);
        }
        _renderers.Clear();
        if (_clip == null) return;
        for (int i = 0; i < _clip.Parts.Count; i++)
        {
            var part = _clip.Parts[i];
            var child = new SceneObject(part.Name) { IsGenerated = true };
            child.SetParent(Object);
            var r = child.AddComponent<SpriteRenderer>();
            r.SortingLayer = SortingLayer;
            r.SortingOrder = SortingOrder + i;
            r.Sprite = FindSprite(part.Sprite);
            _renderers.Add(r);
        }
    }

    private Sprite? FindSprite(string name)
    {
        if (_clip != null && _clip.Sprites.TryGetValue(name, out var s)) return s;
        return Object.World?.Get<ISpriteSource>()?.GetSprite(name);
    }

    private void ApplyPose()
    {
        if (_clip == null || CurrentSequence is not { } s) return;
        float frame = FramePosition(s);
        for (int i = 0; i < _renderers.Count && i < _clip.Parts.Count; i++)
        {
            var pose = _clip.Parts[i].Sample(frame);
            var r = _renderers[i];
            r.Transform.LocalPosition = new Vector3(pose.X, pose.Y, 0);
            r.Transform.LocalRotationZ = pose.Rotation;
            r.Transform.LocalScale = new Vector3(pose.ScaleX, pose.ScaleY, 1);
            r.Color = _color with { A = _color.A * pose.Alpha };
            r.ColorOffset = _offset;
        }
    }

    private void Raise()
    {
        var handlers = ClipStopped;
        if (handlers == null) return;
        if (Object.World is { } w) w.Guard(this, "clip stopped", () => handlers(this));
        else handlers(this);
    }
}
