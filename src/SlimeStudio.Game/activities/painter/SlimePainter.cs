using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities.Painter;

/// <summary>
/// Slime painter: every finger on the slime sheet paints it in the chosen colour (the rainbow brush changes hue as
/// it goes) and squishes it a little under the brush. The paint stays; the clean button wipes the sheet.
/// Brushing is heard and felt with every movement; picking a colour pops.
/// </summary>
public sealed class SlimePainter : Behaviour
{
    public SpringGrid? canvas;
    public Color[] colors = [];
    /// <summary>The index into <see cref="colors"/>, or <see cref="Rainbow"/> for the rainbow brush.</summary>
    public int selected;
    public float smallBrush = 0.28f, bigBrush = 0.6f;
    public bool big;
    /// <summary>How hard the brush presses into the slime (a push of the grid).</summary>
    public float press = 0.35f;
    /// <summary>World units of stroke per full turn of the rainbow brush's hue.</summary>
    public float rainbowLength = 6f;

    public const int Rainbow = -1;

    private readonly List<Vector3> _previous = new();
    private readonly List<Graphic> _uiHits = new();
    private bool _painting;
    private float _hue;

    public float BrushRadius => big ? bigBrush : smallBrush;
    public bool Painting => _painting;

    public void SelectColor(int index)
    {
        selected = index;
        ShellServices.Vibrate();
        var s = SoundManager.instance;
        s?.PlaySingle(s.popsound);
    }

    public void ToggleBrush()
    {
        big = !big;
        ShellServices.Vibrate();
        var s = SoundManager.instance;
        s?.PlaySingle(s.selection);
    }

    /// <summary>Wipes the paint off: the sheet as it came.</summary>
    public void Clean()
    {
        canvas?.ResetGrid(Color.White);
        ShellServices.Vibrate();
        var s = SoundManager.instance;
        s?.RandomizeSfx(s.slimesound);
    }

    /// <summary>The colour the brush lays now.</summary>
    public Color CurrentColor => selected == Rainbow ? Hue(_hue) : selected >= 0 && selected < colors.Length ? colors[selected] : Color.White;

    protected override void Update()
    {
        var input = Input;
        if (input.GetMouseButtonDown(0))
        {
            // A touch that starts on a button never paints, even when it slides onto the slime.
            _painting = Runtime.UI.RaycastAll(input.PointerPosition, _uiHits) == 0;
            _previous.Clear();
            if (_painting) { var s = SoundManager.instance; s?.RandomizeSfx(s.slimesound); }
        }
        if (!input.GetMouseButton(0)) { _painting = false; return; }
        if (!_painting || canvas == null) return;

        var cam = Camera.Main;
        if (cam == null) return;
        float z = canvas.Transform.Position.Z;
        bool moved = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = OnSheet(cam, touch.Position, z);
            if (_previous.Count <= i) _previous.Add(p);
            var last = _previous[i];
            float step = Vector3.Distance(last, p);
            if (selected == Rainbow) _hue = (_hue + step / rainbowLength) % 1f;
            canvas.PaintStroke(last, p, BrushRadius, CurrentColor);
            canvas.AddForce(p, last, -press, BrushRadius, default, false);
            moved |= step > 1e-4f;
            _previous[i] = p;
        }
        if (moved)
        {
            var s = SoundManager.instance;
            s?.PlayMusicInDrag(s.paste);
            ShellServices.Vibratesoft();
        }
    }

    private static Vector3 OnSheet(Camera cam, Vector2 screen, float z)
    {
        var ray = cam.ScreenPointToRay(screen);
        float d = MathF.Abs(ray.Direction.Z) > 1e-6f ? (z - ray.Origin.Z) / ray.Direction.Z : 0;
        var at = ray.GetPoint(d);
        return new Vector3(at.X, at.Y, z);
    }

    /// <summary>A bright, fully saturated colour round the colour wheel (0..1).</summary>
    public static Color Hue(float h)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        return (int)h switch
        {
            0 => new Color(1, x, 0),
            1 => new Color(x, 1, 0),
            2 => new Color(0, 1, x),
            3 => new Color(0, x, 1),
            4 => new Color(x, 0, 1),
            _ => new Color(1, 0, x),
        };
    }
}
