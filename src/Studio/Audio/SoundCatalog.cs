namespace Studio.Audio;

/// <summary>
/// Every sound of the app that is not speech: the clicks and chimes every screen shares, the menu
/// musics, the twelve book musics ("01".."12") and the animal and object sounds the books play.
/// A book's own sounds are listed under its group; the shared ones ship with the app.
/// </summary>
public static class SoundCatalog
{
    /// <summary>The group of the clips that ship with the app.</summary>
    public const string Shipped = "menus";

    /// <summary>The highest peak of an effect, in dBFS; effects are levelled by loudness (<see cref="Loudness.EffectLufs"/>) under it.</summary>
    public const double EffectPeakDb = -3;

    /// <summary>All sound definitions, in a fixed order.</summary>
    public static IReadOnlyList<SoundDefinition> All { get; } = Build();

    private static List<SoundDefinition> Build()
    {
        var list = new List<SoundDefinition>();
        void Effect(string name, string group, string recipe, Func<AudioBuffer> render) =>
            list.Add(new SoundDefinition(name, group, "effect:" + recipe, false, () => render().NormalizeLoudness(Loudness.EffectLufs, EffectPeakDb)));
        void Music(string name, string group, MusicRecipe recipe) =>
            list.Add(new SoundDefinition(name, group, "music:" + recipe.Describe(), true, () => LoopComposer.Render(recipe).NormalizeLoudness(Loudness.MusicLufs, Loudness.PeakCapDb)));

        Effect("BtnSnd", Shipped, "click", Effects.Click);
        Effect("CollectSnd", Shipped, "collect", Effects.Collect);
        Effect("FailSnd", Shipped, "fail", Effects.Fail);
        Effect("End", Shipped, "fanfare 72", () => Effects.Fanfare(72));
        Effect("Ping", Shipped, "chime 84 0.9", () => Effects.Chime(84, 0.9));
        Effect("Ting", Shipped, "chime 91 0.8", () => Effects.Chime(91, 0.8));
        Effect("Crap", Shipped, "applause 3.2 11", () => Effects.Applause(3.2, 11));
        Effect("Crap_Shot", Shipped, "applause 1.2 12", () => Effects.Applause(1.2, 12));
        Effect("fun", Shipped, "giggle", Effects.Giggle);
        Effect("Drag", Shipped, "whoosh 0.35 500 1600 21", () => Effects.Whoosh(0.35, 500, 1600, 21));
        Effect("sub2_drag", Shipped, "whoosh 0.3 700 1900 22", () => Effects.Whoosh(0.3, 700, 1900, 22));
        Effect("Select", Shipped, "pop 76", () => Effects.Pop(76));
        Effect("sub1_recycle", Shipped, "whoosh 0.45 1800 400 23", () => Effects.Whoosh(0.45, 1800, 400, 23));

        Music("main_bgm", Shipped, new(101, 112, 60, 4, [0, 5, 3, 4], 4, Instrument.Marimba, Instrument.Pad, false, true));
        Music("bgm", Shipped, new(102, 100, 65, 4, [0, 3, 4, 0], 4, Instrument.MusicBox, Instrument.Pluck, true, false));
        Music("sub2_bgm", Shipped, new(103, 120, 62, 4, [0, 4, 5, 3], 4, Instrument.ToyOrgan, Instrument.Pad, false, true));

        // The twelve book musics: each its own key, tempo and colour, all in the same gentle family.
        MusicRecipe[] books =
        [
            new(201, 105, 60, 4, [0, 3, 4, 0], 4, Instrument.Marimba, Instrument.Pluck, true, true),
            new(202, 126, 67, 3, [0, 4, 0, 3, 0, 4, 3, 0], 2, Instrument.MusicBox, Instrument.Pad, false, false),
            new(203, 112, 62, 4, [0, 5, 1, 4], 4, Instrument.Flute, Instrument.Pluck, true, true),
            new(204, 120, 65, 4, [0, 3, 0, 4], 4, Instrument.ToyOrgan, Instrument.Pad, false, true),
            new(205, 98, 64, 4, [0, 5, 3, 4], 3, Instrument.Bell, Instrument.Pad, false, false),
            new(206, 140, 69, 3, [0, 3, 4, 0], 4, Instrument.Marimba, Instrument.Pluck, true, false),
            new(207, 108, 60, 4, [0, 4, 5, 3], 4, Instrument.Flute, Instrument.Pad, false, true),
            new(208, 100, 67, 4, [0, 3, 1, 4], 4, Instrument.MusicBox, Instrument.Pluck, true, false),
            new(209, 126, 62, 4, [0, 5, 3, 4], 4, Instrument.Marimba, Instrument.Pad, false, true),
            new(210, 90, 65, 4, [0, 3, 4, 4], 3, Instrument.Bell, Instrument.Pluck, true, false),
            new(211, 120, 64, 4, [0, 0, 3, 4], 4, Instrument.ToyOrgan, Instrument.Pluck, true, true),
            new(212, 105, 60, 3, [0, 5, 3, 4, 0, 3, 4, 0], 2, Instrument.Flute, Instrument.Pad, false, false),
        ];
        for (var i = 0; i < books.Length; i++)
        {
            var number = (i + 1).ToString("00");
            Music(number, "book" + number, books[i]);
        }

        // Book 3 carries the shared clicks and chimes in its own package, and its birthday song.
        Effect("BtnSnd", "book03", "click", Effects.Click);
        Effect("CollectSnd", "book03", "collect", Effects.Collect);
        Effect("FailSnd", "book03", "fail", Effects.Fail);
        Effect("Ping", "book03", "chime 84 0.9", () => Effects.Chime(84, 0.9));
        Effect("Ting", "book03", "chime 91 0.8", () => Effects.Chime(91, 0.8));
        Effect("fun", "book03", "giggle", Effects.Giggle);
        Music("B03_51", "book03", new(303, 132, 65, 3, [0, 4, 4, 0, 0, 3, 4, 0], 2, Instrument.MusicBox, Instrument.Pluck, true, false));

        // The eaters of book 1 (and the three that come back in book 7), told apart by pitch.
        foreach (var book in new[] { "book01", "book07" })
        {
            Effect("c_1", book, "munch 1400 41", () => Effects.Munch(1400, 41));
            Effect("m_1", book, "munch 2600 42", () => Effects.Munch(2600, 42));
            Effect("f_1", book, "munch 900 43", () => Effects.Munch(900, 43));
        }
        Effect("d_1", "book01", "munch 600 44", () => Effects.Munch(600, 44));
        // The animals of book 2, pages 1 to 5: a puppy, a kitten, a duck, a cow and a chick.
        Effect("M02_03_animal", "book02", "woof 31", () => Effects.Woof(31));
        Effect("M02_06_animal", "book02", "meow", Effects.Meow);
        Effect("M02_09_animal", "book02", "quack", Effects.Quack);
        Effect("M02_12_animal", "book02", "moo", Effects.Moo);
        Effect("M02_15_animal", "book02", "cheep", Effects.Cheep);
        Effect("larva", "book05", "wriggle", Effects.Wriggle);
        Effect("fish", "book05", "bubbles 51", () => Effects.Bubbles(51));
        Effect("dog", "book05", "woof 52", () => Effects.Woof(52));
        Effect("flower", "book05", "sparkle", Effects.Sparkle);
        Effect("B05_108", "book11", "giggle", Effects.Giggle);
        Effect("showcase", "book06", "reveal", Effects.Reveal);
        Effect("Book06_End", "book06", "fanfare 67", () => Effects.Fanfare(67));
        Effect("B11_train", "book11", "train 61", () => Effects.Train(61));
        Effect("Drag_Collect", "book12", "pop 81", () => Effects.Pop(81));
        Effect("box", "book12", "knock", Effects.Knock);
        Effect("cat", "book12", "meow", Effects.Meow);
        return list;
    }
}
