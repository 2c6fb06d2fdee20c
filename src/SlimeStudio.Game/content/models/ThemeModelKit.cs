using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Palettes;

namespace SlimeStudio.Game.Content.Models;

/// <summary>
/// Every model of a workshop in the colours of its theme. Each call returns a fresh copy of a model built once
/// per process (<see cref="ModelCache"/>), so scenes may deform or recolour what they get.
/// </summary>
public sealed class ThemeModelKit
{
    public ThemeModelKit(ThemePalette palette) => Palette = palette;

    public static ThemeModelKit For(SlimeTheme theme) => new(ThemePalettes.For(theme));

    public ThemePalette Palette { get; }

    private string Key(string what) => $"{Palette.Theme}/{what}";
    private Color A(int i) => Palette.Accent(i);
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Gold = Color.FromHex("#F5C862");

    public PartedModel HeartBox() => ModelCache.Get(Key("heartbox"), () => BoxModels.HeartBox(0.3f, A(0), PieceModels.Lighten(A(0), 0.3f), A(1)), ItemDetail, ItemCoarseBelowPixels);
    public PartedModel StarBox() => ModelCache.Get(Key("starbox"), () => BoxModels.StarBox(0.32f, A(2), PieceModels.Lighten(A(2), 0.3f), A(0)), ItemDetail, ItemCoarseBelowPixels);
    public PartedModel SquareBox() => ModelCache.Get(Key("squarebox"), () => BoxModels.SquareBox(0.24f, A(1), PieceModels.Lighten(A(1), 0.3f)), ItemDetail, ItemCoarseBelowPixels);
    public PartedModel Compact() => ModelCache.Get(Key("compact"), () => BoxModels.RoundCompact(0.2f, A(3), PieceModels.Lighten(A(0), 0.4f), Color.FromHex("#DDE6F0")), ItemDetail, ItemCoarseBelowPixels);
    public PartedModel EyeshadowKit() => ModelCache.Get(Key("eyeshadow"), () => KitModels.EyeshadowKit(3, 2, Palette.Accents, White, Color.FromHex("#DDE6F0")));

    public PartedModel NailPolish(int i) => ModelCache.Get(Key($"nailpolish{i}"), () => CosmeticModels.NailPolish(A(i), White), ItemDetail, ItemCoarseBelowPixels);
    public PartedModel Mascara() => ModelCache.Get(Key("mascara"), () => CosmeticModels.Mascara(A(1), A(0), Color.FromHex("#2A2233")), ItemDetail, ItemCoarseBelowPixels);
    public PartedModel FaceWash(int i) => ModelCache.Get(Key($"facewash{i}"), () => CosmeticModels.FaceWashTube(PieceModels.Lighten(A(i), 0.55f), A(i), A(i + 1)), ItemDetail, ItemCoarseBelowPixels);
    public PartedModel SprayBottle() => ModelCache.Get(Key("spraybottle"), () => CosmeticModels.SprayBottle(A(3).WithAlpha(0.85f), White), ItemDetail, ItemCoarseBelowPixels);
    public PartedModel Lipstick(int i) => ModelCache.Get(Key($"lipstick{i}"), () => LipstickModels.Lipstick(A(i), Palette.Button, Gold), ItemDetail, ItemCoarseBelowPixels);
    public Mesh LipstickSlice(int i, int slice) => ModelCache.Get(Key($"lipstick{i}/slice{slice}"), () => LipstickModels.LipstickSlice(slice, A(i)));

    public Mesh Popit(int columns, int rows) => ModelCache.Get(Key($"popit{columns}x{rows}"), () => KitModels.PopitTray(columns, rows, Palette.Accents));
    public PartedModel PopitFractures(int columns, int rows) => ModelCache.Get(Key($"popitfractures{columns}x{rows}"), () => KitModels.PopitFractures(columns, rows, Palette.Accents));

    public Mesh Gem(int i = 0) => ModelCache.Get(Key($"gem{i}"), () => PieceModels.Diamond(0.04f, A(i), 8));
    public Mesh Star(int i = 0) => ModelCache.Get(Key($"star{i}"), () => PieceModels.Star(0.05f, A(i)));
    public Mesh Heart(int i = 0) => ModelCache.Get(Key($"heart{i}"), () => PieceModels.Heart(0.045f, A(i)));
    public Mesh Cube(int i = 0) => ModelCache.Get(Key($"cube{i}"), () => PieceModels.Cube(0.025f, A(i)));
    public Mesh Crumb(int i = 0) => ModelCache.Get(Key($"crumb{i}"), () => PieceModels.Crumb(0.02f, A(i), i + 1));
    public Mesh Glitter(int i = 0) => ModelCache.Get(Key($"glitter{i}"), () => PieceModels.GlitterFlake(0.012f, A(i), i + 1));

    public Mesh Bowl() => ModelCache.Get(Key("bowl"), () => SlimeModels.Bowl(White, PieceModels.Lighten(Palette.Bench, 0.5f)));
    /// <summary>A new slime each call (it is deformed in place); white, for the material to colour.</summary>
    public Mesh Slime(int resolution = 64) => ModelCache.Get($"slime{resolution}", () => SlimeModels.Slime(resolution));
    public Mesh Hand() => ModelCache.Get("hand", () => CharacterModels.PointingHand(Color.FromHex("#FFD9C2"), White), ItemDetail, ItemCoarseBelowPixels);
    public PartedModel Unicorn() => ModelCache.Get(Key("unicorn"), () => CharacterModels.Unicorn(Palette.Theme switch
    {
        SlimeTheme.Unicorn => UnicornColors.Pink,
        SlimeTheme.Mermaid or SlimeTheme.DualSlime => UnicornColors.Lilac,
        _ => UnicornColors.Classic,
    }), UnicornDetail, UnicornCoarseBelowPixels);

    // Where the bench items and the unicorn show small (the wide view of the second stage) they are turned with about
    // half the segments: at these sizes a facet is under a pixel or two deep, and the normals keep them round.
    private const float ItemDetail = 0.5f, ItemCoarseBelowPixels = 200f;
    private const float UnicornDetail = 0.55f, UnicornCoarseBelowPixels = 220f;
}
