namespace Engine.Hosting;

/// <summary>What one line of an automation script does.</summary>
public enum ScriptCommandKind
{
    /// <summary><c>wait SECONDS</c>: let frame time pass.</summary>
    Wait,
    /// <summary><c>tap X Y</c>: a tap at a point of the design screen.</summary>
    Tap,
    /// <summary><c>tap-object NAME</c>: a tap at the centre of an object.</summary>
    TapObject,
    /// <summary><c>drag X1 Y1 X2 Y2 SECONDS</c>: a drag between two points of the design screen.</summary>
    Drag,
    /// <summary><c>drag-object NAME X Y SECONDS</c>: a drag from the centre of an object to a point.</summary>
    DragObject,
    /// <summary><c>key back</c>: a press of the system back key.</summary>
    KeyBack,
    /// <summary><c>shot FILE</c>: a capture of the window.</summary>
    Shot,
    /// <summary><c>expect-log TEXT [SECONDS]</c>: a log line containing the text, within the time.</summary>
    ExpectLog,
    /// <summary><c>expect-screen NAME [SECONDS]</c>: the active screen is the named one, within the time.</summary>
    ExpectScreen,
    /// <summary><c>monkey COUNT SEED</c>: random taps, drags and back presses from a seed.</summary>
    Monkey,
    /// <summary><c>quit</c>: end the run.</summary>
    Quit,
}
