/*
 * Builds the fixed list of pictures that are drawn in code rather than read from SVG files. The
 * list is made once, when the static property is initialised, and each entry already holds its
 * finished SVG text from ArtKit. ArtJobs takes this list by default and turns each entry into a
 * build job, whose output path comes from the group and name and whose PNG is rendered at the
 * entry's width and height.
 */
namespace Studio.Art;

/// <summary>
/// The art drawn from code with <see cref="ArtKit"/>: the controls every screen shares (navigation,
/// sound, video and book-item buttons, the star, popups, progress bars, the main menu's buttons).
/// </summary>
public static class ArtCatalog
{
    /// <summary>All code-made pictures, in a fixed order.</summary>
    public static IReadOnlyList<ArtDefinition> All { get; } = Build();

    private static List<ArtDefinition> Build()
    {
        var list = new List<ArtDefinition>();
        // Icons are square: IconButton draws at its default size, Style.IconButton, so the same
        // constant must be recorded as width and height.
        void Icon(string name, Icon icon, string fill) =>
            list.Add(new ArtDefinition(name, "menus", Style.IconButton, Style.IconButton, ArtKit.IconButton(icon, fill)));
        // Passes w and h to both the definition and the drawing, so the recorded size cannot drift
        // from the SVG's own.
        void Button(string name, int w, int h, string fill, string label, double size) =>
            list.Add(new ArtDefinition(name, "menus", w, h, ArtKit.RoundedButton(w, h, fill, label, size)));

        // The local function Icon hides the enum of that name in these expressions, hence the Art.
        // prefix.
        Icon("btn_home", Art.Icon.Home, Style.Sky);
        Icon("btn_back", Art.Icon.Back, Style.Sky);
        Icon("btn_left", Art.Icon.Left, Style.Orange);
        Icon("btn_right", Art.Icon.Right, Style.Orange);
        Icon("btn_reset", Art.Icon.Reset, Style.Grass);
        Icon("btn_play", Art.Icon.Play, Style.Grass);
        Icon("btn_pause", Art.Icon.Pause, Style.Grape);
        Icon("btn_download", Art.Icon.Download, Style.Orange);
        Icon("btn_delete", Art.Icon.Delete, Style.Tomato);
        Icon("btn_sound_on", Art.Icon.SoundOn, Style.Pink);
        Icon("btn_sound_off", Art.Icon.SoundOff, Style.Shade(Style.Pink, 0.35));
        Icon("btn_close", Art.Icon.Close, Style.Tomato);

        Button("btn_yes", 240, 112, Style.Grass, "네", Style.HeadingSize);
        Button("btn_no", 240, 112, Style.Tomato, "아니요", Style.HeadingSize);
        Button("menu_books", 400, 160, Style.Sky, "수학 그림책", Style.HeadingSize);
        Button("menu_songs", 400, 160, Style.Grape, "노래", Style.HeadingSize);
        Button("menu_title_song", 400, 160, Style.Grass, "주제가", Style.HeadingSize);
        Button("btn_more_apps", 280, 112, Style.Orange, "다른 앱", Style.LabelSize);
        Button("btn_play_all", 320, 112, Style.Grass, "모두 듣기", Style.LabelSize);
        Button("btn_song_return", 260, 112, Style.Sky, "돌아가기", Style.LabelSize);
        Button("btn_song_replay", 260, 112, Style.Grass, "다시 보기", Style.LabelSize);
        // Tiles, like the pieces below, bypass the helpers, so each size is written twice and both
        // must be changed together.
        list.Add(new ArtDefinition("app_tile_1", "menus", 190, 190, ArtKit.Tile(190, 190, Style.Tomato, "가", "민투 한글")));
        list.Add(new ArtDefinition("app_tile_2", "menus", 190, 190, ArtKit.Tile(190, 190, Style.Sky, "A", "민투 영어")));
        list.Add(new ArtDefinition("app_tile_3", "menus", 190, 190, ArtKit.Tile(190, 190, Style.Grass, "피", "피노아")));

        list.Add(new ArtDefinition("star", "menus", 112, 112, ArtKit.Star(112)));
        list.Add(new ArtDefinition("panel_popup", "menus", 720, 420, ArtKit.Panel(720, 420)));
        // Both bars share one size and shape, so the fill can lie exactly over the ground.
        list.Add(new ArtDefinition("bar_back", "menus", 600, 48, ArtKit.Bar(600, 48, Style.Cream)));
        list.Add(new ArtDefinition("bar_fill", "menus", 600, 48, ArtKit.Bar(600, 48, Style.Orange)));
        return list;
    }
}
