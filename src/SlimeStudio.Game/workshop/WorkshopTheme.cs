using System.Numerics;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Workshop;

/// <summary>A camera pose: local position and tilt (the x rotation; y and z are 0).</summary>
public readonly record struct CameraPose(Vector3 Position, float Tilt);

/// <summary>The constants in which the workshop themes differ.</summary>
public sealed partial record WorkshopTheme
{
    public required int FinalCount { get; init; }
    public required int StageCount { get; init; }
    public float CameraHandBackSeconds { get; init; } = 1.3f;
    public float ColliderReturnSeconds { get; init; } = 2f;
    public float ColorDelaySeconds { get; init; } = 10f;
    public string NeedleIn { get; init; } = "needleanim";
    public string NeedleRest { get; init; } = "needleanim0";
    public bool LogsAdLoaded { get; init; } = true;
    /// <summary>Completion writes the scene's build index to the log.</summary>
    public bool LogsSceneIndex { get; init; } = true;
    /// <summary>The hints the hint clearer hides besides the swipe-left and mixing ones.</summary>
    public bool ClearsSwipeDown { get; init; } = true;
    public bool ClearsTap { get; init; } = true;
    public float MascaraWaitSeconds { get; init; } = 2f;
    public float FaceWashWaitSeconds { get; init; } = 2f;
    public required ToolClasses Tools { get; init; }
    /// <summary>How each kind of piece drops, by its tag.</summary>
    public required IReadOnlyDictionary<string, PieceRule> Pieces { get; init; }
    /// <summary>The hint each item shows, by its tag.</summary>
    public required IReadOnlyDictionary<string, ItemHint> Hints { get; init; }
    public CameraPose Overview { get; init; } = new(new Vector3(-1.52f, 1.19f, 2.51f), 38.54f);
    public CameraPose Mixing { get; init; } = new(new Vector3(-1.43f, 1.06f, 2.44f), 40.5f);
    public float MixingFieldOfView { get; init; } = 35f;
    public CameraPose WorkSecondLipstick { get; init; } = new(new Vector3(-1.36f, 0.905f, 3.086f), 53.676f);
    public CameraPose WorkSecond { get; init; } = new(new Vector3(-1.423f, 1.21f, 3.45f), 60.73f);
    public CameraPose WorkBottle { get; init; } = new(new Vector3(-1.465f, 0.942f, 2.802f), 34.188f);
    public CameraPose WorkFirst { get; init; } = new(new Vector3(-1.465f, 0.87f, 3.299f), 60.73f);

    /// <summary>The camera's direct pose for each item framed on its own, by the item's tag.</summary>
    public IReadOnlyDictionary<string, CameraPose> ToolCameras { get; init; } = new Dictionary<string, CameraPose>();

    /// <summary>Where a finished item is parked before it hides.</summary>
    public static readonly Vector3 ParkPosition = new(-26.01f, 1.7f, 2.78f);
    public static readonly Vector3 CapOffPosition = new(9.058f, 0.079f, -0.008f);
    public static readonly Vector3 LeftSideTarget = new(2.37f, -0.331f, -1.71f);
    public static readonly Vector3 RightSideTarget = new(3.04f, -0.3318f, -1.75f);

    /// <summary>Unicorn-box stars are pushed forwards, not up, and the whole box must be used.</summary>
    private static PieceRule StarsForward => new(new Vector3(0, 0, 1), 0, FromEnd: true);

    // Properties, not fields: the theme tables of the other file read them while they are made.
    private static Dictionary<string, ItemHint> UnicornHints => new()
    {
        ["Lipstick1"] = ItemHint.SwipeDown, ["lipstick 2"] = ItemHint.SwipeDown,
        ["SingleLipstick1"] = ItemHint.SwipeLeft, ["SingleLipstick2"] = ItemHint.SwipeLeft,
        ["heartbox"] = ItemHint.Tap, ["makeupkit3"] = ItemHint.Tap, ["makeupkit1"] = ItemHint.Tap, ["starbox"] = ItemHint.Clear,
        ["foundation1"] = ItemHint.Tap, ["makeupkit2"] = ItemHint.Tap, ["sqaurebox"] = ItemHint.Tap, ["foundation2"] = ItemHint.Tap,
        ["unicorn"] = ItemHint.Tap, ["PopitFracture"] = ItemHint.Tap,
        ["nailpolish2"] = ItemHint.SwipeLeft, ["nailpolish"] = ItemHint.SwipeLeft, ["nailpolish3"] = ItemHint.SwipeLeft,
        ["mascara"] = ItemHint.SwipeLeft, ["spraybottle"] = ItemHint.SwipeLeft,
        ["facewash1"] = ItemHint.None, ["facewash2"] = ItemHint.Clear, ["facewash3"] = ItemHint.Clear,
    };

    /// <summary>The unicorn table with some entries replaced.</summary>
    private static Dictionary<string, T> With<T>(IReadOnlyDictionary<string, T> from, Dictionary<string, T> changes)
    {
        var d = new Dictionary<string, T>(from);
        foreach (var (k, v) in changes) d[k] = v;
        return d;
    }

    private static readonly CameraPose PolishCamera = new(new Vector3(-1.465f, 0.467f, 3.679f), 20.001f);
    private static readonly CameraPose SingleLipstickCamera = new(new Vector3(-1.45f, 0.45f, 3.433f), 38.722f);

    public static readonly WorkshopTheme UnicornRainbow = new()
    {
        FinalCount = 19,
        StageCount = 8,
        Tools = new(typeof(capmover), typeof(nailpolish4mover), typeof(nailpolish3mover), typeof(mascaramover), typeof(bottlemover),
            typeof(facewashmover), typeof(facewash2mover), typeof(facewash3mover), typeof(sqaurePopitKitController_rainbow), typeof(needlecontroller)),
        Pieces = new Dictionary<string, PieceRule>
        {
            ["diamond"] = new(2.5f, 20),
            ["makeupcube3"] = new(2.5f, 30),
            ["makeupcube1"] = new(2.5f, 50),
            ["diamond1"] = new(2.5f, 21),
            ["foundationcube1"] = new(3.5f, 10),
            ["makeupkit2cube"] = new(2.5f, 40),
            ["squareboxcube"] = new(2.5f, 3, fromEnd: true),
            ["foundationcube2"] = new(2.5f, 10),
            ["unicornboxstar"] = StarsForward,
            ["PopitKitfractures"] = new(3.5f, 20),
        },
        Hints = UnicornHints,
        ToolCameras = new Dictionary<string, CameraPose>
        {
            ["SingleLipstick1"] = SingleLipstickCamera,
            ["SingleLipstick2"] = SingleLipstickCamera,
            ["nailpolish2"] = PolishCamera,
            ["nailpolish"] = PolishCamera,
            ["nailpolish3"] = PolishCamera,
            ["mascara"] = new(new Vector3(-1.465f, 0.676f, 3.617f), 20.001f),
            ["spraybottle"] = new(new Vector3(-1.465f, 0.791f, 3.248f), 22.101f),
        },
    };
}
