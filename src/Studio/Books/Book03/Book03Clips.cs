using Engine.Clips;

namespace Studio.Books.Book03;

/// <summary>
/// The figures' clips: a body and two mitten hands on one 24-frame-a-second timeline. Every figure
/// has "idle_1" (a gentle breathing bob, looping) and "play_1" (a wave, once). Mintu adds the two
/// no-flash poses "idle_2" (hands to the cheeks) and "idle_3" (a shrug), both once, the counting
/// "idle_4" (a pointing hand, looping) and the cheer "idle_5" (a jump, once); the friends add the
/// clapping "idle_2" (looping). The party figures of the closing arrangement clap in their "idle_1".
/// </summary>
internal static class Book03Clips
{
    private const float HandX = 1.05f;
    private const float HandY = -0.35f;

    /// <summary>A pose of the three parts at one frame: body (y, rotation), left hand (x, y), right hand (x, y).</summary>
    private readonly record struct Pose(int Frame, float BodyY, float Tilt, float LX, float LY, float RX, float RY, float Squash = 1f);

    public static VectorClip Mintu(string name, string body) => Figure(name, "mintu", body,
    [
        ("idle_1", null, Breathe(0)),
        ("idle_2", ClipWrapMode.Once,
        [
            new(48, 0, 0, -HandX, HandY, HandX, HandY), new(56, 0.05f, 4, -0.55f, 0.25f, 0.55f, 0.25f),
            new(66, 0.05f, -4, -0.55f, 0.3f, 0.55f, 0.3f), new(71, 0, 0, -HandX, HandY, HandX, HandY),
        ]),
        ("idle_3", ClipWrapMode.Once,
        [
            new(72, 0, 0, -HandX, HandY, HandX, HandY), new(80, 0.1f, -6, -1.35f, 0.35f, 1.35f, 0.35f),
            new(90, 0.1f, 6, -1.35f, 0.35f, 1.35f, 0.35f), new(95, 0, 0, -HandX, HandY, HandX, HandY),
        ]),
        ("idle_4", null,
        [
            new(96, 0, 0, -HandX, HandY, HandX, 0.2f), new(104, 0.06f, -3, -HandX, HandY, 1.2f, 0.75f),
            new(112, 0, 0, -HandX, HandY, HandX, 0.2f), new(120, 0.06f, 3, -HandX, HandY, 1.2f, 0.75f),
            new(128, 0, 0, -HandX, HandY, HandX, 0.2f), new(143, 0, 0, -HandX, HandY, HandX, 0.2f),
        ]),
        ("idle_5", ClipWrapMode.Once,
        [
            new(144, 0, 0, -HandX, HandY, HandX, HandY, 0.9f), new(150, 0.7f, 0, -1.3f, 0.9f, 1.3f, 0.9f, 1.06f),
            new(158, 0.1f, 0, -1.3f, 0.9f, 1.3f, 0.9f), new(167, 0, 0, -HandX, HandY, HandX, HandY),
        ]),
        ("play_1", ClipWrapMode.Once, Wave(168)),
    ]);

    public static VectorClip Friend(string name, string figure, string body) => Figure(name, figure, body,
    [
        ("idle_1", null, Breathe(0)),
        ("idle_2", null,
        [
            new(48, 0, 0, -0.9f, 0.05f, 0.9f, 0.05f), new(54, 0.08f, 0, -0.25f, 0.1f, 0.25f, 0.1f, 0.96f),
            new(60, 0, 0, -0.9f, 0.05f, 0.9f, 0.05f), new(66, 0.08f, 0, -0.25f, 0.1f, 0.25f, 0.1f, 0.96f),
            new(71, 0, 0, -0.9f, 0.05f, 0.9f, 0.05f),
        ]),
        ("play_1", ClipWrapMode.Once, Wave(72)),
    ]);

    /// <summary>A figure in a party hat that claps on its own: its first sequence, "idle_1", is the clap.</summary>
    public static VectorClip Party(string name, string figure, string body) => Figure(name, figure, body,
    [
        ("idle_1", null,
        [
            new(0, 0, 0, -0.9f, 0.3f, 0.9f, 0.3f), new(6, 0.12f, -3, -0.25f, 0.35f, 0.25f, 0.35f, 0.96f),
            new(12, 0, 0, -0.9f, 0.3f, 0.9f, 0.3f), new(18, 0.12f, 3, -0.25f, 0.35f, 0.25f, 0.35f, 0.96f),
            new(23, 0, 0, -0.9f, 0.3f, 0.9f, 0.3f),
        ]),
        ("play_1", ClipWrapMode.Once, Wave(24)),
    ]);

    private static Pose[] Breathe(int start) =>
    [
        new(start, 0, 0, -HandX, HandY, HandX, HandY), new(start + 24, 0.08f, 0, -HandX, HandY + 0.08f, HandX, HandY + 0.08f, 1.03f),
        new(start + 47, 0, 0, -HandX, HandY, HandX, HandY),
    ];

    private static Pose[] Wave(int start) =>
    [
        new(start, 0, 0, -HandX, HandY, HandX, HandY), new(start + 5, 0.05f, 3, -HandX, HandY, 1.3f, 0.9f),
        new(start + 10, 0.05f, 3, -HandX, HandY, 0.9f, 1f), new(start + 15, 0.05f, 3, -HandX, HandY, 1.3f, 0.9f),
        new(start + 23, 0, 0, -HandX, HandY, HandX, HandY),
    ];

    private static VectorClip Figure(string name, string figure, string body, (string Name, ClipWrapMode? Wrap, Pose[] Poses)[] sequences)
    {
        var poses = sequences.SelectMany(s => s.Poses).OrderBy(p => p.Frame).ToList();
        return new VectorClip
        {
            Name = name,
            FrameRate = 24,
            Parts =
            [
                Part("body", $"Art/{body}.png", poses, p => new ClipKey { Frame = p.Frame, Y = p.BodyY, Rotation = p.Tilt, ScaleY = p.Squash, ScaleX = 2 - p.Squash }),
                Part("hand_l", $"Art/{figure}_hand.png", poses, p => new ClipKey { Frame = p.Frame, X = p.LX, Y = p.LY + p.BodyY }),
                Part("hand_r", $"Art/{figure}_hand.png", poses, p => new ClipKey { Frame = p.Frame, X = p.RX, Y = p.RY + p.BodyY }),
            ],
            Sequences = sequences.Select(s => new ClipSequence
            {
                Name = s.Name,
                Start = s.Poses[0].Frame,
                End = s.Poses[^1].Frame,
                Wrap = s.Wrap,
            }).ToList(),
        };
    }

    private static ClipPart Part(string name, string sprite, List<Pose> poses, Func<Pose, ClipKey> key) =>
        new() { Name = name, Sprite = sprite, Keys = poses.Select(key).ToList() };
}
