using Engine.Core;
using Studio.Art;

namespace Studio.Authoring;

/// <summary>
/// Describes one book: its number, content version, the art it draws from code, and its root object
/// "lumo_sub1_bookNN". Its narration table (bookNN.txt) sits beside the builder in the book's folder.
/// The studio packs the root with its pictures, clips and sounds into "lumo_sub1_bookNN.bundle"; a
/// book with much narration keeps its narration clips in a second package.
/// </summary>
public interface IBookBuilder
{
    /// <summary>The book number, 1 to 12.</summary>
    int Number { get; }

    /// <summary>The content version written into the info file and the catalogue; raise it to make devices download again.</summary>
    int ContentVersion { get; }

    /// <summary>Whether the narration clips go into their own package ("lumo_sub1_bookNN_na.bundle").</summary>
    bool SplitNarration { get; }

    /// <summary>The pictures the book draws from code (group "bookNN").</summary>
    IReadOnlyList<ArtDefinition> Art { get; }

    /// <summary>
    /// The book's root object, named <see cref="BookNames.Root"/>. Assets are the book's media
    /// ("Art/cake.png", "Sounds/B03_01.wav", "Clips/flag.clip.json"); <paramref name="narration"/>
    /// are the clip names of the narration table, for the clip list.
    /// </summary>
    SceneObject Build(AuthoringContext ctx, IReadOnlyList<string> narration);
}
