using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// With "Sound pictures" on in the parents' corner, a small picture low on the screen names each sound as it starts
/// (a pop, a squish, music), for a child who cannot hear it; so it shows with sound effects off too. A sound already
/// shown refreshes its picture; a new one takes the oldest of three places. The pictures sit in the lowest spots,
/// from the left, that lie on no control, so they never hide a button from the child.
/// </summary>
public class SoundPictures : Behaviour
{
    private static readonly ClassWide<SoundPictures?> Current = new((SoundPictures?)null);
    public static SoundPictures? instance { get => Current.Value; set => Current.Value = value; }

    public const int SortingOrder = 950;
    public const double ShowSeconds = 1.6;
    private const int Places = 3;

    public sealed record Kind(string Word, string Shape, Color Color)
    {
        public Sprite Sprite { get; } = new() { Shape = Shape, Name = Shape };
    }

    private static readonly Kind Pop = new("Pop!", "burst", Color.FromHex("#FF5FB4"));
    private static readonly Kind Squish = new("Squish", "drops", Color.FromHex("#3DD68C"));
    private static readonly Kind Crunch = new("Crunch", "burst", Color.FromHex("#FF9F1C"));
    private static readonly Kind Music = new("Music", "note", Color.FromHex("#8E6CFF"));
    private static readonly Kind Click = new("Click", "circle", Color.FromHex("#4DB8FF"));
    private static readonly Kind Hooray = new("Hooray!", "star", Color.FromHex("#FFB703"));
    private static readonly Kind Neigh = new("Neigh", "heart", Color.FromHex("#C77DFF"));
    private static readonly Kind Psst = new("Psst", "drops", Color.FromHex("#1FB5AE"));
    private static readonly Kind Locked = new("Locked", "lock", Color.FromHex("#6B5B7B"));
    private static readonly Kind Other = new("Sound", "note", Color.FromHex("#6B5B7B"));

    // First match wins: "crusher1" squelches, the numbered "crusher[...]" crunch.
    private static readonly (string Part, Kind Kind)[] ByName =
    [
        ("locked", Locked), ("pop", Pop), ("music", Music), ("tune", Music), ("crusher1", Squish), ("crusher", Crunch), ("crunch", Crunch),
        ("slime", Squish), ("squelch", Squish), ("jelly", Squish), ("pok", Squish), ("paste", Squish), ("stretch", Squish),
        ("spray", Psst), ("unicorn6", Hooray), ("fanfare", Hooray), ("win", Hooray), ("unicorn", Neigh),
        ("selection", Click), ("activities", Click), ("setting", Click), ("click", Click),
    ];

    /// <summary>The picture a clip is shown by.</summary>
    public static Kind For(string clipName)
    {
        foreach (var (part, kind) in ByName)
            if (clipName.Contains(part, StringComparison.OrdinalIgnoreCase)) return kind;
        return Other;
    }

    private readonly GameObject[] _chips = new GameObject[Places];
    private readonly Image[] _icons = new Image[Places];
    private readonly Text[] _words = new Text[Places];
    private readonly Kind?[] _shown = new Kind?[Places];
    private readonly double[] _until = new double[Places];
    private readonly List<Rect> _taken = new();
    private Action<SoundStarted>? _listener;

    public static void Create()
    {
        var go = new GameObject("SoundPictures");
        go.AddComponent<Canvas>().SortingOrder = SortingOrder;
        go.AddComponent<SoundPictures>();
    }

    /// <summary>The words shown now, bottom first.</summary>
    public IEnumerable<string> Shown()
    {
        for (int i = 0; i < Places; i++)
            if (_chips[i] != null && _chips[i].ActiveSelf) yield return _words[i].Content;
    }

