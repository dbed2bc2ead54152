namespace MintuMath.Hosting;

/// <summary>
/// The app's build list: the screen names by build index, as the shipped files carry them in
/// <see cref="BuildListFile"/>. Index 0 is the permission screen, 1 the start screen with the
/// global state, then every named screen of the app.
/// </summary>
public static class AppScreens
{
    /// <summary>The file of the shipped-files folder that holds the build list (a JSON array of names).</summary>
    public const string BuildListFile = "build-list.json";

    /// <summary>Build index 0: the permission screen.</summary>
    public const string Permission = "lumo_Permission";

    /// <summary>Build index 1: the start screen with the global state.</summary>
    public const string Start = "lumo_Start";

    /// <summary>The intro screen, which the start screen opens.</summary>
    public const string Intro = "lumo_Intro";

    /// <summary>The screens by build index.</summary>
    public static IReadOnlyList<string> BuildList { get; } =
    [
        Permission, Start,
        Intro, "lumo_Main", "lumo_Loading", "lumo_sub1_Menu", "lumo_sub2_Menu", "lumo_Video", "lumo_Contaner",
    ];

    /// <summary>
    /// The controls that end the app, by name or label: the exit question's 예 and the 종료 of the
    /// device dialogs (update, permission refused for good). Automated random touches never press them.
    /// </summary>
    public static IReadOnlyList<string> QuitControls { get; } = ["YesBtn", "종료"];
}
