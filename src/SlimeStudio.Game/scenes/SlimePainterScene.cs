using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Activities.Painter;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes.Ui;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 6, slime painter: a sheet of the chosen slime in a tray to paint on with the fingers; a row of paint pots
/// (and a rainbow brush) below it, a button for a big or a small brush, and one that wipes the slime clean.
/// </summary>
public static class SlimePainterScene
{
    public const string SheetName = "PaintSlime";
    public static readonly Vector3 SheetCentre = new(0, 0.75f, 0);
    public static readonly Vector2 SheetSize = new(5.6f, 6.3f);

    /// <summary>
    /// A paint's position here is the number its pot passes to SelectColor, so reordering the
    /// colours reorders the pots too. The row is centred, so each added paint moves the outermost
    /// pots 63 units further out.
    /// </summary>
    public static readonly Color[] Paints =
    [
        Color.FromHex("#FF3B5C"), Color.FromHex("#FF8A00"), Color.FromHex("#FFD500"), Color.FromHex("#2ED47A"),
        Color.FromHex("#1FA2FF"), Color.FromHex("#8B5CF6"), Color.White,
    ];

    public static void Build(Runtime rt)
    {
        var stage = ActivitySceneKit.Build(rt, "Slime Painter", new Vector3(0, 0, -10), Vector3.Zero);
        var pal = stage.Palette;

        // The sheet before its tray: drawn first, it hides most of the tray from the renderer's depth test.
        var sheet = new GameObject(SheetName);
        sheet.Transform.Position = SheetCentre;
        sheet.AddComponent<MeshFilter>();
        sheet.AddComponent<MeshRenderer>().Material = new Material("slime") { Color = PieceModels.Lighten(pal.SlimeFinished, 0.1f), Gloss = 0.95f, Rim = 0.6f };
        var grid = sheet.AddComponent<SpringGrid>();
        grid.columns = 56;
        grid.rows = 63;
        grid.size = SheetSize;
        grid.bulge = 0.25f;
        grid.EnsureBuilt();
        grid.TintFade = 0;
        grid.TintOpacity = 0.92f;
        grid.TintPerFrame = 0.2f;
        // Painting presses gently: a stiffer sheet keeps the paint where the finger put it.
        grid.RestDistanceScalar = 0.9f;
        ActivitySceneKit.DressSlime(sheet);
        HintHands.At(sheet, HintGesture.DragRight, new Vector2(-150, 0), 300);

        var tray = new GameObject("Tray");
        var size = new Vector3((SheetSize.X + 0.5f) * 1.09f, (SheetSize.Y + 0.5f) * 1.09f, 1.6f);
        ModelSpawner.Dress(tray, new MeshBuilder { Color = PieceModels.Lighten(pal.Accent(1), 0.2f) }.RoundedBox(size, 0.22f, 5).ToMesh("tray"),
            new Material("tray") { UseVertexColors = true, Gloss = 0.6f, Rim = 0.25f });
        tray.Transform.Position = SheetCentre + new Vector3(0, 0, 1.7f);

        var painterGo = new GameObject("SlimePainter");
        var painter = painterGo.AddComponent<SlimePainter>();
        painter.canvas = grid;
        painter.colors = Paints;

        var canvas = stage.Canvas.Transform;
        var marks = canvas.GameObject.AddComponent<PainterSwatches>();
        marks.painter = painter;
        int count = Paints.Length + 1;
        marks.swatches = new GameObject?[count];
        marks.indices = new int[count];
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            int index = i < Paints.Length ? i : SlimePainter.Rainbow;
            float x = (i - (count - 1) / 2f) * 126;
            string name = index == SlimePainter.Rainbow ? "RainbowPaint" : $"Paint{i}";
            var color = index == SlimePainter.Rainbow ? Color.FromHex("#FF5FB4") : Paints[i];
            var pot = UiKit.Button(canvas, name, "", new Vector2(0.5f, 0), new Vector2(112), new Vector2(x, 350), color, () => painter.SelectColor(index), roundness: 0.5f);
            // A wet shine on each pot; the rainbow brush shows a star.
            if (index == SlimePainter.Rainbow) UiKit.Icon(pot.Transform, "star", 64, Color.White);
            else UiKit.Icon(pot.Transform, "circle", 40, PieceModels.Lighten(color, 0.55f), new Vector2(-18, 18));
            marks.swatches[i] = pot.GameObject;
            marks.indices[i] = index;
            names[i] = name;
        }

        var brush = UiKit.Button(canvas, "BrushSize", "Brush", new Vector2(0.5f, 0), new Vector2(420, 160), new Vector2(-230, 150), Color.FromHex("#8E6CFF"), painter.ToggleBrush, 56);
        var dot = UiKit.Icon(brush.Transform, "circle", 44, Color.White, new Vector2(-150, 0));
        marks.brushDot = dot.Transform;
        var clean = UiKit.Button(canvas, "CleanSlime", "Clean", new Vector2(0.5f, 0), new Vector2(420, 160), new Vector2(230, 150), Color.FromHex("#1FB5AE"), painter.Clean, 56);
        UiKit.Icon(clean.Transform, "replay", 60, Color.White, new Vector2(-150, 0));
        _ = rt;

        var play = painterGo.AddComponent<PainterAutoplay>();
        play.swatches = names;
        play.sheet = sheet.Transform;
        play.sheetHalfSize = SheetSize / 2;
    }
}
