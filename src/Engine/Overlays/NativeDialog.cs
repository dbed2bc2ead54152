using Engine.Core;

namespace Engine.Overlays;

/// <summary>
/// A device dialog: a title, a message, buttons in order and a dismiss callback. Made and shown by
/// <see cref="DialogPresenter.Show(string, string, IReadOnlyList{DialogButton}, Action?)"/>; a dialog
/// asked for while another is showing waits its turn.
/// </summary>
public sealed class NativeDialog
{
    internal NativeDialog(DialogPresenter presenter, string title, string message, IReadOnlyList<DialogButton> buttons, Action? onDismiss)
    {
        Presenter = presenter;
        Title = title;
        Message = message;
        Buttons = buttons;
        OnDismiss = onDismiss;
    }

    internal DialogPresenter Presenter { get; }

    internal SceneObject? View { get; set; }

    /// <summary>The title line.</summary>
    public string Title { get; }

    /// <summary>The message; "\n" breaks lines.</summary>
    public string Message { get; }

    /// <summary>The buttons, left to right.</summary>
    public IReadOnlyList<DialogButton> Buttons { get; }

    /// <summary>Called when the dialog is dismissed (the back key or its close mark), not when a button closes it.</summary>
    public Action? OnDismiss { get; }

    /// <summary>Whether the dialog is on the screen now.</summary>
    public bool IsShowing => View != null && !IsClosed;

    /// <summary>Whether the dialog was closed (by a button, a dismissal or <see cref="Close"/>).</summary>
    public bool IsClosed { get; internal set; }

    /// <summary>Takes the dialog away (or out of the queue) without calling any of its callbacks.</summary>
    public void Close() => Presenter.Close(this, null);
}
