namespace Engine.Desktop.Text;

/// <summary>Receives the code points of a text from <see cref="TextMarkup.Visit"/>.</summary>
public interface ICodepointVisitor
{
    /// <summary>One visible code point and whether it is drawn bold.</summary>
    void Visit(int codepoint, bool bold);
}
