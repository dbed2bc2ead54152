using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Overlays;

/// <summary>
/// Short toasts: a dark rounded strip of text at the bottom centre of the screen that fades in, stays
/// about two seconds in all and fades out. Toasts asked for while one is showing follow one after
/// another. A toast takes no touches. Time is the world's frame time.
/// </summary>
public sealed class ToastPresenter
{
    /// <summary>How long a short toast stays, fades included, in seconds.</summary>
    public const double ShortDuration = 2.0;

    private const float FadeIn = 0.15f;
    private const float FadeOut = 0.35f;
    private const float FontSize = 30;

    private static readonly Color StripColor = new(0.2f, 0.2f, 0.22f, 0.92f);

    private readonly OverlayCanvas _canvas;
    private readonly Queue<string> _waiting = new();
    private SceneObject? _view;
    private CanvasGroup? _group;
    private double _shownAt;

    internal ToastPresenter(OverlayCanvas canvas) => _canvas = canvas;

    /// <summary>The text of the toast on the screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>How many toasts wait behind the current one.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>The current toast's opacity, 0 to 1 (0 when none shows).</summary>
    public float Opacity => _group?.Alpha ?? 0;

    /// <summary>Shows a short toast, or queues it behind the one showing.</summary>
    public void Show(string text)
    {
        text ??= "";
        _canvas.World.Log.Info("toast: " + text);
        if (Current == null) Present(text);
        else _waiting.Enqueue(text);
    }

    /// <summary>Advances the fades and takes expired toasts away; run once per frame.</summary>
    internal void Tick()
    {
        if (Current == null) return;
        double elapsed = _canvas.World.Time.TimeSinceStart - _shownAt;
        if (elapsed >= ShortDuration - 1e-9)
        {
            RemoveView();
            Current = null;
            if (_waiting.Count > 0) Present(_waiting.Dequeue());
            return;
        }
        float t = (float)elapsed;
        float remaining = (float)(ShortDuration - elapsed);
        _group!.Alpha = Math.Clamp(MathF.Min(t / FadeIn, remaining / FadeOut), 0, 1);
    }

    private void Present(string text)
    {
        Current = text;
        _shownAt = _canvas.World.Time.TimeSinceStart;
        float maxTextWidth = 1000;
        float textWidth = MathF.Min(maxTextWidth, MathF.Max(160, TextMetrics.Width(text, FontSize)));
        float textHeight = TextMetrics.Height(text, FontSize, maxTextWidth);
        var size = new Vector2(textWidth + 80, textHeight + 40);
        float y = -ScreenInfo.DesignHeight / 2 + 56 + size.Y / 2;

        var view = OverlayWidgets.Node("Toast", null, Vector2.Zero, Vector2.Zero);
        view.RectTransform!.Stretch();
        _group = view.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _group.Interactable = false;
        _group.Alpha = 0;
        var strip = OverlayWidgets.Panel("Strip", view, new Vector2(0, y), size, StripColor, MathF.Min(size.Y / 2, 40), takesTouches: false).Object;
        OverlayWidgets.Label("Text", strip, Vector2.Zero, new Vector2(textWidth, textHeight), text, FontSize, Color.White);
        view.SetParent(_canvas.Layer(OverlayLayer.Toast));
        _view = view;
    }

    private void RemoveView()
    {
        if (_view == null) return;
        _view.SetActive(false);
        _canvas.World.Destroy(_view);
        _view = null;
        _group = null;
    }
}
