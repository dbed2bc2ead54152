using Studio.Art;
using Studio.Art.Figures;
using Studio.Authoring;

namespace Studio.Books.Book01;

/// <summary>Every picture of book 1, drawn from code: the figures in parts, the snacks and plates, the cards, the backgrounds.</summary>
internal static class Book01Art
{
    private const string Skin = "#FFD9B8";

    /// <summary>The figures, page by page.</summary>
    public static readonly FigureLook[][] Figures =
    [
        [new("bear", "#C98A55", "#F3D3A8", Ears.Round)],
        [new("rabbit_white", "#F7F3FA", "#FFFFFF", Ears.Long), new("rabbit_brown", "#D9B38C", "#F6E6D3", Ears.Long)],
        [new("monkey_1", "#B9835A", "#F6D7B0", Ears.Side), new("monkey_2", "#9E6B45", "#F0CFA6", Ears.Side), new("monkey_3", "#C99B6B", "#FBE1BE", Ears.Side)],
        [
            new("child", Skin, Skin, Ears.ShortHair, Style.Sky, "#4A2E1F"),
            new("mom", Skin, Skin, Ears.LongHair, Style.Pink, "#6B3F2A"),
            new("dad", Skin, Skin, Ears.DadHair, Style.Grass, "#3B2A22"),
            // A tan puppy with brown ears, so that it reads as a dog against the pale kitchen wall.
            new("puppy", "#E8B27A", "#FFF1DC", Ears.Floppy, null, "#9A6238"),
        ],
    ];

    /// <summary>The snacks, page by page: what the pieces are.</summary>
    public static readonly Food[][] Snacks =
    [
        [Food.Apple],
        [Food.Carrot, Food.Carrot],
        [Food.Banana, Food.Strawberry, Food.Grapes],
        [Food.Bread, Food.Bread, Food.Bread, Food.Bone],
    ];

    /// <summary>The Korean words of the numbers one to four.</summary>
    public static readonly string[] NumberWords = ["하나", "둘", "셋", "넷"];

    private static readonly string[] CardColours = [Style.Tomato, Style.Orange, Style.Grass, Style.Grape];

    /// <summary>The name of a snack's picture, of its full plate, and of the empty plate it goes on.</summary>
    public static string PieceName(Food food) => "piece_" + Lower(food);

    /// <summary>The full plate (or bowl) of a snack.</summary>
    public static string FullPlateName(Food food) => (food == Food.Bone ? "bowl_" : "plate_") + Lower(food);

    /// <summary>The empty plate (or bowl) a snack goes on.</summary>
    public static string EmptyPlateName(Food food) => food == Food.Bone ? "bowl_empty" : "plate_empty";

    /// <summary>Every picture of the book.</summary>
    public static IReadOnlyList<ArtDefinition> All()
    {
        var group = BookNames.Group(1);
        var list = new List<ArtDefinition>();
        void Add(string name, int w, int h, string svg) => list.Add(new ArtDefinition(name, group, w, h, svg));

        foreach (var look in Figures.SelectMany(f => f))
        {
            Add(look.Name + "_body", FigureArt.BodyW, FigureArt.BodyH, FigureArt.Body(look, withRightArm: look.Name != "dad"));
            Add(look.Name + "_head", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(look, happy: false));
            Add(look.Name + "_head_happy", FigureArt.HeadW, FigureArt.HeadH, FigureArt.Head(look, happy: true));
        }
        var dad = Figures[3][2];
        var puppy = Figures[3][3];
        Add("dad_arm", 200, 200, FigureArt.Arm(dad));
        Add("puppy_tail", 160, 160, FigureArt.Tail(puppy));
        Add("puppy_hungry", FigureArt.HeadW, FigureArt.HeadH, PuppyArt.Hungry());
        Add("puppy_rumble", PuppyArt.RumbleW, PuppyArt.RumbleH, PuppyArt.Rumble());
        Add("heart", 100, 100, FigureArt.Heart());

        foreach (var food in Enum.GetValues<Food>())
        {
            Add(PieceName(food), FoodArt.Piece, FoodArt.Piece, FoodArt.PieceArt(food));
            Add(FullPlateName(food), FoodArt.PlateW, FoodArt.PlateH, FoodArt.Plate(food, full: true));
        }
        Add("plate_empty", FoodArt.PlateW, FoodArt.PlateH, FoodArt.Plate(Food.Apple, full: false));
        Add("bowl_empty", FoodArt.PlateW, FoodArt.PlateH, FoodArt.Plate(Food.Bone, full: false));
        Add("glow", 190, 190, FoodArt.Glow());
        for (int i = 0; i < NumberWords.Length; i++)
        {
            Add($"card_{i + 1}", 220, 170, FoodArt.NumberCard(i + 1, NumberWords[i], CardColours[i]));
        }
        Add("bubble", 280, 200, FoodArt.Bubble());
        Add("btn_eat", 120, 120, FoodArt.EatButton());

        Add("bg_meadow", Bleed.W, Bleed.H, SceneryArt.Meadow());
        Add("bg_garden", Bleed.W, Bleed.H, SceneryArt.Garden());
        Add("bg_jungle", Bleed.W, Bleed.H, SceneryArt.Jungle());
        Add("bg_kitchen", Bleed.W, Bleed.H, SceneryArt.Kitchen());
        return list;
    }

    /// <summary>The background of each page.</summary>
    public static readonly string[] Backgrounds = ["bg_meadow", "bg_garden", "bg_jungle", "bg_kitchen"];

    private static string Lower(Food food) => food.ToString().ToLowerInvariant();
}
