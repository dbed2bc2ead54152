using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Overlays;

/// <summary>
/// Shows device dialogs one at a time over everything the app draws: a dim that takes every touch,
/// a rounded panel with the title, the message, a close mark and the buttons in a row. Dialogs asked
/// for while one is showing queue and follow in the order they were asked for.
/// </summary>
public sealed class DialogPresenter
{
    private const float Width = 760;
    private const float Padding = 48;

    private readonly OverlayCanvas _canvas;
    private readonly List<NativeDialog> _waiting = new();

    internal DialogPresenter(OverlayCanvas canvas) => _canvas = canvas;

    /// <summary>The dialog on the screen, or null.</summary>
    public NativeDialog? Current { get; private set; }

    /// <summary>How many dialogs wait behind the current one.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>Whether a dialog is on the screen.</summary>
    public bool IsShowing => Current != null;

    /// <summary>Shows a dialog (or queues it behind the one showing).</summary>
    /// <param name="title">The title line.</param>
    /// <param name="message">The message; "\n" breaks lines.</param>
    /// <param name="buttons">The buttons, left to right; each closes the dialog and then runs its action.</param>
    /// <param name="onDismiss">Runs when the dialog is dismissed by the back key or the close mark.</param>
    public NativeDialog Show(string title, string message, IReadOnlyList<DialogButton> buttons, Action? onDismiss = null)
    {
        var dialog = new NativeDialog(this, title ?? "", message ?? "", buttons.ToArray(), onDismiss);
        if (Current == null) Present(dialog);
        else _waiting.Add(dialog);
        return dialog;
    }

    /// <summary>Shows a dialog with the given buttons and no dismiss callback.</summary>
    public NativeDialog Show(string title, string message, params DialogButton[] buttons) => Show(title, message, buttons, null);

    /// <summary>Presses the current dialog's button with this label, as a touch would. False when there is none.</summary>
    public bool PressButton(string label)
    {
        var dialog = Current;
        var button = dialog?.Buttons.FirstOrDefault(b => b.Label == label);
        if (dialog == null || button == null) return false;
        Press(dialog, button);
        return true;
    }

    /// <summary>Dismisses the current dialog, as the back key does. False when none is showing.</summary>
    public bool Dismiss()
    {
        var dialog = Current;
        if (dialog == null) return false;
        _canvas.World.Log.Info("dialog dismissed: " + dialog.Title);
        Close(dialog, dialog.OnDismiss);
        return true;
    }

    internal void Close(NativeDialog dialog, Action? then)
    {
        if (dialog.IsClosed) return;
        dialog.IsClosed = true;
        if (!_waiting.Remove(dialog) && Current == dialog)
        {
            RemoveView(dialog);
            Current = null;
            if (_waiting.Count > 0)
            {
                var next = _waiting[0];
                _waiting.RemoveAt(0);
                Present(next);
            }
        }
        // The next dialog is up before the callback runs, so a dialog the callback asks for queues behind it.
        if (then != null) _canvas.World.Guard("dialog callback", then);
    }

    private void Press(NativeDialog dialog, DialogButton button)
    {
        if (dialog.IsClosed) return;
        _canvas.World.Log.Info("dialog button: " + button.Label);
        Close(dialog, button.OnPress);
    }

    private void Present(NativeDialog dialog)
    {
        Current = dialog;
        _canvas.World.Log.Info("dialog: " + dialog.Title);
        var view = OverlayWidgets.Blocker("Dialog", null, OverlayWidgets.Dim);
        BuildPanel(view, dialog);
        view.SetParent(_canvas.Layer(OverlayLayer.Dialog));
        dialog.View = view;
        // The back key must reach the dialog, not a control the finger touched before it appeared.
        _canvas.World.Get<EventSystem>()?.SetSelected(null);
    }

    private void BuildPanel(SceneObject view, NativeDialog dialog)
    {
        float inner = Width - 2 * Padding;
        bool hasTitle = dialog.Title.Length > 0, hasMessage = dialog.Message.Length > 0, hasButtons = dialog.Buttons.Count > 0;
        float titleHeight = hasTitle ? TextMetrics.Height(dialog.Title, OverlayWidgets.TitleSize, inner - 120) : 0;
        float messageHeight = hasMessage ? TextMetrics.Height(dialog.Message, OverlayWidgets.MessageSize, inner) : 0;
        float gap = hasTitle && hasMessage ? 24 : 0;
        float buttonsHeight = hasButtons ? OverlayWidgets.ButtonHeight + 8 : 0;
        float height = MathF.Max(260, Padding + titleHeight + gap + messageHeight + 40 + buttonsHeight + 36);

        var panel = OverlayWidgets.Panel("Panel", view, Vector2.Zero, new Vector2(Width, height), OverlayWidgets.PanelColor, OverlayWidgets.PanelRadius).Object;
        float top = height / 2 - Padding;
        if (hasTitle)
            OverlayWidgets.Label("Title", panel, new Vector2(0, top - titleHeight / 2), new Vector2(inner - 120, titleHeight),
                dialog.Title, OverlayWidgets.TitleSize, OverlayWidgets.TitleColor, bold: true);
        if (hasMessage)
            OverlayWidgets.Label("Message", panel, new Vector2(0, top - titleHeight - gap - messageHeight / 2), new Vector2(inner, messageHeight),
                dialog.Message, OverlayWidgets.MessageSize, OverlayWidgets.MessageColor);
        OverlayWidgets.CloseMark(panel, new Vector2(Width / 2 - 48, height / 2 - 48), 64, () => { if (Current == dialog) Dismiss(); });

        int n = dialog.Buttons.Count;
        const float spacing = 20;
        float buttonWidth = n == 0 ? 0 : (inner - spacing * (n - 1)) / n;
        for (int i = 0; i < n; i++)
        {
            var button = dialog.Buttons[i];
            float x = -inner / 2 + buttonWidth / 2 + i * (buttonWidth + spacing);
            OverlayWidgets.Button("Button" + i, panel, new Vector2(x, -height / 2 + 36 + OverlayWidgets.ButtonHeight / 2),
                new Vector2(buttonWidth, OverlayWidgets.ButtonHeight), button.Label, primary: i == n - 1, () => Press(dialog, button));
        }
    }

    private void RemoveView(NativeDialog dialog)
    {
        if (dialog.View == null) return;
        // Hidden at once (no touch reaches it again this frame), destroyed at the end of the frame.
        dialog.View.SetActive(false);
        _canvas.World.Destroy(dialog.View);
    }
}