    protected override void Awake()
    {
        if (!CurrentInstance.Claim(Current, this)) return;
        UiKit.Rect(GameObject).FillParent();
        for (int i = 0; i < Places; i++)
        {
            // Small and low in the corner; each showing moves it to a spot clear of the controls.
            var chip = UiKit.Panel(Transform, "SoundPicture" + i, Vector2.Zero, new Vector2(230, 80), new Vector2(8, 8 + i * 88), Color.White.WithAlpha(0.9f), 0.5f, shadow: false);
            UiKit.Rect(chip.Root).Pivot = Vector2.Zero;
            chip.Face.RaycastTarget = false;
            _icons[i] = UiKit.Icon(chip.Transform, "note", 60, Color.White, new Vector2(-75, 0));
            _words[i] = UiKit.Label(chip.Transform, "Word", "", 36, UiKit.Ink, new Vector2(0.5f), new Vector2(150, 70), new Vector2(35, 0));
            _chips[i] = chip.Root;
            chip.Root.SetActive(false);
        }
        _listener = OnSound;
        Runtime.Audio.SoundStarted += _listener;
    }

    protected override void OnDestroy()
    {
        if (_listener != null) Runtime.Audio.SoundStarted -= _listener;
    }

    private void OnSound(SoundStarted s) => Show(s.ClipName);

    /// <summary>Shows the picture of a sound, if a grown-up switched sound pictures on.</summary>
    public void Show(string clipName)
    {
        if (_chips[0] == null || !ParentsCorner.SoundPictures(Runtime.Settings)) return;
        var kind = For(clipName);
        double now = Time.RealTimeAsDouble;
        int slot = -1;
        for (int i = 0; i < Places && slot < 0; i++)
            if (_chips[i].ActiveSelf && _shown[i] == kind) slot = i;
        if (slot < 0)
        {
            slot = 0;
            for (int i = 0; i < Places; i++)
            {
                if (!_chips[i].ActiveSelf) { slot = i; break; }
                if (_until[i] < _until[slot]) slot = i;
            }
        }
        _shown[slot] = kind;
        _until[slot] = now + ShowSeconds;
        _icons[slot].Sprite = kind.Sprite;
        _icons[slot].Color = kind.Color;
        _words[slot].Content = kind.Word;
        _chips[slot].SetActive(true);
        Place();
    }

    private static readonly Vector2 ChipSize = new(230, 80);
    private static readonly Vector2 Step = new(40, 44);
    private const float Margin = 8;

    // Bottom first, each shown picture takes the lowest free spot (from the left) that covers no control and no other picture.
    private void Place()
    {
        _taken.Clear();
        CollectControls();
        var area = UiKit.Rect(GameObject).Size;
        for (int i = 0; i < Places; i++)
        {
            if (!_chips[i].ActiveSelf) continue;
            var rect = UiKit.Rect(_chips[i]);
            rect.AnchoredPosition = FreeSpot(rect, area) ?? new Vector2(Margin, Margin + i * (ChipSize.Y + Margin));
            _taken.Add(rect.GetScreenRect());
        }
    }

    private Vector2? FreeSpot(RectTransform rect, Vector2 area)
    {
        for (float y = Margin; y + ChipSize.Y + Margin <= area.Y; y += Step.Y)
            for (float x = Margin; x + ChipSize.X + Margin <= area.X; x += Step.X)
            {
                rect.AnchoredPosition = new Vector2(x, y);
                if (IsFree(rect.GetScreenRect())) return new Vector2(x, y);
            }
        return null;
    }

    private bool IsFree(Rect r)
    {
        foreach (var t in _taken)
            if (r.x < t.xMax && t.x < r.xMax && r.y < t.yMax && t.y < r.yMax) return false;
        return true;
    }

    // What a child can press or drag on every other canvas: buttons, toggles, sliders, scroll views.
    private void CollectControls()
    {
        var canvases = Runtime.UI.GetCanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
            if (!ReferenceEquals(canvases[i].GameObject, GameObject)) Collect(canvases[i].Transform, true);
    }

    private void Collect(Transform t, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || (!isRoot && go.GetComponent<Canvas>() != null)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var r = comps[i] switch
            {
                Selectable { Enabled: true } s => s.RectTransform.GetScreenRect(),
                ScrollRect { Enabled: true } sr => sr.Viewport.GetScreenRect(),
                _ => default,
            };
            if (r.width > 0 && r.height > 0) _taken.Add(r);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], false);
    }

    protected override void Update()
    {
        double now = Time.RealTimeAsDouble;
        for (int i = 0; i < Places; i++)
            if (_chips[i] != null && _chips[i].ActiveSelf && now >= _until[i]) _chips[i].SetActive(false);
    }
}
